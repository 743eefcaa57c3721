namespace Engine.Rendering;

/// <summary>Built-in low-poly meshes. Sizes: cube 1, sphere diameter 1, capsule 1 wide and 2 tall (along Y),
/// cylinder 1 wide and 2 tall, plane 10 × 10 facing +Y, quad 1 × 1 facing -Z.</summary>
public enum PrimitiveType
{
    /// <summary>Cube of edge 1.</summary>
    Cube,

    /// <summary>Sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Capsule 1 wide, 2 tall along Y.</summary>
    Capsule,

    /// <summary>Cylinder 1 wide, 2 tall along Y.</summary>
    Cylinder,

    /// <summary>Plane 10 × 10 in XZ, facing +Y.</summary>
    Plane,

    /// <summary>Quad 1 × 1 in XY, facing -Z.</summary>
    Quad,
}
