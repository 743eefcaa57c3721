using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units; scaled by the largest axis of the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkDirty(); }
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(scale);
        var r = MathF.Max(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-4f);
        into.Add(ColliderShapes.Sphere(this, r, ScaledCenter(scale) - offset));
    }
}
