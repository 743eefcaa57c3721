using SkiaSharp;

namespace FxArt;

/// <summary>A floating-point RGBA image, row 0 at the top, written out as 8-bit PNG.</summary>
internal sealed class Canvas(int width, int height)
{
    public readonly int Width = width;
    public readonly int Height = height;
    public readonly float[] R = new float[width * height];
    public readonly float[] G = new float[width * height];
    public readonly float[] B = new float[width * height];
    public readonly float[] A = new float[width * height];

    public void Set(int x, int y, float r, float g, float b, float a)
    {
        var i = y * Width + x;
        R[i] = r;
        G[i] = g;
        B[i] = b;
        A[i] = a;
    }

    /// <summary>Fills every pixel from a function of the centred coordinates (−1..1, y up).</summary>
    public void Shade(Func<float, float, (float R, float G, float B, float A)> f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var u = (x + 0.5f) / Width * 2 - 1;
                var v = 1 - (y + 0.5f) / Height * 2;
                var (r, g, b, a) = f(u, v);
                Set(x, y, r, g, b, a);
            }
        }
    }

    public void Save(string file)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < R.Length; i++)
        {
            bytes[4 * i] = ToByte(R[i]);
            bytes[4 * i + 1] = ToByte(G[i]);
            bytes[4 * i + 2] = ToByte(B[i]);
            bytes[4 * i + 3] = ToByte(A[i]);
        }
        // Unpremultiplied, so the colour of a faint edge pixel stays what was drawn.
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, bytes);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var f = File.Create(file);
        data.SaveTo(f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
