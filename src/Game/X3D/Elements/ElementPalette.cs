using Engine;
using Ironvale.Characters;
using Ironvale.Config;

namespace Ironvale.X3D.Elements;

/// <summary>
/// The one table of element colours the game draws with, by element in attribute order (physical, fire, ice,
/// thunder, poison, holy, dark). The player's setting chooses between the standard colours and a table that stays
/// apart for red-green and blue-yellow colour blindness; each element also has its own glyph
/// (<see cref="ElementGlyphs"/>), so colour is never the only sign.
/// </summary>
public static class ElementPalette
{
    public const int PHY = 0;
    public const int FIRE = 1;
    public const int ICE = 2;
    public const int THUNDER = 3;
    public const int POISON = 4;
    public const int HOLY = 5;
    public const int DARK = 6;
    public const int COUNT = 7;

    /// <summary>Fire orange, ice pale blue, thunder yellow, poison green, holy white-gold, dark violet; physical near white.</summary>
    public static readonly Color[] STANDARD =
    [
        new(1f, 0.97f, 0.92f, 1f),
        new(1f, 0.55f, 0.15f, 1f),
        new(0.62f, 0.86f, 1f, 1f),
        new(0.96f, 0.93f, 0.42f, 1f),
        new(0.55f, 0.95f, 0.35f, 1f),
        new(1f, 0.93f, 0.66f, 1f),
        new(0.76f, 0.52f, 1f, 1f),
    ];

    /// <summary>
    /// After Okabe and Ito's colour-blind-safe set: physical grey, fire vermillion, ice sky blue, thunder yellow,
    /// poison bluish green, holy white, dark reddish purple. Every pair stays well apart in simulated protanopia,
    /// deuteranopia and tritanopia, where the standard table's thunder and poison nearly meet.
    /// </summary>
    public static readonly Color[] COLOUR_BLIND =
    [
        Color.FromBytes(0xB4, 0xB4, 0xB4),
        Color.FromBytes(0xD5, 0x5E, 0x00),
        Color.FromBytes(0x56, 0xB4, 0xE9),
        Color.FromBytes(0xF0, 0xE4, 0x42),
        Color.FromBytes(0x00, 0x9E, 0x73),
        Color.FromBytes(0xFF, 0xFF, 0xFF),
        Color.FromBytes(0xCC, 0x79, 0xA7),
    ];

    /// <summary>The table of <paramref name="kind"/>.</summary>
    public static Color[] Table(ElementPaletteKind kind) => kind == ElementPaletteKind.ColourBlind ? COLOUR_BLIND : STANDARD;

    /// <summary>The table the settings choose now.</summary>
    public static Color[] Current => Table(SettingsStore.Current.Access.Palette);

    /// <summary>The colour of <paramref name="element"/> (attribute order) in the table the settings choose.</summary>
    public static Color Of(int element) => Current[element];

    /// <summary>The element (attribute order) with the most points in <paramref name="value"/>; physical when none is above it.</summary>
    public static int Dominant(in AttributeValue value)
    {
        ReadOnlySpan<float> v = [value.Phy, value.Fire, value.Ice, value.Thunder, value.Poison, value.Holy, value.Dark];
        var best = PHY;
        for (var i = 1; i < COUNT; i++)
        {
            if (v[i] > v[best])
            {
                best = i;
            }
        }
        return best;
    }
}
