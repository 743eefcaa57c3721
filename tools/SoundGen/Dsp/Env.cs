namespace SoundGen.Dsp;

/// <summary>Envelope shapes over time in seconds.</summary>
public static class Env
{
    /// <summary>Linear attack to 1, then exponential fall with time constant <paramref name="tau"/>.</summary>
    public static float Perc(float t, float attack, float tau)
    {
        if (t < 0)
        {
            return 0;
        }
        return t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, decay to <paramref name="sustain"/>, hold until <paramref name="length"/>, then release (all seconds).</summary>
    public static float Adsr(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0)
        {
            return 0;
        }
        float level = t < attack ? t / attack
            : t < attack + decay ? 1 - (1 - sustain) * (t - attack) / decay
            : sustain;
        if (t > length)
        {
            level *= MathF.Max(0, 1 - (t - length) / release);
        }
        return level;
    }

    /// <summary>A smooth hump: rises over <paramref name="rise"/> and falls over <paramref name="fall"/> (a raised cosine each way).</summary>
    public static float Hump(float t, float rise, float fall)
    {
        if (t < 0 || t > rise + fall)
        {
            return 0;
        }
        var u = t < rise ? t / rise : 1 - (t - rise) / fall;
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * u);
    }

    /// <summary>Linear interpolation through (time, value) points; flat outside them.</summary>
    public static float Line(float t, params ReadOnlySpan<(float t, float v)> points)
    {
        if (t <= points[0].t)
        {
            return points[0].v;
        }
        for (var i = 1; i < points.Length; i++)
        {
            if (t <= points[i].t)
            {
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                return v0 + (v1 - v0) * (t - t0) / MathF.Max(1e-6f, t1 - t0);
            }
        }
        return points[^1].v;
    }
}
