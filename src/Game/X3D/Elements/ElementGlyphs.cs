namespace Ironvale.X3D.Elements;

/// <summary>
/// The element glyphs drawn by the icon tool: a flame (fire), a snowflake (ice), a bolt (thunder), bubbles (poison),
/// a four-pointed star (holy) and a crescent (dark); physical has none. Each is a white image ("gui/icons/element_"
/// + name, also a sprite of "gui/atlas/icons") tinted by <see cref="ElementPalette"/>.
/// </summary>
public static class ElementGlyphs
{
    /// <summary>The atlas holding the glyphs as sprites.</summary>
    public const string ATLAS = "gui/atlas/icons";

    /// <summary>Names by element in attribute order; null for physical.</summary>
    public static readonly string?[] NAMES = [null, "fire", "ice", "thunder", "poison", "holy", "dark"];

    private static readonly string?[] _Sprites = [.. NAMES.Select(n => n == null ? null : "element_" + n)];
    private static readonly string?[] _Textures = [.. NAMES.Select(n => n == null ? null : "gui/icons/element_" + n)];

    /// <summary>The glyph's sprite in <see cref="ATLAS"/>, or null for physical.</summary>
    public static string? Sprite(int element) => _Sprites[element];

    /// <summary>The glyph's texture resource, or null for physical.</summary>
    public static string? Texture(int element) => _Textures[element];
}
