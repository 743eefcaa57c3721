using System.Numerics;

namespace MapGen.Geometry;

/// <summary>
/// The grid a height field was built on: the vertex at each grid point (-1 where no kept cell touches it) and
/// the run of indices its triangles took (two triangles per cell, cells in <see cref="Cells"/> order), so the
/// field can be thinned once its occlusion is baked.
/// </summary>
internal sealed record FieldGrid(int Nx, int Nz, int[] Index, int FirstIndex, (int I, int J)[] Cells)
{
    // Block sides in cells, smallest first: open floor becomes fans of 2, 4 or 8 metres instead of half-metre cells.
    private static readonly int[] _sizes = [4, 8, 16];
    private const float LIT = 0.93f;
    private const float TINT = 0.04f;

    /// <summary>
    /// Replaces the field's triangles: square blocks of cells that are all kept and evenly lit (little darkening,
    /// a tint that a blend of the block's corners reproduces) become one fan round a centre vertex, the largest
    /// such block first; the rest keep their fine cells. Every fan takes in each grid point on its rim that some
    /// neighbouring piece uses as a corner, so no crack opens between pieces. Call after the occlusion bake;
    /// only for flat fields (the centre vertex is the corners' mean).
    /// </summary>
    public void Thin(Geo g)
    {
        var fine = g.I.GetRange(FirstIndex, Cells.Length * 6);
        g.I.RemoveRange(FirstIndex, Cells.Length * 6);
        var kept = new bool[Nx * Nz];
        foreach (var (i, j) in Cells)
        {
            kept[j * Nx + i] = true;
        }
        // Which cells a fan covers, and the fans themselves as (i0, j0, size).
        var covered = new bool[Nx * Nz];
        var fans = new List<(int I, int J, int S)>();
        for (var j = 0; j < Nz; j += _sizes[^1])
        {
            for (var i = 0; i < Nx; i += _sizes[^1])
            {
                Split(g, kept, i, j, _sizes.Length - 1, fans, covered);
            }
        }
        var required = new bool[(Nx + 1) * (Nz + 1)];
        foreach (var (i, j) in Cells)
        {
            if (!covered[j * Nx + i])
            {
                required[j * (Nx + 1) + i] = required[j * (Nx + 1) + i + 1] = true;
                required[(j + 1) * (Nx + 1) + i] = required[(j + 1) * (Nx + 1) + i + 1] = true;
            }
        }
        foreach (var (i, j, s) in fans)
        {
            required[j * (Nx + 1) + i] = required[j * (Nx + 1) + i + s] = true;
            required[(j + s) * (Nx + 1) + i] = required[(j + s) * (Nx + 1) + i + s] = true;
        }
        var output = new List<int>();
        for (var c = 0; c < Cells.Length; c++)
        {
            var (ci, cj) = Cells[c];
            if (!covered[cj * Nx + ci])
            {
                output.AddRange(fine.GetRange(c * 6, 6));
            }
        }
        foreach (var (i, j, s) in fans)
        {
            Fan(g, output, i, j, s, required);
        }
        g.I.InsertRange(FirstIndex, output);
    }

    // The largest even block at this corner becomes a fan; otherwise its quarters are tried, down to fine cells.
    private void Split(Geo g, bool[] kept, int i0, int j0, int level, List<(int, int, int)> fans, bool[] covered)
    {
        if (level < 0 || i0 >= Nx || j0 >= Nz)
        {
            return;
        }
        var s = _sizes[level];
        if (Even(g, kept, i0, j0, s))
        {
            fans.Add((i0, j0, s));
            for (var j = j0; j < j0 + s; j++)
            {
                for (var i = i0; i < i0 + s; i++)
                {
                    covered[j * Nx + i] = true;
                }
            }
            return;
        }
        var h = level > 0 ? _sizes[level - 1] : 0;
        if (h == 0)
        {
            return;
        }
        for (var dj = 0; dj < s; dj += h)
        {
            for (var di = 0; di < s; di += h)
            {
                Split(g, kept, i0 + di, j0 + dj, level - 1, fans, covered);
            }
        }
    }

    private int At(int i, int j) => Index[j * (Nx + 1) + i];

    // A block inside the grid whose every cell is kept and every point lit and tinted as the blend of its corners.
    private bool Even(Geo g, bool[] kept, int i0, int j0, int s)
    {
        if (i0 + s > Nx || j0 + s > Nz)
        {
            return false;
        }
        for (var j = j0; j < j0 + s; j++)
        {
            for (var i = i0; i < i0 + s; i++)
            {
                if (!kept[j * Nx + i])
                {
                    return false;
                }
            }
        }
        int c00 = At(i0, j0), c10 = At(i0 + s, j0), c01 = At(i0, j0 + s), c11 = At(i0 + s, j0 + s);
        for (var dj = 0; dj <= s; dj++)
        {
            for (var di = 0; di <= s; di++)
            {
                var k = At(i0 + di, j0 + dj);
                if (g.V[k].Ao < LIT)
                {
                    return false;
                }
                float u = di / (float)s, w = dj / (float)s;
                var blend = (g.V[c00].Color * (1 - u) + g.V[c10].Color * u) * (1 - w) + (g.V[c01].Color * (1 - u) + g.V[c11].Color * u) * w;
                var d = Vector4.Abs(blend - g.V[k].Color);
                if (MathF.Max(MathF.Max(d.X, d.Y), d.Z) > TINT)
                {
                    return false;
                }
            }
        }
        return true;
    }

    // A fan round a new centre vertex through every required point on the block's rim, in order round it.
    private void Fan(Geo g, List<int> output, int i0, int j0, int s, bool[] required)
    {
        var ring = new List<int>();
        void Side(int si, int sj, int di, int dj)
        {
            for (var k = 0; k < s; k++)
            {
                int i = i0 + si + di * k, j = j0 + sj + dj * k;
                if (required[j * (Nx + 1) + i])
                {
                    ring.Add(At(i, j));
                }
            }
        }
        Side(0, 0, 1, 0);
        Side(s, 0, 0, 1);
        Side(s, s, -1, 0);
        Side(0, s, 0, -1);
        var mid = new Vtx();
        foreach (var c in new[] { At(i0, j0), At(i0 + s, j0), At(i0, j0 + s), At(i0 + s, j0 + s) })
        {
            mid.P += g.V[c].P / 4;
            mid.N += g.V[c].N / 4;
            mid.Uv += g.V[c].Uv / 4;
            mid.Color += g.V[c].Color / 4;
            mid.Ao += g.V[c].Ao / 4;
        }
        mid.N = Vector3.Normalize(mid.N);
        g.V.Add(mid);
        var centre = g.V.Count - 1;
        for (var k = 0; k < ring.Count; k++)
        {
            output.AddRange([centre, ring[k], ring[(k + 1) % ring.Count]]);
        }
    }
}
