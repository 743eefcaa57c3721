namespace Engine.Rendering;

/// <summary>
/// Says where the floor is, for the grounding shade: side faces darken where they meet it and characters toward
/// their feet. Without one (or disabled) nothing is darkened by height.
/// </summary>
public sealed class GroundShade : Component
{
    /// <summary>Height of the floor's top in world units. Default 0.</summary>
    public float Height;

    /// <summary>Puts the floor into the render system.</summary>
    protected internal override void OnEnable()
    {
        if (Host?.GetOrAddSystem<RenderSystem>() is { } r)
        {
            r.GroundHeight = Height;
        }
    }

    /// <summary>Takes the floor away again.</summary>
    protected internal override void OnDisable()
    {
        if (Host?.GetSystem<RenderSystem>() is { } r && r.GroundHeight == Height)
        {
            r.GroundHeight = null;
        }
    }
}
