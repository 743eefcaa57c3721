using SoundGen.Dsp;

namespace SoundGen.Effects;

/// <summary>Swings: air moved by a weapon, a band of noise that rises to the moment of fastest motion and falls away.</summary>
public static class Whooshes
{
    /// <summary>One pass of a weapon: <paramref name="peak"/> seconds to the fastest point, the band moving low → high → low.</summary>
    public static void Pass(Synth s, float[] b, float start, float length, float peak, float lo, float hi, float end, float q, float gain)
    {
        float Level(float t) => gain * MathF.Pow(Env.Hump(t, peak, length - peak), 1.6f);
        float Centre(float t) => Env.Line(t, (0, lo), (peak, hi), (length, end));
        s.NoiseBand(b, start, length, Centre, q, Level);
        // A second, slightly higher band thickens the air without a pitched whistle.
        s.NoiseBand(b, start, length, t => Centre(t) * 1.45f, q * 1.3f, t => Level(t) * 0.45f);
    }

    public static float[] Sword(Synth s)
    {
        var b = s.Buffer(0.36f);
        Pass(s, b, 0, 0.34f, 0.15f, 450, 2300, 700, 1.7f, 1f);
        // The edge sings faintly at the fastest point.
        s.Tone(b, 0.09f, 0.2f, Wave.Sine, t => 4200 + 900 * t, t => 0.05f * Env.Hump(t, 0.06f, 0.14f));
        return b;
    }

    public static float[] Heavy(Synth s)
    {
        var b = s.Buffer(0.56f);
        Pass(s, b, 0, 0.54f, 0.26f, 160, 750, 220, 1.2f, 1f);
        s.NoiseLow(b, 0, 0.54f, _ => 180, t => 0.9f * MathF.Pow(Env.Hump(t, 0.26f, 0.28f), 2f));
        return b;
    }

    public static float[] Spear(Synth s)
    {
        var b = s.Buffer(0.25f);
        Pass(s, b, 0, 0.23f, 0.08f, 900, 3200, 1600, 2.4f, 1f);
        return b;
    }

    public static float[] Claw(Synth s)
    {
        var b = s.Buffer(0.3f);
        for (var i = 0; i < 3; i++)
        {
            Pass(s, b, i * 0.055f, 0.12f, 0.05f, 1300, 3800 - 300 * i, 2200, 2.2f, 1f - 0.2f * i);
        }
        return b;
    }

    public static float[] Fist(Synth s)
    {
        var b = s.Buffer(0.22f);
        Pass(s, b, 0, 0.2f, 0.085f, 260, 950, 420, 1.3f, 1f);
        s.NoiseLow(b, 0, 0.2f, _ => 260, t => 0.5f * MathF.Pow(Env.Hump(t, 0.085f, 0.115f), 2f));
        return b;
    }
}
