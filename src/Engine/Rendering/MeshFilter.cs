namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh (shared by reference; instantiated copies share it too).</summary>
    public Mesh? Mesh;

    /// <summary>Sets <see cref="Mesh"/> to a built-in primitive (for files: primitive="Sphere").</summary>
    public PrimitiveType Primitive
    {
        set => Mesh = Primitives.Get(value);
    }
}
