using System.Text.Json.Serialization;

namespace Ironvale.Config;

/// <summary>How the game is shown for players who need it larger or in other colours: the UI scale and the element colours.</summary>
public sealed record AccessSettings
{
    public const int MIN_UI_SCALE = 75;
    public const int MAX_UI_SCALE = 150;

    /// <summary>The UI scales the settings screen steps through, in percent.</summary>
    public static readonly int[] UI_SCALES = [75, 90, 100, 110, 125, 150];

    /// <summary>The size of the UI in percent of its design, 75 to 150.</summary>
    public int UiScale { get; init; } = 100;

    /// <summary>Which colours the elements are drawn in.</summary>
    public ElementPaletteKind Palette { get; init; } = ElementPaletteKind.Standard;

    /// <summary>The same settings with the scale inside its range; an unknown palette reads as the standard one.</summary>
    public AccessSettings Checked() => this with
    {
        UiScale = Math.Clamp(UiScale, MIN_UI_SCALE, MAX_UI_SCALE),
        Palette = Enum.IsDefined(Palette) ? Palette : ElementPaletteKind.Standard,
    };

    /// <summary>The scale after <paramref name="percent"/> in <see cref="UI_SCALES"/> (the smallest after the largest).</summary>
    public static int NextUiScale(int percent)
    {
        foreach (var s in UI_SCALES)
        {
            if (s > percent)
            {
                return s;
            }
        }
        return UI_SCALES[0];
    }
}

/// <summary>The element colour tables; kept in the file by name.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ElementPaletteKind>))]
public enum ElementPaletteKind
{
    /// <summary>Fire orange, ice pale blue, thunder yellow, poison green, holy white-gold, dark violet.</summary>
    Standard,

    /// <summary>Colours that stay apart for red-green and blue-yellow colour blindness (after Okabe and Ito).</summary>
    ColourBlind,
}
