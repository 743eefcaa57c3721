namespace Engine.Scenes;

/// <summary>Per-scene render settings read from the scene file's &lt;settings&gt; element.</summary>
public sealed class SceneSettings
{
    /// <summary>Whether linear fog is drawn.</summary>
    public bool Fog { get; set; }

    /// <summary>The fog colour.</summary>
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>View distance where fog starts; may be negative (everything fogged when end is 0).</summary>
    public float FogStart { get; set; }

    /// <summary>View distance where fog is complete.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>Light added to every lit surface.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f, 1);

    /// <summary>Copies every setting from another scene's settings.</summary>
    public void CopyFrom(SceneSettings other)
    {
        Fog = other.Fog;
        FogColor = other.FogColor;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
        AmbientColor = other.AmbientColor;
    }
}
