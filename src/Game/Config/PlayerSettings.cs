namespace Ironvale.Config;

/// <summary>
/// What the player chooses on the settings screen. Values are clamped to what the game can use, so a hand-edited
/// file cannot put a volume above full or a window larger than the engine opens.
/// </summary>
public sealed record PlayerSettings
{
    public const int MIN_WINDOW_WIDTH = 640;
    public const int MIN_WINDOW_HEIGHT = 360;

    /// <summary>The window sizes the settings screen may offer (those that fit the monitor).</summary>
    public static readonly (int Width, int Height)[] WINDOW_SIZES = [(1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>Music volume factor, 0 to 1.</summary>
    public float MusicVolume { get; init; } = 1;

    /// <summary>Sound-effect volume factor, 0 to 1.</summary>
    public float EffectVolume { get; init; } = 1;

    /// <summary>Borderless fullscreen instead of a window.</summary>
    public bool Fullscreen { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    /// <summary>"en" or "ja"; null follows "--lang" or the system language.</summary>
    public string? Lang { get; init; }

    /// <summary>The quality levels offered, cheapest first.</summary>
    public static readonly string[] QUALITY_LEVELS = ["low", "medium", "high"];

    /// <summary>
    /// The look's quality level: "low", "medium" or "high". The default is the cheapest, "low": it comes nearest the
    /// frame budget of a crowded battle under software GL (see the README's figures).
    /// </summary>
    public string Quality { get; init; } = "low";

    /// <summary>The quality level as the renderer's.</summary>
    public Engine.Rendering.RenderQuality RenderQuality => (Engine.Rendering.RenderQuality)Math.Max(0, Array.IndexOf(QUALITY_LEVELS, Quality));

    /// <summary>Whether advertisement cards may be shown (the rewarded ones the player asks for always can).</summary>
    public bool AdsEnabled { get; init; } = true;

    /// <summary>Whether the frame-rate counter shows at the top left of every screen.</summary>
    public bool ShowFrameRate { get; init; } = true;

    /// <summary>Shake, hit-stop, flashes, the low-health pulse, reduced motion, hold to attack and aim.</summary>
    public FeelSettings Feel { get; init; } = new();

    /// <summary>Keys and pad buttons moved away from their defaults.</summary>
    public ControlBindings Controls { get; init; } = ControlBindings.Defaults;

    /// <summary>UI scale and element colours.</summary>
    public AccessSettings Access { get; init; } = new();

    /// <summary>The same settings with every value inside its range; throws on a language that is not "en" or "ja" and on keys bound twice.</summary>
    public PlayerSettings Checked()
    {
        if (Lang is not (null or "en" or "ja"))
        {
            throw new InvalidDataException($"settings: Lang \"{Lang}\": expected \"en\" or \"ja\"");
        }
        if (Array.IndexOf(QUALITY_LEVELS, Quality) < 0)
        {
            throw new InvalidDataException($"settings: Quality \"{Quality}\": expected \"low\", \"medium\" or \"high\"");
        }
        if (!float.IsFinite(MusicVolume) || !float.IsFinite(EffectVolume))
        {
            throw new InvalidDataException("settings: MusicVolume and EffectVolume: expected numbers from 0 to 1");
        }
        return this with
        {
            MusicVolume = Math.Clamp(MusicVolume, 0, 1),
            EffectVolume = Math.Clamp(EffectVolume, 0, 1),
            WindowWidth = Math.Clamp(WindowWidth, MIN_WINDOW_WIDTH, Engine.Hosting.WindowOptions.MAX_WIDTH),
            WindowHeight = Math.Clamp(WindowHeight, MIN_WINDOW_HEIGHT, Engine.Hosting.WindowOptions.MAX_HEIGHT),
            Feel = (Feel ?? new FeelSettings()).Checked(),
            Controls = (Controls ?? ControlBindings.Defaults).Checked(),
            Access = (Access ?? new AccessSettings()).Checked(),
        };
    }
}
