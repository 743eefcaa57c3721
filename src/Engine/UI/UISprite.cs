using Engine.UI.Atlas;

namespace Engine.UI;

/// <summary>How a sprite covers its rectangle.</summary>
public enum UISpriteType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine parts: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="UISprite.FillAmount"/> is drawn.</summary>
    Filled,
}

/// <summary>Which part a filled sprite shows first.</summary>
public enum UIFillDirection
{
    /// <summary>From the left edge (right with Invert).</summary>
    Horizontal,

    /// <summary>From the bottom edge (top with Invert).</summary>
    Vertical,

    /// <summary>A pie from twelve o'clock, clockwise (anticlockwise with Invert).</summary>
    Radial360,
}

/// <summary>A sprite of an atlas by name, tinted with the widget colour.</summary>
public sealed partial class UISprite : UIWidget
{
    private float _fillAmount = 1;

    /// <summary>The atlas (a resource path in scene data, e.g. "gui/atlas/main").</summary>
    public UIAtlas? Atlas;

    /// <summary>Adds its colour to what is behind it (a glow that brightens, never greys) instead of covering it.</summary>
    public bool Additive;

    /// <summary>Name of the sprite in <see cref="Atlas"/>; an unknown name draws nothing.</summary>
    public string SpriteName = "";

    /// <summary>How the sprite covers the rectangle; sliced falls back to simple for a sprite without borders. Default <see cref="UISpriteType.Simple"/>.</summary>
    public UISpriteType SpriteType = UISpriteType.Simple;

    /// <summary>Where a filled sprite starts showing. Default <see cref="UIFillDirection.Horizontal"/>.</summary>
    public UIFillDirection FillDirection = UIFillDirection.Horizontal;

    /// <summary>Reverses the fill direction of a filled sprite (from the right, the top, or anticlockwise).</summary>
    public bool Invert;

    /// <summary>Draw the centre of a sliced sprite.</summary>
    public bool FillCenter = true;

    /// <summary>Shown share 0..1 of a filled sprite.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0, 1);
    }

    /// <summary>The sprite's data, or null when the atlas lacks the name.</summary>
    public UISpriteData? Data => Atlas?.GetSprite(SpriteName);

    /// <summary>Size becomes the sprite's pixel size (one atlas pixel per virtual pixel).</summary>
    public override void MakePixelPerfect()
    {
        if (Data is { } d)
        {
            Width = d.Width;
            Height = d.Height;
        }
    }
}
