using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// Base of every collider. A collider joins the physics world while it is enabled on an active object: on the
/// object's <see cref="Rigidbody"/> body when it has one, otherwise on a static body that follows the transform.
/// The object's layer decides what it collides with and which query masks find it.
/// </summary>
public abstract partial class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;
    internal BodyEntry? Entry;
    internal List<RigidBodyShape> Shapes = new();
    internal long Id;

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkDirty(); }
    }

    /// <summary>A trigger makes no contacts; it reports overlaps through the trigger hooks instead.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; MarkDirty(); }
    }

    /// <summary>The physics world this collider is registered with, or null while disabled.</summary>
    public PhysicsWorld? World => Entry?.World;

    /// <summary>The rigid body the collider is attached to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Entry?.Rigidbody;

    /// <summary>Builds the shapes in body space; <paramref name="scale"/> is the object's world scale, <paramref name="offset"/> the body origin in local space (scaled).</summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into);

    internal Vector3 ScaledCenter(Vector3 scale) => _center * scale;

    /// <summary>Rebuilds the shapes after a size change (at once, so queries right after see it).</summary>
    protected void MarkDirty() => Entry?.MarkDirty();

    /// <summary>Joins the host's physics world (added on first use) on its own object's body; the shapes are built at once.</summary>
    protected internal override void OnEnable() => LiveHost.GetOrAddSystem<PhysicsWorld>().AddCollider(this);

    /// <summary>Leaves the world at once; triggers it was inside get no exit call for it. The body goes when nothing else uses it.</summary>
    protected internal override void OnDisable() => Entry?.World.RemoveCollider(this);

    /// <summary>Leaves the world (see <see cref="OnDisable"/>).</summary>
    protected internal override void OnDestroy() => Entry?.World.RemoveCollider(this);

    /// <summary>A copy is not registered; it joins the world when enabled in a host.</summary>
    protected internal override void OnCloned(Component source)
    {
        Entry = null;
        Shapes = new();
        Id = 0;
    }
}

public abstract partial class Collider
{
    internal System.Numerics.Vector3 PreviousPosition;
    internal bool HasPreviousPosition;
}
