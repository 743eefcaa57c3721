namespace Engine.Rendering;

/// <summary>How texture coordinates outside 0..1 are treated.</summary>
public enum TextureWrapMode
{
    /// <summary>Coordinates wrap around: the texture tiles.</summary>
    Repeat,

    /// <summary>Coordinates are clamped: edge pixels stretch.</summary>
    Clamp,
}

/// <summary>How texels are sampled when a texture is drawn larger or smaller than its size.</summary>
public enum FilterMode
{
    /// <summary>Nearest texel (crisp, blocky).</summary>
    Point,

    /// <summary>Blend of the four nearest texels (smooth).</summary>
    Bilinear,
}

/// <summary>
/// An RGBA8 image kept on the CPU (row 0 is the top row) and uploaded by the renderer on first draw and
/// after <see cref="Apply"/>. Loaded from PNG resources ("tex/...") or drawn in code; works headless.
/// </summary>
public sealed class Texture : IGpuSource
{
    /// <summary>A transparent black texture of <paramref name="width"/> × <paramref name="height"/> pixels (both positive, else throws).</summary>
    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        }
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Display name; for loaded textures the resource's file name.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>How coordinates outside 0..1 are sampled. Default <see cref="TextureWrapMode.Repeat"/>.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>How texels are sampled when scaled. Default <see cref="FilterMode.Bilinear"/>.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by <see cref="Apply"/>; the GPU copy is refreshed when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>Shared engine textures (white, the dissolve noise) are never freed.</summary>
    public bool IsShared { get; internal set; }

    /// <summary>Backend data (the uploaded copy); owned by the renderer.</summary>
    internal GpuCopy? GpuData { get; set; }

    GpuCopy? IGpuSource.GpuData
    {
        get => GpuData;
        set => GpuData = value;
    }

    /// <summary>
    /// Frees the GPU copy at the end of the next drawn frame (copies of collected textures are freed anyway,
    /// later). The pixels stay: drawing the texture again uploads it again. Shared textures are never freed.
    /// </summary>
    public void Release()
    {
        if (!IsShared)
        {
            GpuResourceRegistry.Release(this);
        }
    }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (0,0 = top left); throws outside the texture.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes a pixel (0,0 = top left), channels clamped to 0..1; throws outside the texture. Call <see cref="Apply"/> to upload.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        var i = Index(x, y);
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Sets every pixel to <paramref name="c"/>; call <see cref="Apply"/> to upload.</summary>
    public void Fill(Color c)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, c);
            }
        }
    }

    /// <summary>Marks the pixels changed so the next draw uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>A 1 × 1 texture of one colour.</summary>
    public static Texture Solid(Color c, string name = "solid")
    {
        var t = new Texture(1, 1, name);
        t.SetPixel(0, 0, c);
        return t;
    }

    private static readonly Lazy<Texture> _white = new(() =>
    {
        // Point sampling: one texel looks the same either way, and the bilinear path costs more per pixel.
        var t = Solid(Color.White, "white");
        t.FilterMode = FilterMode.Point;
        t.IsShared = true;
        return t;
    });

    /// <summary>The shared white texture drawn when a material has none.</summary>
    public static Texture White => _white.Value;

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) outside {Width}x{Height} texture '{Name}'");
        }
        return (y * Width + x) * 4;
    }
}
