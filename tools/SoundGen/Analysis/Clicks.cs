namespace SoundGen.Analysis;

/// <summary>
/// Finds clicks: a step in the wave shows as a spike of its second difference that stands far above the second
/// difference around it (a noise burst or a bright attack raises its surroundings too, so it is not counted).
/// Shared by the sound tool and the tests.
/// </summary>
public static class Clicks
{
    /// <summary>Times in seconds of isolated spikes at least <paramref name="ratio"/> times the local level (after the first 5 ms).</summary>
    public static List<float> Find(float[] x, int rate, double ratio = 40, double floor = 0.02)
    {
        var d = new double[x.Length];
        for (var i = 2; i < x.Length; i++)
        {
            d[i] = x[i] - 2.0 * x[i - 1] + x[i - 2];
        }
        var found = new List<float>();
        var near = rate / 2000;
        var around = rate / 100;
        // Running sum of squares for the local level.
        var sq = new double[x.Length + 1];
        for (var i = 0; i < x.Length; i++)
        {
            sq[i + 1] = sq[i] + d[i] * d[i];
        }
        for (var i = rate / 200; i < x.Length; i++)
        {
            var a = Math.Abs(d[i]);
            if (a < floor)
            {
                continue;
            }
            int lo = Math.Max(0, i - around), hi = Math.Min(x.Length, i + around);
            int nlo = Math.Max(0, i - near), nhi = Math.Min(x.Length, i + near + 1);
            var energy = sq[hi] - sq[lo] - (sq[nhi] - sq[nlo]);
            var count = (hi - lo) - (nhi - nlo);
            var local = Math.Sqrt(energy / Math.Max(1, count));
            if (a > ratio * local)
            {
                found.Add(i / (float)rate);
                i += around;
            }
        }
        return found;
    }
}
