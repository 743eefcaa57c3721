namespace Engine.Rendering;

/// <summary>The look's quality levels, from cheapest to richest; <see cref="RenderSettings.For"/> says what each switches.</summary>
public enum RenderQuality
{
    /// <summary>Light worked out per vertex, 3D drawn at 0.6 of the window and scaled up, FXAA, blob shadows, bloom (a quarter-size pass) and outlines.</summary>
    Low,

    /// <summary>Light per pixel, 3D at 0.75 of the window, FXAA, blob shadows, bloom and outlines.</summary>
    Medium,

    /// <summary>Light per pixel at the window's size, MSAA 4x, a filtered shadow map besides the blob shadows, bloom and outlines.</summary>
    High,
}

/// <summary>How edges are smoothed.</summary>
public enum Antialiasing
{
    /// <summary>No smoothing.</summary>
    None,

    /// <summary>A post pass finding edges by contrast and blending along them (cheap, slightly soft).</summary>
    Fxaa,

    /// <summary>Four samples per pixel while drawing the 3D view, resolved before the post chain.</summary>
    Msaa4x,
}

/// <summary>
/// What the renderer does per frame. Set <see cref="RenderSystem.Settings"/> (or <see cref="RenderSystem.Quality"/>
/// for a preset); takes effect from the next drawn frame. Headless it only records the choice.
/// </summary>
public sealed record RenderSettings
{
    /// <summary>
    /// Whether the 3D view goes through the post chain at all. Off, it is drawn straight into the window at its full
    /// size with no smoothing, image effects, outlines or shadow map (what the renderer did before the look; the
    /// benchmark's baseline).
    /// </summary>
    public bool PostProcessing { get; init; } = true;

    /// <summary>Share of the window's size the 3D view is drawn at before it is scaled up (0.25..1); the UI is always drawn at full size.</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Edge smoothing of the 3D view.</summary>
    public Antialiasing Antialiasing { get; init; } = Antialiasing.Fxaa;

    /// <summary>Light worked out per vertex (cheaper, flatter) instead of per pixel.</summary>
    public bool VertexLighting { get; init; }

    /// <summary>A directional shadow map of characters and props on floors and walls (blob shadows are always drawn).</summary>
    public bool ShadowMap { get; init; }

    /// <summary>Width and height of the shadow map in texels.</summary>
    public int ShadowMapSize { get; init; } = 1024;

    /// <summary>Whether cameras' <see cref="Effects.Bloom"/> components glow; the other image effects always run.</summary>
    public bool Bloom { get; init; } = true;

    /// <summary>Whether renderers' <see cref="Renderer.Outline"/> is drawn.</summary>
    public bool Outlines { get; init; } = true;

    /// <summary>The settings of a quality level.</summary>
    public static RenderSettings For(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => new RenderSettings { RenderScale = 0.6f, Antialiasing = Antialiasing.Fxaa, VertexLighting = true },
        RenderQuality.Medium => new RenderSettings { RenderScale = 0.75f, Antialiasing = Antialiasing.Fxaa },
        RenderQuality.High => new RenderSettings { RenderScale = 1f, Antialiasing = Antialiasing.Msaa4x, ShadowMap = true, ShadowMapSize = 1024 },
        _ => throw new ArgumentOutOfRangeException(nameof(quality), quality, "unknown quality level"),
    };

    /// <summary>The size the 3D view is drawn at for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public (int Width, int Height) SceneSize(int width, int height)
    {
        var s = Math.Clamp(RenderScale, 0.25f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }
}
