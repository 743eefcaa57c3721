namespace Engine.Rendering;

/// <summary>
/// The directional light: shines along its transform's forward axis with <see cref="Color"/> ×
/// <see cref="Intensity"/>. The first enabled light of a host lights the lit shaders.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Light colour, multiplied by <see cref="Intensity"/>. Default white.</summary>
    public Color Color = Color.White;

    /// <summary>Brightness factor applied to <see cref="Color"/>. Default 1.</summary>
    public float Intensity = 1f;

    /// <summary>Registers with the host's render system (created if missing), so the light can light the frame.</summary>
    protected internal override void OnEnable() => Host?.GetOrAddSystem<RenderSystem>().Add(this);

    /// <summary>Leaves the render system; the next enabled light, if any, takes over.</summary>
    protected internal override void OnDisable() => Host?.GetSystem<RenderSystem>()?.Remove(this);
}
