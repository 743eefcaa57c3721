using Raylib_cs;

namespace Engine.Rendering.Raylib;

/// <summary>Image decoding and glyph rasterising through Raylib's CPU code; needs no window.</summary>
internal static unsafe class RaylibImaging
{
    // Headless runs never open a window, which is where the log level is set otherwise; every decode would print a line.
    static RaylibImaging() => Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>
    /// Held while Raylib's CPU code runs here and while the window is being opened: resources may be decoded on a
    /// worker during start-up, and Raylib's native code is not safe to enter from two threads at once.
    /// </summary>
    internal static readonly object NativeGate = new();

    /// <summary>Decodes an image file's bytes (<paramref name="extension"/> like ".png") into a texture, or null when they are not a readable image.</summary>
    public static Texture? Decode(string extension, byte[] bytes, string name)
    {
        lock (NativeGate)
        {
            return DecodeGated(extension, bytes, name);
        }
    }

    private static Texture? DecodeGated(string extension, byte[] bytes, string name)
    {
        var image = Raylib_cs.Raylib.LoadImageFromMemory(extension, bytes);
        if (image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var tex = new Texture(image.Width, image.Height, name);
            new ReadOnlySpan<byte>(image.Data, tex.Pixels.Length).CopyTo(tex.Pixels);
            tex.Apply();
            return tex;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> of a TTF/OTF file's bytes at <paramref name="size"/> pixels into a
    /// white atlas with coverage in alpha and the glyphs' rectangles and metrics; null when the bytes are no font.
    /// </summary>
    public static (Texture Atlas, (int CodePoint, Font.Glyph Glyph)[] Glyphs)? RasterizeFont(byte[] data, int size, int[] codepoints, string atlasName)
    {
        lock (NativeGate)
        {
            return RasterizeFontGated(data, size, codepoints, atlasName);
        }
    }

    private static (Texture Atlas, (int CodePoint, Font.Glyph Glyph)[] Glyphs)? RasterizeFontGated(byte[] data, int size, int[] codepoints, string atlasName)
    {
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var image = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, 2, 0);
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var atlas = new Texture(image.Width, image.Height, atlasName) { WrapMode = TextureWrapMode.Clamp };
            new ReadOnlySpan<byte>(image.Data, atlas.Pixels.Length).CopyTo(atlas.Pixels);
            atlas.Apply();
            var result = new (int, Font.Glyph)[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                result[i] = (g.Value, new Font.Glyph((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, g.OffsetX, g.OffsetY, g.AdvanceX));
            }
            return (atlas, result);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib_cs.Raylib.MemFree(recs);
        }
    }
}
