using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box of full extents <see cref="Size"/> centred on <see cref="Collider.Center"/>, aligned with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the local axes, in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkDirty(); }
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into)
    {
        var s = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f));
        into.Add(ColliderShapes.Box(this, s, ScaledCenter(scale) - offset));
    }
}
