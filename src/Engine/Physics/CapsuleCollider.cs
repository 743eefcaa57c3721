using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> along the local axis
/// <see cref="Direction"/> (0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius in local units (0.5 by default); scaled by the larger of the two scale axes across <see cref="Direction"/>.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkDirty(); }
    }

    /// <summary>End-to-end length including both caps; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; MarkDirty(); }
    }

    /// <summary>Axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "capsule direction must be 0 (x), 1 (y) or 2 (z)");
            }
            _direction = value;
            MarkDirty();
        }
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(scale);
        var (axisScale, r1, r2) = _direction switch
        {
            0 => (s.X, s.Y, s.Z),
            2 => (s.Z, s.X, s.Y),
            _ => (s.Y, s.X, s.Z),
        };
        var radius = MathF.Max(_radius * MathF.Max(r1, r2), 1e-4f);
        var length = MathF.Max(0f, _height * axisScale - 2f * radius);
        var orientation = _direction switch
        {
            0 => JMatrix.CreateRotationZ(MathF.PI / 2f),
            2 => JMatrix.CreateRotationX(MathF.PI / 2f),
            _ => JMatrix.Identity,
        };
        into.Add(ColliderShapes.Capsule(this, radius, length, ScaledCenter(scale) - offset, orientation));
    }
}
