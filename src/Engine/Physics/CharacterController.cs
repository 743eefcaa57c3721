using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it collides with and slides along walls and floors, climbs
/// slopes up to <see cref="SlopeLimit"/> degrees, stops at steeper ones and never tips over. It is a kinematic
/// body for everything else: static and kinematic colliders and other controllers stop it, dynamic bodies do
/// not stop it but are shoved aside through contacts. The capsule is
/// <see cref="Height"/> tall (caps included) with <see cref="Radius"/>, centred on <see cref="Collider.Center"/>
/// (local offset, not rotated with the object; scaled by the object's scale).
/// </summary>
public sealed partial class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>A controller whose capsule is centred on the object's origin (0.5 radius, 2 tall).</summary>
    public CharacterController() => Center = Vector3.Zero;

    /// <summary>Capsule radius in local units (0.5 by default), scaled by the larger of the object's X and Z scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkDirty(); }
    }

    /// <summary>Capsule height in local units including both caps (2 by default), scaled by the object's Y scale; never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; MarkDirty(); }
    }

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest ledge the controller steps onto while walking (units).</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    /// <summary>Whether the last <see cref="Move"/> ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last <see cref="Move"/> touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Actual displacement of the last move divided by the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    internal void CapsuleSize(out float radius, out float halfLength, out Vector3 centre)
    {
        var s = Vector3.Abs(Transform.LossyScale);
        radius = MathF.Max(_radius * MathF.Max(s.X, s.Z), 1e-3f);
        var height = MathF.Max(_height * s.Y, 2f * radius);
        halfLength = height * 0.5f - radius;
        centre = Center * Transform.LossyScale;
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into)
    {
        CapsuleSize(out var r, out var half, out var c);
        into.Add(ColliderShapes.Capsule(this, r, half * 2f, c - offset, JMatrix.Identity));
    }

    /// <summary>A copy starts airborne with no contact flags and no velocity.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        IsGrounded = false;
        CollisionFlags = CollisionFlags.None;
        Velocity = default;
    }
}
