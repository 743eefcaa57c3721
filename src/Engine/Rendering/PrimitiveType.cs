namespace Engine.Rendering;

/// <summary>Built-in low-poly meshes. Sizes: cube 1, sphere diameter 1, capsule 1 wide and 2 tall (along Y),
/// cylinder 1 wide and 2 tall, plane 10 × 10 facing +Y, quad 1 × 1 facing -Z.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}
