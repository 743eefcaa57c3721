/*
 * Turns a mono buffer into a record of figures and a one-line text of them. Measure is the entry
 * point: it takes peak, offset and edge levels itself, gets the envelope times, centroid and seam
 * ratio from the helpers below, and leaves loudness and the click search to Loudness and Clicks.
 * ToString then formats the stored figures, dropping the seam and click parts when there is
 * nothing to show.
 */
namespace SoundGen.Analysis;

/// <summary>What a listener would check, measured: level, offset, loudness, brightness, envelope and clean ends.</summary>
public sealed record Report(
    string Id,
    float Seconds,
    double PeakDb,
    double Dc,
    double IntegratedLufs,
    double MomentaryMaxLufs,
    double CentroidHz,
    float AttackSeconds,
    float TailSeconds,
    double StartLevel,
    double EndLevel,
    double SeamStep,
    List<float> Clicks)
{
    public static Report Measure(string id, float[] x, int rate, bool loop)
    {
        // Max and Average throw on an empty array, so an empty sound gets 0 for both.
        var peak = x.Length == 0 ? 0 : x.Max(MathF.Abs);
        var dc = x.Length == 0 ? 0 : x.Average(v => (double)v);
        var (attack, tail) = EnvelopeTimes(x, rate);
        var edge = Math.Max(1, rate / 500);
        var startLevel = x.Length > 0 ? MathF.Abs(x[0]) : 0;
        // The start is judged by its first sample alone, the end by the loudest of its last 2 ms
        // (96 samples at 48 kHz), so a single zero crossing does not pass for a quiet end.
        var endLevel = x.Skip(Math.Max(0, x.Length - edge)).Select(MathF.Abs).DefaultIfEmpty().Max();
        var seam = loop && x.Length > 1 ? SeamRatio(x) : 0;
        // The added 1e-12 keeps the logarithm finite: pure silence reads -240 dB.
        return new Report(id, x.Length / (float)rate, 20 * Math.Log10(peak + 1e-12), dc, Loudness.Integrated(x, rate),
            Loudness.MomentaryMax(x, rate), Centroid(x, rate), attack, tail, startLevel, endLevel, seam, Analysis.Clicks.Find(x, rate));
    }

    /// <summary>The jump from the last sample back to the first, over the 99th percentile of the steps between neighbours (below 1: an ordinary step).</summary>
    public static double SeamRatio(float[] x)
    {
        // Needs at least two samples, which Measure checks before calling.
        var steps = new float[x.Length - 1];
        for (var i = 1; i < x.Length; i++)
        {
            steps[i - 1] = MathF.Abs(x[i] - x[i - 1]);
        }
        Array.Sort(steps);
        var p99 = steps[(int)(steps.Length * 0.99)];
        return Math.Abs(x[0] - x[^1]) / Math.Max(1e-9, p99);
    }

    /// <summary>Time from the start to the loudest 5 ms, and from there until the level stays 40 dB below it.</summary>
    private static (float attack, float tail) EnvelopeTimes(float[] x, int rate)
    {
        var win = Math.Max(1, rate / 200);
        var env = new List<float>();
        for (var i = 0; i < x.Length; i += win)
        {
            var m = 0f;
            for (var k = i; k < Math.Min(x.Length, i + win); k++)
            {
                m = MathF.Max(m, MathF.Abs(x[k]));
            }
            env.Add(m);
        }
        if (env.Count == 0)
        {
            return (0, 0);
        }
        var top = env.IndexOf(env.Max());
        // A hundredth of the amplitude is 40 dB down. The scan keeps the last window above it, so
        // a sound that dips and swells again has its tail counted up to the swell.
        var floor = env[top] * 0.01f;
        var last = top;
        for (var i = top; i < env.Count; i++)
        {
            if (env[i] > floor)
            {
                last = i;
            }
        }
        return (top * win / (float)rate, (last - top) * win / (float)rate);
    }

    /// <summary>The power-weighted mean frequency over the whole sound.</summary>
    private static double Centroid(float[] x, int rate)
    {
        const int size = 2048;
        double num = 0, den = 0;
        foreach (var frame in Fft.Spectrogram(x, size, size))
        {
            // Bin 0 is skipped so that a constant offset does not pull the mean down; the values
            // are read as decibels and turned back into power.
            for (var k = 1; k < frame.Length; k++)
            {
                var p = Math.Pow(10, frame[k] / 10);
                num += p * k * rate / (double)size;
                den += p;
            }
        }
        return den > 0 ? num / den : 0;
    }

    public override string ToString() =>
        $"{Id,-24} {Seconds,6:0.000}s peak {PeakDb,6:0.0} dBFS  dc {Dc,8:0.00000}  I {Fmt(IntegratedLufs)}  M {Fmt(MomentaryMaxLufs)}  centroid {CentroidHz,5:0} Hz  attack {AttackSeconds * 1000,4:0} ms  tail {TailSeconds,5:0.00}s  first {StartLevel:0.000} last {EndLevel:0.000}" +
        (SeamStep > 0 ? $"  seam {SeamStep:0.00}x p99 step" : "") + (Clicks.Count > 0 ? $"  CLICKS at {string.Join(",", Clicks.Select(c => c.ToString("0.000")))} s" : "");

    private static string Fmt(double lufs) => double.IsNegativeInfinity(lufs) ? "  -inf" : $"{lufs,6:0.0}";
}
