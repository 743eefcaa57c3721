using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was built for (Jitter shapes carry no user data).</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>
/// Makes the Jitter shape for a collider: the shape itself when it sits at the body origin unturned, so Jitter's
/// own support maps and exact ray tests run without a wrapper; otherwise wrapped with its offset and turn.
/// </summary>
internal static class ColliderShapes
{
    public static RigidBodyShape Box(Collider c, JVector size, JVector translation) =>
        translation == JVector.Zero
            ? new ColliderBox(c, size)
            : new ColliderShape(c, new BoxShape(size.X, size.Y, size.Z), translation, JMatrix.Identity);

    public static RigidBodyShape Sphere(Collider c, float radius, JVector translation) =>
        translation == JVector.Zero
            ? new ColliderSphere(c, radius)
            : new ColliderShape(c, new SphereShape(radius), translation, JMatrix.Identity);

    public static RigidBodyShape Capsule(Collider c, float radius, float length, JVector translation, JMatrix orientation) =>
        translation == JVector.Zero && orientation == JMatrix.Identity
            ? new ColliderCapsule(c, radius, length)
            : new ColliderShape(c, new CapsuleShape(radius, length), translation, orientation);
}

internal sealed class ColliderBox(Collider collider, JVector size) : BoxShape(size.X, size.Y, size.Z), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderSphere(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderCapsule(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    private readonly RigidBodyShape _inner;
    private readonly JVector _translation;
    private readonly JMatrix _orientation;
    private readonly bool _rotated;

    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix orientation)
        : base(shape, translation, orientation)
    {
        Collider = collider;
        _inner = shape;
        _translation = translation;
        _orientation = orientation;
        _rotated = orientation != JMatrix.Identity;
    }

    public Collider Collider { get; }

    /// <summary>
    /// Casts in the wrapped shape's own frame, so boxes and spheres keep Jitter's exact ray tests instead of the
    /// general convex cast a transformed shape falls back to. The orientation is a pure rotation, so distances
    /// along the ray are unchanged.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var o = origin - _translation;
        var d = direction;
        if (_rotated)
        {
            o = JVector.TransposedTransform(o, _orientation);
            d = JVector.TransposedTransform(d, _orientation);
        }
        if (!_inner.LocalRayCast(o, d, out var n, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = _rotated ? JVector.Transform(n, _orientation) : n;
        return true;
    }
}

internal sealed class ColliderTriangle : TriangleShape, IColliderShape
{
    public ColliderTriangle(Collider collider, TriangleMesh mesh, int index)
        : base(mesh, index) => Collider = collider;

    public Collider Collider { get; }
}
