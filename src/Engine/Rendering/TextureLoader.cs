using Engine.Resources;

namespace Engine.Rendering;

/// <summary>Decodes PNG files into <see cref="Texture"/>s (no window needed).</summary>
public static class TextureLoader
{
    /// <summary>Decodes the image <paramref name="file"/> of the resource <paramref name="path"/> into a texture named after the path's file name; throws a format error when it is not a readable image.</summary>
    public static Texture Read(string path, string file)
    {
        var bytes = File.ReadAllBytes(file);
        var image = Raylib_cs.Raylib.LoadImageFromMemory(Path.GetExtension(file).ToLowerInvariant(), bytes);
        if (image.Width <= 0 || image.Height <= 0)
        {
            throw new ResourceFormatException(path + Path.GetExtension(file), "image", "expected a readable PNG image");
        }
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var tex = new Texture(image.Width, image.Height, Path.GetFileName(path));
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, tex.Pixels.Length).CopyTo(tex.Pixels);
            }
            tex.Apply();
            return tex;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
