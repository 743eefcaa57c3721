namespace Engine.Rendering;

/// <summary>Noise textures drawn in code.</summary>
public static class NoiseTexture
{
    private static readonly Lazy<Texture> _dissolve = new(() =>
    {
        var t = CreateEqualized(128, 4, 12345, "dissolve_noise");
        t.IsShared = true;
        return t;
    });

    /// <summary>The shared noise the dissolve shader cuts by when its material names none.</summary>
    public static Texture Dissolve => _dissolve.Value;

    /// <summary>
    /// Smooth tiling value noise whose grey levels are rank-equalised: every level 0..255 covers the same
    /// share of texels, so a threshold t removes a share t of the surface.
    /// </summary>
    public static Texture CreateEqualized(int size, int cells, int seed, string name = "noise")
    {
        var rng = new RandomSource(seed);
        var values = new float[size * size];
        var weight = 1f;
        for (var octave = 0; octave < 3; octave++, cells *= 2, weight *= 0.5f)
        {
            var grid = new float[cells * cells];
            for (var i = 0; i < grid.Length; i++)
            {
                grid[i] = rng.Value;
            }
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var gx = x * cells / (float)size;
                    var gy = y * cells / (float)size;
                    int x0 = (int)gx, y0 = (int)gy;
                    float fx = Smooth(gx - x0), fy = Smooth(gy - y0);
                    float G(int i, int j) => grid[(j % cells) * cells + (i % cells)];
                    var top = G(x0, y0) + (G(x0 + 1, y0) - G(x0, y0)) * fx;
                    var bottom = G(x0, y0 + 1) + (G(x0 + 1, y0 + 1) - G(x0, y0 + 1)) * fx;
                    values[y * size + x] += (top + (bottom - top) * fy) * weight;
                }
            }
        }
        var order = new int[values.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        Array.Sort(order, (a, b) => values[a].CompareTo(values[b]));
        var tex = new Texture(size, size, name);
        for (var rank = 0; rank < order.Length; rank++)
        {
            var level = (byte)(rank * 256L / order.Length);
            var p = order[rank] * 4;
            tex.Pixels[p] = tex.Pixels[p + 1] = tex.Pixels[p + 2] = level;
            tex.Pixels[p + 3] = 255;
        }
        tex.Apply();
        return tex;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
