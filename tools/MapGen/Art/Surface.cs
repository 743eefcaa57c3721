/*
 * Draws a map texture or sprite as PNG bytes, one pixel at a time. Surface.Draw sets the size,
 * builds the Cells and calls Pixel for each x and y; Pixel mixes layers of Noise.Value, tones from
 * Noise.Hash and distances from Cells.At into channels that Byte then rounds and clamps. Noise and
 * Cells wrap at the tile's size, so left meets right and top meets bottom. The result depends on
 * the kind and seed alone, so the same pair gives the same pixels.
 */
using SkiaSharp;

namespace MapGen.Art;

/// <summary>The textures the maps draw with. Most are near-white and take their colour from the vertices; lava and mire carry their own.</summary>
internal enum SurfaceKind
{
    Sand,
    Flagstone,
    Snow,
    Basalt,
    Mud,
    Tiles,
    Ashlar,
    Bricks,
    IceBlocks,
    Grain,
    Lava,
    Mire,
    Flake,
    Mist,
}

/// <summary>Draws the map textures: seamless tiles from wrapping noise and cells, and soft sprites for map life.</summary>
internal static class Surface
{
    /// <summary>
    /// Has to stay a multiple of the noise cells (up to 64) and of the 64 pixel tiles and rows, or
    /// the patterns break at the seam.
    /// </summary>
    public const int SIZE = 256;

