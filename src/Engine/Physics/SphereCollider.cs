using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    // The last shape built, used again while it fits and no body holds it: a sphere switched off and on (a pooled
    // bullet) or rebuilt unchanged makes no new shape.
    private RigidBodyShape? _built;
    private float _builtRadius;
    private Vector3 _builtAt;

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
        var at = ScaledCenter(scale) - offset;
        if (_built is not { RigidBody: null } || _builtRadius != r || _builtAt != at)
        {
            _built = ColliderShapes.Sphere(this, r, at);
            _builtRadius = r;
            _builtAt = at;
        }
        into.Add(_built);
    }

    /// <summary>The copy builds its own shape.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _built = null;
    }
}
