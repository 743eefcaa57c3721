namespace Engine.Rendering;

/// <summary>
/// The directional light: shines along its transform's forward axis with <see cref="Color"/> ×
/// <see cref="Intensity"/>. The first enabled light of a host lights the lit shaders.
/// </summary>
public sealed class Light : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;

    protected internal override void OnEnable() => Host?.GetOrAddSystem<RenderSystem>().Add(this);

    protected internal override void OnDisable() => Host?.GetSystem<RenderSystem>()?.Remove(this);
}
