using Engine.Resources;

namespace Engine.Rendering;

/// <summary>Decodes PNG files into <see cref="Texture"/>s (no window needed).</summary>
public static class TextureLoader
{
    /// <summary>Decodes the image <paramref name="file"/> of the resource <paramref name="path"/> into a texture named after the path's file name; throws a format error when it is not a readable image.</summary>
    public static Texture Read(string path, string file)
    {
        var bytes = File.ReadAllBytes(file);
        return Raylib.RaylibImaging.Decode(Path.GetExtension(file).ToLowerInvariant(), bytes, Path.GetFileName(path))
            ?? throw new ResourceFormatException(path + Path.GetExtension(file), "image", "expected a readable PNG image");
    }
}
