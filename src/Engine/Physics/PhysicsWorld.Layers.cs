using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly uint[] _ignoredLayers = new uint[32];

    /// <summary>Stops (or restores) contacts and trigger events between objects on layers <paramref name="a"/> and <paramref name="b"/>. Queries are not affected.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }
        foreach (var e in _entries)
        {
            if (e.Layer == a || e.Layer == b)
            {
                ClearArbiters(e, null);
                e.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> do not collide.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_ignoredLayers[a] & (1u << b)) != 0;
    }

    internal bool LayersCollide(int a, int b) => (_ignoredLayers[a] & (1u << b)) == 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        }
    }

    /// <summary>Whether two solid bodies may make contacts: not triggers, not one body, layers collide, not parts of one ragdoll.</summary>
    internal bool MayCollide(BodyEntry ea, BodyEntry eb)
    {
        if (ea == eb || !LayersCollide(ea.Layer, eb.Layer))
        {
            return false;
        }
        return ea.Group == 0 || ea.Group != eb.Group;
    }

    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape ca || proxyB is not IColliderShape cb)
            {
                return true;
            }
            if (ca.Collider.IsTrigger || cb.Collider.IsTrigger)
            {
                return false;
            }
            if (((RigidBodyShape)proxyA).RigidBody?.Tag is not BodyEntry ea || ((RigidBodyShape)proxyB).RigidBody?.Tag is not BodyEntry eb)
            {
                return false;
            }
            return owner.MayCollide(ea, eb);
        }
    }
}
