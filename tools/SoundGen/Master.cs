using SoundGen.Analysis;
using SoundGen.Dsp;

namespace SoundGen;

/// <summary>
/// Brings a rendered sound to its level. Effects: offset removed, clean ends, silent tail cut, loudest 400 ms at the
/// target; music: scaled to the target integrated loudness. Either way no sample passes −1 dBFS: peaks above −4 dBFS
/// bend in a soft knee, and the level is measured again after it. Music is only scaled and bent sample by sample,
/// so a loop that joins before stays joined.
/// </summary>
public static class Master
{
    public const float CEILING = 0.891f;
    private const float KNEE = 0.63f;

    /// <summary>The share of samples the soft knee bent in the last <see cref="Finish"/> on this thread (0 when none).</summary>
    [ThreadStatic]
    public static double Bent;

    public static float[] Finish(SoundDef def, float[] raw, int rate)
    {
        var x = (float[])raw.Clone();
        if (def.Kind == SoundKind.Effect)
        {
            Buf.RemoveDc(x, rate);
            x = Buf.TrimTail(x, rate);
            Buf.Fades(x, rate, 0.0005f, 0.015f);
        }
        for (var pass = 0; pass < 6; pass++)
        {
            var now = Measure(def, x, rate);
            var gain = (float)Math.Pow(10, (def.Lufs - now) / 20);
            if (Math.Abs(gain - 1) < 0.002f && Buf.Peak(x) <= CEILING)
            {
                break;
            }
            Buf.Scale(x, gain);
            Buf.SoftLimit(x, KNEE, CEILING);
        }
        Bent = x.Count(v => MathF.Abs(v) > KNEE + 0.02f) / (double)Math.Max(1, x.Length);
        var peak = Buf.Peak(x);
        if (peak > CEILING)
        {
            Buf.Scale(x, CEILING / peak);
        }
        return x;
    }

    public static double Measure(SoundDef def, float[] x, int rate) =>
        def.Kind == SoundKind.Music ? Loudness.Integrated(x, rate) : Loudness.MomentaryMax(x, rate);
}
