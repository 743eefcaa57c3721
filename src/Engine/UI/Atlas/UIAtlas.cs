namespace Engine.UI.Atlas;

/// <summary>
/// One RGBA image (straight alpha, rows from the top) holding named sprites. Our atlases are drawn from shape
/// descriptions when loaded (<see cref="UIAtlasReader"/>). The renderer keeps its texture in <see cref="RendererData"/>.
/// </summary>
public sealed class UIAtlas
{
    private readonly Dictionary<string, UISpriteData> _sprites;

    /// <summary>An atlas over <paramref name="pixels"/> (RGBA, straight alpha, rows from the top; taken, not copied), which must hold exactly <paramref name="width"/> × <paramref name="height"/> × 4 bytes. Sprite names must be unique.</summary>
    public UIAtlas(string name, int width, int height, byte[] pixels, IEnumerable<UISpriteData> sprites)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"atlas '{name}': expected {width * height * 4} bytes of pixels, got {pixels.Length}");
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        _sprites = sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
    }

    /// <summary>The atlas's name; for loaded atlases the resource path.</summary>
    public string Name { get; }

    /// <summary>Image width in pixels.</summary>
    public int Width { get; }

    /// <summary>Image height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, <see cref="Width"/> × <see cref="Height"/>.</summary>
    public byte[] Pixels { get; }

    /// <summary>Every sprite of the atlas, in no particular order.</summary>
    public IReadOnlyCollection<UISpriteData> Sprites => _sprites.Values;

    /// <summary>Set by the renderer (its texture for this atlas).</summary>
    public object? RendererData { get; set; }

    /// <summary>The sprite by name, or null.</summary>
    public UISpriteData? GetSprite(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>Colour of a pixel (tests and tools).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
