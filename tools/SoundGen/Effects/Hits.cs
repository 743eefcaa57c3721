using SoundGen.Dsp;

namespace SoundGen.Effects;

/// <summary>
/// Blows landing, by what strikes: steel edges, wood (clubs, shields), flesh (fists, claws, teeth) and stone.
/// Each material has four takes that differ in pitch, grit and body, so repeated blows never sound stamped.
/// </summary>
public static class Hits
{
    public static float[] Metal(Synth s, int take)
    {
        var b = s.Buffer(0.5f);
        var k = 1f + 0.08f * (take - 1.5f);
        // The edge's bite: a hard crack, then the cut.
        s.NoiseHigh(b, 0, 0.006f, _ => 2500, t => 1.1f * (1 - t / 0.006f));
        s.NoiseBand(b, 0.001f, 0.12f, t => (4200 + 600 * take) - 9000 * t, 1.4f, t => 0.9f * Env.Perc(t, 0.002f, 0.03f));
        s.Thump(b, 0, 160 * k, 75 * k, 0.02f, 0.002f, 0.028f, 0.45f);
        s.NoiseLow(b, 0.002f, 0.2f, _ => 900 * k, t => 0.7f * Env.Perc(t, 0.003f, 0.05f));
        var f = new[] { 2200f, 2650f, 1850f, 3050f }[take];
        s.Strike(b, 0.001f, 0.001f, new Mode(f, 0.1f, 0.08f), new Mode(f * 2.32f, 0.07f, 0.05f), new Mode(f * 4.25f, 0.05f, 0.03f), new Mode(f * 0.61f, 0.12f, 0.04f));
        return b;
    }

    public static float[] Wood(Synth s, int take)
    {
        var b = s.Buffer(0.42f);
        var k = 1f + 0.1f * (take - 1.5f);
        s.Thump(b, 0, 150 * k, 65 * k, 0.02f, 0.002f, 0.04f, 0.6f);
        var f = new[] { 420f, 520f, 470f, 600f }[take];
        s.Strike(b, 0, 0.001f, new Mode(f, 0.045f, 0.4f), new Mode(f * 2.71f, 0.025f, 0.25f), new Mode(f * 4.4f, 0.015f, 0.15f));
        s.NoiseLow(b, 0, 0.012f, _ => 3500, t => 0.8f * (1 - t / 0.012f));
        s.NoiseBand(b, 0.003f, 0.15f, _ => 1300 * k, 1.2f, t => 0.35f * Env.Perc(t, 0.002f, 0.04f));
        return b;
    }

    public static float[] Flesh(Synth s, int take)
    {
        var b = s.Buffer(0.4f);
        var k = 1f + 0.09f * (take - 1.5f);
        s.Thump(b, 0, 105 * k, 50 * k, 0.025f, 0.003f, 0.045f, 0.5f);
        // The slap of skin, then the give of the body under it.
        s.NoiseBand(b, 0, 0.1f, _ => 1900 * k, 1.1f, t => 1.1f * Env.Perc(t, 0.0015f, 0.022f));
        s.NoiseBand(b, 0.004f, 0.18f, t => 950 * k * MathF.Exp(-t / 0.06f) + 280, 3f, t => 0.32f * Env.Perc(t, 0.006f, 0.05f));
        s.NoiseLow(b, 0, 0.2f, _ => 600, t => 0.5f * Env.Perc(t, 0.002f, 0.05f));
        return b;
    }

    public static float[] Stone(Synth s, int take)
    {
        var b = s.Buffer(0.55f);
        var k = 1f + 0.08f * (take - 1.5f);
        s.Thump(b, 0, 95 * k, 42 * k, 0.03f, 0.002f, 0.055f, 0.55f);
        var f = new[] { 880f, 1050f, 760f, 1210f }[take];
        s.Strike(b, 0, 0.0008f, new Mode(f, 0.025f, 0.35f), new Mode(f * 1.63f, 0.018f, 0.25f), new Mode(f * 2.57f, 0.012f, 0.2f));
        s.Crackle(b, 0.003f, 0.25f, t => 1100 * MathF.Exp(-t / 0.07f), 0.0007f, 2600 * k, t => 1.3f * MathF.Exp(-t / 0.09f));
        s.NoiseLow(b, 0, 0.4f, _ => 1600, t => 0.3f * Env.Perc(t, 0.003f, 0.12f));
        return b;
    }

    /// <summary>A raised shield taking the blow: a bright clang of the boss over wood, with a short scrape.</summary>
    public static float[] ShieldBlock(Synth s)
    {
        var b = s.Buffer(1f);
        s.NoiseHigh(b, 0, 0.004f, _ => 3000, t => 1f - t / 0.004f);
        s.Thump(b, 0, 170, 90, 0.02f, 0.002f, 0.05f, 0.7f);
        s.Strike(b, 0.0005f, 0.0008f,
            new Mode(720, 0.32f, 0.18f), new Mode(1310, 0.26f, 0.14f), new Mode(2185, 0.2f, 0.1f),
            new Mode(3240, 0.14f, 0.07f), new Mode(4110, 0.1f, 0.05f), new Mode(5630, 0.06f, 0.03f));
        s.NoiseBand(b, 0.01f, 0.12f, _ => 3200, 2f, t => 0.25f * Env.Perc(t, 0.01f, 0.04f));
        return Reverb.Apply(b, s.Rate, 0.25f, 0.5f, 0.5f);
    }
}
