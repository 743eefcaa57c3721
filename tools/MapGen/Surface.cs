/*
 * Paints a square grey texture and returns it as a PNG, ready for a material's colour to tint.
 * Draw works out one brightness per pixel from a pattern, using Tile for paving and bricks, and a
 * grain made of three layers of Noise, then writes it to all three channels. Randomness comes only
 * from the seed, so the same kind and seed give the same pixels.
 */
namespace MapGen;

/// <summary>Near-white surface textures that a material's colour tints: paving, bricks and soft ground.</summary>
internal static class Surface
{
    public const int SIZE = 256;

    public enum Kind
    {
        Paving,
        Bricks,
        Ground,
    }

    public static byte[] Draw(Kind kind, int seed)
    {
        var rgb = new byte[SIZE * SIZE * 3];
        var rng = new System.Random(seed);
        var tileShade = new float[64];
        for (var i = 0; i < tileShade.Length; i++)
        {
            tileShade[i] = 0.86f + (float)rng.NextDouble() * 0.14f;
        }
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var n = Noise(x, y, 32, seed) * 0.5f + Noise(x, y, 8, seed + 1) * 0.3f + Noise(x, y, 3, seed + 2) * 0.2f;
                var v = kind switch
                {
                    Kind.Paving => Tile(x, y, 64, 64, 0, tileShade) * (0.93f + 0.07f * n),
                    Kind.Bricks => Tile(x, y, 64, 32, (y / 32) % 2 * 32, tileShade) * (0.92f + 0.08f * n),
                    _ => 0.84f + 0.16f * n,
                };
                var i = (y * SIZE + x) * 3;
                var b = (byte)Math.Clamp(v * 255f, 0, 255);
                rgb[i] = b;
                rgb[i + 1] = b;
                rgb[i + 2] = b;
            }
        }
        return Png.Encode(SIZE, SIZE, rgb);
    }

    private static float Tile(int x, int y, int w, int h, int shift, float[] shade)
    {
        var sx = (x + shift) % SIZE;
        int tx = sx % w, ty = y % h;
        var edge = Math.Min(Math.Min(tx, w - 1 - tx), Math.Min(ty, h - 1 - ty));
        // The row step of 7 is larger than the 4 tiles across, so no two tiles share a shade. The
        // last brick gets 3 + 7 * 7 = 52, inside the 64 entries.
        var id = (sx / w + (y / h) * 7) % shade.Length;
        return edge < 2 ? 0.62f : edge < 4 ? shade[id] * 0.9f : shade[id];
    }

    // Value noise on a wrapping lattice, so the texture tiles without seams.
    private static float Noise(int x, int y, int cell, int seed)
    {
        var cells = SIZE / cell;
        float fx = (float)x / cell, fy = (float)y / cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        // The modulo joins the far edge to the near one. With cell 32 there are 8 cells, and x =
        // 255 blends lattice point 7 with 8 % 8 = 0.
        float a = Hash(x0 % cells, y0 % cells, seed), b = Hash((x0 + 1) % cells, y0 % cells, seed);
        float c = Hash(x0 % cells, (y0 + 1) % cells, seed), d = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static float Hash(int x, int y, int seed)
    {
        // The int products overflow and wrap, so this relies on C#'s default unchecked arithmetic.
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
