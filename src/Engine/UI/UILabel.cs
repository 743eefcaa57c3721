using System.Numerics;
using Engine.UI.Text;

namespace Engine.UI;

/// <summary>
/// Text in a widget's rectangle, with colour and bold markup (<see cref="LabelMarkup"/>), line breaks,
/// alignment and overflow. Laid out in virtual pixels from the font's metrics when read after a change.
/// </summary>
public sealed partial class UILabel : UIWidget
{
    private readonly List<TextRun> _runs = [];
    private readonly List<PlacedGlyph> _glyphs = [];
    private string _text = "";
    private LayoutKey _laidOut;
    private float _scale = 1;
    private int _characterCount;

    private readonly record struct LayoutKey(string Text, float Width, float Height, float Size, UIFont? Font, UITextAlignment Align,
        UIVerticalAlignment VAlign, UILabelOverflow Overflow, int MaxLines, float Spacing, int Visible, Color Color, bool Markup, float MinSize, float Growth);

    /// <summary>The text with markup.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Pixel size (em height) in virtual pixels.</summary>
    public float FontSize = 24;

    /// <summary>Whether colour and bold tags are read; off, the text shows exactly as written (text a player typed).</summary>
    public bool SupportMarkup = true;

    /// <summary>The font; null means the default chain (DejaVu Sans, then the Japanese font).</summary>
    public UIFont? Font;

    /// <summary>Placement of each line across the rectangle. Default <see cref="UITextAlignment.Center"/>.</summary>
    public UITextAlignment Alignment = UITextAlignment.Center;

    /// <summary>Placement of the text block in the rectangle's height. Default <see cref="UIVerticalAlignment.Middle"/>.</summary>
    public UIVerticalAlignment VerticalAlignment = UIVerticalAlignment.Middle;

    /// <summary>What happens to text that does not fit. Default <see cref="UILabelOverflow.ShrinkContent"/>.</summary>
    public UILabelOverflow Overflow = UILabelOverflow.ShrinkContent;

    /// <summary>Most lines shown; 0 means no limit.</summary>
    public int MaxLines;

    /// <summary>Extra space between lines in virtual pixels.</summary>
    public float LineSpacing;

    /// <summary>How many characters are shown, markup not counted; negative shows all (type-on effect).</summary>
    public int VisibleCharacters = -1;

    /// <summary>A dark edge under the glyphs: none, a drop shadow or an outline. Default none.</summary>
    public UILabelEffect Effect = UILabelEffect.None;

    /// <summary>Colour of the shadow or outline; its alpha is multiplied by each glyph's.</summary>
    public Color EffectColor = new(0, 0, 0, 0.85f);

    /// <summary>How far the shadow or outline reaches from the glyphs, in virtual pixels.</summary>
    public float EffectDistance = 2f;

    /// <summary>The glyphs as laid out for the current text and settings.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs
    {
        get
        {
            EnsureLayout();
            return _glyphs;
        }
    }

    /// <summary>Scale applied by <see cref="UILabelOverflow.ShrinkContent"/> against <see cref="FontSize"/> (1 when it fits; up to <see cref="TextGrowth"/> when the UI scale grows the text).</summary>
    public float ShrinkScale
    {
        get
        {
            EnsureLayout();
            return _scale;
        }
    }

    /// <summary>Characters of the text without markup.</summary>
    public int CharacterCount
    {
        get
        {
            EnsureLayout();
            return _characterCount;
        }
    }

    /// <summary>The runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureLayout();
            return _runs;
        }
    }

    /// <summary>The font the label lays out with: its own, else the store's default chain.</summary>
    public UIFont? ResolvedFont => Font ??= Host is { } h ? UIFont.LoadDefault(h.Resources) : null;

    /// <summary>Sets the rectangle to the unwrapped text's size (rounded up to whole virtual pixels); the overflow setting is kept.</summary>
    public override void MakePixelPerfect()
    {
        var saved = Overflow;
        Overflow = UILabelOverflow.ResizeFreely;
        EnsureLayout();
        Overflow = saved;
        _laidOut = default;
    }

    /// <summary>
    /// The smallest font size (virtual pixels) this label may draw at, from <see cref="UIEventSystem.MinTextPixels"/>
    /// and how large one of its virtual pixels is on the screen now; 0 when there is no minimum.
    /// </summary>
    public float MinFontSize
    {
        get
        {
            if (EventSystem is not { MinTextPixels: > 0 } events)
            {
                return 0;
            }
            var pixels = Transform.LossyScale.Y * events.ScreenSize.Y / UICamera.VIEW_HEIGHT;
            // Rounded so a window or scale that barely moves does not lay the text out again.
            return pixels > 0 ? MathF.Ceiling(events.MinTextPixels / pixels * 4) / 4 : 0;
        }
    }

    /// <summary>
    /// How much larger than <see cref="FontSize"/> this label's text may grow: the part of the player's UI scale
    /// (<see cref="UIEventSystem.Scale"/>) above 1 that its <see cref="UIRoot"/> could not apply to the layout. Only a
    /// <see cref="UILabelOverflow.ShrinkContent"/> label grows, and only as far as its text still fits; 1 otherwise.
    /// </summary>
    public float TextGrowth
    {
        get
        {
            if (Overflow != UILabelOverflow.ShrinkContent || EventSystem is not { Scale: > 1 } events || UIRoot.Find(SceneObject) is not { } root)
            {
                return 1;
            }
            return MathF.Max(1, MathF.Round(events.Scale / root.Scale * 20) / 20);
        }
    }

    private void EnsureLayout()
    {
        var min = MinFontSize;
        var grow = TextGrowth;
        var key = new LayoutKey(_text, Width, Height, FontSize, ResolvedFont, Alignment, VerticalAlignment, Overflow, MaxLines, LineSpacing,
            VisibleCharacters, Color, SupportMarkup, min, grow);
        if (key == _laidOut)
        {
            return;
        }
        _laidOut = key;
        if (SupportMarkup)
        {
            LabelMarkup.Parse(_text, _runs);
        }
        else
        {
            _runs.Clear();
            if (_text.Length > 0)
            {
                _runs.Add(new TextRun(_text, null, false));
            }
        }
        _characterCount = 0;
        foreach (var r in _runs)
        {
            _characterCount += CountCodePoints(r.Text);
        }
        Layout(min, grow);
        _laidOut = new LayoutKey(_text, Width, Height, FontSize, ResolvedFont, Alignment, VerticalAlignment, Overflow, MaxLines, LineSpacing,
            VisibleCharacters, Color, SupportMarkup, min, grow);
    }

    private static int CountCodePoints(string s)
    {
        var n = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (!char.IsLowSurrogate(s[i]) && s[i] != '\n' && s[i] != '\r')
            {
                n++;
            }
        }
        return n;
    }
}
