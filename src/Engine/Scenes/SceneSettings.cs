namespace Engine.Scenes;

/// <summary>Per-scene render settings read from the scene file's &lt;settings&gt; element.</summary>
public sealed class SceneSettings
{
    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>View distance where fog starts; may be negative (everything fogged when end is 0).</summary>
    public float FogStart { get; set; }

    public float FogEnd { get; set; } = 300f;

    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f, 1);

    public void CopyFrom(SceneSettings other)
    {
        Fog = other.Fog;
        FogColor = other.FogColor;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
        AmbientColor = other.AmbientColor;
    }
}