    public static byte[] Draw(SurfaceKind kind, int seed)
    {
        var size = kind switch { SurfaceKind.Flake => 32, SurfaceKind.Mist => 128, _ => SIZE };
        using var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Cells rounds a count up to a full square: 14 gives 16 stones, 22 and 18 give 25.
        // Flagstone, Basalt and Lava are the kinds that read them.
        var cells = new Cells(seed, kind switch { SurfaceKind.Flagstone => 14, SurfaceKind.Basalt => 22, SurfaceKind.Lava => 18, _ => 16 }, size);
        var pixels = bmp.GetPixelSpan();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (r, g, b, a) = Pixel(kind, x, y, size, seed, cells);
                var i = (y * size + x) * 4;
                pixels[i] = Byte(r);
                pixels[i + 1] = Byte(g);
                pixels[i + 2] = Byte(b);
                pixels[i + 3] = Byte(a);
            }
        }
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static (float R, float G, float B, float A) Grey(float v) => (v, v, v, 1);

    private static (float, float, float, float) Pixel(SurfaceKind kind, int x, int y, int size, int seed, Cells cells)
    {
        // Gives 0 to 1; cell is the blob size in pixels, and s shifts the seed so that layers do
        // not repeat each other.
        float N(int cell, int s) => Noise.Value(x, y, cell, seed + s, size);
        var fine = N(4, 3) * 0.6f + N(2, 4) * 0.4f;
        switch (kind)
        {
            case SurfaceKind.Sand:
                {
                    // Wind ripples bent by a slow noise, over grain.
                    var warp = N(64, 1) * 6f;
                    // Nine whole waves fit the height, so the ripples meet at the seam. The noise
                    // shifts them by up to 48 + 10 pixels, about two ripples of 28.
                    var ripple = MathF.Sin((y + warp * 8f + N(32, 2) * 10f) / size * MathF.Tau * 9f);
                    return Grey(0.88f + 0.025f * ripple + 0.06f * fine + 0.04f * N(32, 5));
                }
            case SurfaceKind.Snow:
                // About one pixel in 200 sparkles; the sum can reach 1.08, which Byte clamps.
                return Grey(0.9f + 0.07f * N(32, 1) + 0.03f * fine + (Noise.Hash(x, y, seed) > 0.995f ? 0.08f : 0f));
            case SurfaceKind.Mud:
                {
                    // Trodden mud: soft lumps and a few wet hollows, never blotches with edges.
                    var blot = N(64, 1) * 0.5f + N(32, 2) * 0.3f + N(16, 9) * 0.2f;
                    // Hollows start where blot falls below 0.4 and reach full wetness at 0.15; a
                    // blot of 0.3 gives 1 - 0.08 x 0.4 = 0.968.
                    var wet = 1f - 0.08f * Math.Clamp((0.4f - blot) * 4f, 0f, 1f);
                    return Grey((0.86f + 0.08f * blot) * wet + 0.05f * fine);
                }
            case SurfaceKind.Grain:
                return Grey(0.86f + 0.08f * N(16, 1) + 0.06f * fine);
            case SurfaceKind.Flagstone:
            case SurfaceKind.Basalt:
                {
                    var (edge, id) = cells.At(x, y);
                    var joint = kind == SurfaceKind.Flagstone ? 1.8f : 1.4f;
                    var shade = 0.84f + 0.14f * Noise.Hash(id, 7, seed);
                    // Joint first, then a darker rim 1.5 wide, then the stone's own tone, which is
                    // even over the stone because it is hashed from id.
                    var v = edge < joint ? 0.66f : edge < joint + 1.5f ? shade * 0.92f : shade;
                    return Grey(v * (0.92f + 0.08f * fine) + 0.03f * N(32, 6));
                }
            case SurfaceKind.Lava:
                {
                    // Dark crust plates over a glowing melt that shows in the cracks and brightens in slow pools.
                    var (edge, id) = cells.At(x, y);
                    // Cracks fall from 1 at the joint to 0 at an edge of 5; pools add up to 0.63
                    // where the slow noise passes 0.55. Edge 2 with noise 0.75 gives 0.6 + 0.28 =
                    // 0.88.
                    var heat = MathF.Max(0, 1f - edge / 5f) + 0.35f * MathF.Max(0, N(64, 2) - 0.55f) * 4f;
                    heat = Math.Clamp(heat, 0, 1);
                    var crust = 0.16f + 0.08f * Noise.Hash(id, 3, seed) + 0.05f * fine;
                    return (Lerp(crust * 1.3f, 1f, heat), Lerp(crust * 0.7f, 0.62f + 0.3f * heat * heat, heat), Lerp(crust * 0.5f, 0.12f, heat), 1);
                }
            case SurfaceKind.Mire:
                {
                    var ring = MathF.Sin((N(64, 1) * 3f + N(16, 2)) * MathF.Tau * 2f) * 0.5f + 0.5f;
                    var scum = N(32, 3) > 0.62f ? 0.12f : 0f;
                    return (0.2f + 0.05f * ring + scum * 0.6f, 0.26f + 0.07f * ring + scum, 0.16f + 0.03f * ring, 1);
                }
            case SurfaceKind.Tiles:
                {
                    int tx = x % 64, ty = y % 64;
                    var e = Math.Min(Math.Min(tx, 63 - tx), Math.Min(ty, 63 - ty));
                    // Four tiles fit a row, so a step of 5 per row keeps the ids distinct.
                    var id = x / 64 + y / 64 * 5;
                    var shade = 0.86f + 0.12f * Noise.Hash(id, 11, seed);
                    var diamond = MathF.Abs(tx - 31.5f) + MathF.Abs(ty - 31.5f);
                    var inlay = diamond > 18 && diamond < 21 ? 0.9f : 1f;
                    var v = e < 2 ? 0.58f : e < 4 ? shade * 0.93f : shade * inlay;
                    return Grey(v * (0.95f + 0.05f * fine));
                }
            case SurfaceKind.Ashlar:
            case SurfaceKind.Bricks:
            case SurfaceKind.IceBlocks:
                {
                    var rowH = kind == SurfaceKind.Bricks ? 32 : 64;
                    var row = y / rowH;
                    // Ashlar and ice rows use blocks 96 or 128 wide (160 if the hash is exactly
                    // 1). 96 does not divide 256, so those blocks start at 0, 96 and 192, the last
                    // cut to 64.
                    var widths = kind == SurfaceKind.Bricks ? 64 : 96 + (int)(Noise.Hash(row, 2, seed) * 2) * 32;
                    var shift = (int)(Noise.Hash(row, 5, seed) * widths);
                    var sx = (x + shift) % size;
                    var block = sx / widths;
                    int bx = sx % widths, by = y % rowH;
                    var e = Math.Min(Math.Min(bx, widths - 1 - bx), Math.Min(by, rowH - 1 - by));
                    // Blocks that run over the seam are cut where the tile repeats; keep a joint there too.
                    e = Math.Min(e, Math.Min(sx, size - 1 - sx));
                    var shade = 0.8f + 0.18f * Noise.Hash(block + row * 13, 9, seed);
                    var joint = kind == SurfaceKind.IceBlocks ? 1.5f : 2.5f;
                    var v = e < joint ? 0.56f : e < joint + 2 ? shade * 0.9f : shade;
                    if (kind == SurfaceKind.IceBlocks)
                    {
                        v = MathF.Min(1f, v + 0.12f * N(16, 8));
                    }
                    return Grey(v * (0.92f + 0.08f * fine));
                }
            case SurfaceKind.Flake:
                {
                    var d = Dist(x, y, size);
                    // Max matters: in the corners d is about 1.41, and a negative base raised to
                    // 1.6 gives NaN.
                    return (1, 1, 1, MathF.Pow(MathF.Max(0, 1 - d), 1.6f));
                }
            case SurfaceKind.Mist:
                {
                    var d = Dist(x, y, size);
                    var n = N(32, 1) * 0.6f + N(16, 2) * 0.4f;
                    // Fades twice by 1 - d, so the mist thins softly to nothing at the rim; d =
                    // 0.5 and n = 0.5 give 0.425 x 0.5 = 0.21.
                    return (1, 1, 1, Math.Clamp((1 - d) * (0.4f + 0.9f * n), 0, 1) * MathF.Max(0, 1 - d));
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no drawing for this surface");
        }
    }

    private static float Dist(int x, int y, int size)
    {
        var h = (size - 1) / 2f;
        return MathF.Sqrt((x - h) * (x - h) + (y - h) * (y - h)) / h;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>Seamless value noise and hashes on a wrapping lattice.</summary>
internal static class Noise
{
    /// <summary>
    /// Needs x and y of zero or more, and a cell that divides size. For x = 255, cell 64 and size
    /// 256 the right neighbour is column 4 % 4 = 0, the one that starts the next tile.
    /// </summary>
    public static float Value(int x, int y, int cell, int seed, int size)
    {
        var cells = Math.Max(1, size / cell);
        float fx = (float)x / cell, fy = (float)y / cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        // Smooths the blend so that its slope is zero at the lattice points, which softens the
        // grid.
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float a = Hash(x0 % cells, y0 % cells, seed), b = Hash((x0 + 1) % cells, y0 % cells, seed);
        float c = Hash(x0 % cells, (y0 + 1) % cells, seed), d = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    public static float Hash(int x, int y, int seed)
    {
        // Relies on unchecked overflow. The low 16 bits divided by 65535 give 0 to 1, both ends
        // included, so a caller that scales and casts to int can get the top value.
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}

/// <summary>Stones or plates: a seeded set of points on the wrapping tile, each pixel taking the nearest.</summary>
internal sealed class Cells
{
    private readonly (float X, float Y)[] _points;
    private readonly int _size;

    public Cells(int seed, int count, int size)
    {
        _size = size;
        var rng = new System.Random(seed * 31 + count);
        // Jittered grid: stones of even size without crowding.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var step = size / (float)side;
        _points = new (float, float)[side * side];
        for (var j = 0; j < side; j++)
        {
            for (var i = 0; i < side; i++)
            {
                // Each point stays within 0.15 to 0.85 of its own grid square, so neighbours in a
                // row are at least 0.3 of a step apart.
                _points[j * side + i] = ((i + 0.15f + 0.7f * (float)rng.NextDouble()) * step, (j + 0.15f + 0.7f * (float)rng.NextDouble()) * step);
            }
        }
    }

    /// <summary>Half the gap between the nearest two points (small near a joint) and the nearest point's index.</summary>
    public (float Edge, int Id) At(int x, int y)
    {
        float d1 = float.MaxValue, d2 = float.MaxValue;
        var id = 0;
        for (var k = 0; k < _points.Length; k++)
        {
            var dx = MathF.Abs(x - _points[k].X);
            var dy = MathF.Abs(y - _points[k].Y);
            // Takes the shorter way round the tile: with size 256, a gap of 250 becomes 6, so
            // stones continue across the seam.
            dx = MathF.Min(dx, _size - dx);
            dy = MathF.Min(dy, _size - dy);
            var d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < d1)
            {
                d2 = d1;
                d1 = d;
                id = k;
            }
            else if (d < d2)
            {
                d2 = d;
            }
        }
        // Distances of 20 and 23 give 1.5, which is a joint for Flagstone (below 1.8) but the
        // darker rim for Basalt (joint 1.4).
        return ((d2 - d1) / 2f, id);
    }
}
