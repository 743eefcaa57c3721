using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was built for (Jitter shapes carry no user data).</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix orientation)
        : base(shape, translation, orientation) => Collider = collider;

    public Collider Collider { get; }
}

internal sealed class ColliderTriangle : TriangleShape, IColliderShape
{
    public ColliderTriangle(Collider collider, TriangleMesh mesh, int index)
        : base(mesh, index) => Collider = collider;

    public Collider Collider { get; }
}
