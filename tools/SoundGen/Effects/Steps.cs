/*
 * Builds a footfall by layering a thump, filtered noise and a crackle into one buffer, with the
 * take number only shifting pitch.
 */
using SoundGen.Dsp;

namespace SoundGen.Effects;

/// <summary>Footfalls: a boot on packed ground (four takes) and the tread of the big ones (two takes).</summary>
public static class Steps
{
    public static float[] Boot(Synth s, int take)
    {
        var b = s.Buffer(0.2f);
        // Takes 0 to 3 give 0.895 to 1.105, spread evenly around 1.
        var k = 1f + 0.07f * (take - 1.5f);
        s.Thump(b, 0, 110 * k, 65 * k, 0.012f, 0.003f, 0.02f, 0.45f);
        s.NoiseBand(b, 0.004f, 0.14f, _ => 1900 * k, 0.9f, t => 0.9f * Env.Perc(t, 0.004f, 0.03f));
        s.Crackle(b, 0.01f, 0.08f, _ => 350, 0.0005f, 3500, t => 0.6f * MathF.Exp(-t / 0.03f));
        return b;
    }

    public static float[] Heavy(Synth s, int take)
    {
        var b = s.Buffer(0.5f);
        // Only the thump follows the take here: 0 gives 0.95, 1 gives 1.05.
        var k = 1f + 0.1f * (take - 0.5f);
        s.Thump(b, 0, 62 * k, 34 * k, 0.03f, 0.004f, 0.08f, 1f);
        s.NoiseLow(b, 0, 0.45f, _ => 320, t => 0.7f * Env.Perc(t, 0.005f, 0.12f));
        s.Crackle(b, 0.01f, 0.2f, t => 300 * MathF.Exp(-t / 0.06f), 0.0008f, 2200, t => 0.35f * MathF.Exp(-t / 0.07f));
        return b;
    }
}
