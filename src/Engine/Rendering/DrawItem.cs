using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh drawn with one material in a camera pass.</summary>
public readonly record struct DrawItem(Renderer Renderer, Mesh Mesh, Material Material, Matrix4x4 World, float Distance)
{
    /// <summary>The material's render queue (lower draws first).</summary>
    public int Queue => Material.RenderQueue;

    /// <summary>Set when the item draws a group of a <see cref="PartBatch"/>: <see cref="Mesh"/> holds every part, placed by the group's matrices.</summary>
    internal PartGroup? Parts { get; init; }

    /// <summary>True when the queue is at or above <see cref="Shader.TRANSPARENT_QUEUE"/>; such items draw back to front.</summary>
    public bool Transparent => Material.IsTransparent;
}

/// <summary>Light and fog of a frame, as the lit shaders use them.</summary>
public readonly record struct FrameLighting(Vector3 LightDirection, Color LightColor, Color Ambient, bool Fog, Color FogColor, float FogStart, float FogEnd)
{
    /// <summary>Height of the floor in world units: side faces and characters darken toward it.</summary>
    public float GroundHeight { get; init; }
}
