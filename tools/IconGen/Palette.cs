using SkiaSharp;

namespace IconGen;

/// <summary>The game's element colours and the equipment tier frames.</summary>
internal static class Palette
{
    public static SKColor Element(string? element) => element switch
    {
        "fire" => new SKColor(0xFF, 0x8A, 0x2A),
        "ice" => new SKColor(0xA8, 0xDC, 0xFF),
        "thu" => new SKColor(0xFF, 0xE0, 0x3A),
        "poi" => new SKColor(0x7C, 0xD8, 0x4A),
        "hol" => new SKColor(0xFF, 0xF0, 0xB8),
        "dar" => new SKColor(0xA8, 0x6C, 0xE0),
        _ => new SKColor(0xD8, 0xDC, 0xE4),
    };

    /// <summary>Frame colours (top, bottom, rim) by level tier: bronze, iron, steel, gold, mythic, divine.</summary>
    public static (SKColor Top, SKColor Bottom, SKColor Rim) Tier(int tier) => tier switch
    {
        0 => (new SKColor(0x6E, 0x4A, 0x30), new SKColor(0x3A, 0x24, 0x16), new SKColor(0xC0, 0x84, 0x50)),
        1 => (new SKColor(0x4E, 0x55, 0x60), new SKColor(0x24, 0x28, 0x30), new SKColor(0x9C, 0xA4, 0xB0)),
        2 => (new SKColor(0x2E, 0x4E, 0x78), new SKColor(0x14, 0x22, 0x3A), new SKColor(0x80, 0xB0, 0xE8)),
        3 => (new SKColor(0x7A, 0x5A, 0x18), new SKColor(0x3A, 0x28, 0x08), new SKColor(0xF0, 0xC8, 0x50)),
        4 => (new SKColor(0x5A, 0x2E, 0x78), new SKColor(0x26, 0x12, 0x38), new SKColor(0xD0, 0x90, 0xFF)),
        _ => (new SKColor(0x7A, 0x1E, 0x24), new SKColor(0x34, 0x0A, 0x0E), new SKColor(0xFF, 0x90, 0x70)),
    };

    public static int TierOf(int level) => level switch
    {
        < 10 => 0,
        < 30 => 1,
        < 60 => 2,
        < 100 => 3,
        < 130 => 4,
        _ => 5,
    };

    /// <summary>Metal of the item itself by tier: brown leather and bronze up to bright divine gold.</summary>
    public static SKColor Metal(int tier) => tier switch
    {
        0 => new SKColor(0xB0, 0x7A, 0x48),
        1 => new SKColor(0xB8, 0xBE, 0xC8),
        2 => new SKColor(0xD8, 0xE6, 0xF4),
        3 => new SKColor(0xF4, 0xD0, 0x60),
        4 => new SKColor(0xE0, 0xC0, 0xFF),
        _ => new SKColor(0xFF, 0xE8, 0xA0),
    };

    /// <summary>The colour of an item's own material; element items take the element's colour.</summary>
    public static SKColor Material(string material) => material switch
    {
        "leather" => new SKColor(0x86, 0x58, 0x34),
        "bronze" => new SKColor(0xDA, 0x9A, 0x4C),
        "iron" => new SKColor(0x8C, 0x92, 0x9A),
        "steel" => new SKColor(0x94, 0xA6, 0xBC),
        "silver" => new SKColor(0xE4, 0xE6, 0xEC),
        "mithril" => new SKColor(0xA8, 0xC8, 0xF0),
        "crystal" => new SKColor(0xD4, 0xC4, 0xFA),
        "dragon" => new SKColor(0xC0, 0x3A, 0x2C),
        "rune" => new SKColor(0x78, 0x80, 0x94),
        "astral" => new SKColor(0x4C, 0x5C, 0xC8),
        "divine" => new SKColor(0xFF, 0xF0, 0xC4),
        "eternal" => new SKColor(0xF2, 0xC2, 0x40),
        _ => Element(material),
    };

    /// <summary>Materials with a mark of their own on the icon: rivets, runes, stars or a gem.</summary>
    public static string Mark(string material) => material switch
    {
        "leather" => "stitches",
        "bronze" or "iron" or "steel" => "rivets",
        "rune" => "runes",
        "astral" => "stars",
        "divine" or "eternal" or "dragon" or "crystal" => "gem",
        "fire" or "ice" or "thu" or "poi" or "hol" or "dar" => "gem",
        _ => "",
    };
}
