namespace SoundGen.Dsp;

/// <summary>Oscillators on a phase in cycles; the band-limited ones take the phase step per sample.</summary>
public static class Osc
{
    public static float Sine(double phase) => (float)Math.Sin(phase * 2 * Math.PI);

    public static float Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    /// <summary>A saw with polyBLEP corners, so high notes do not alias into hiss.</summary>
    public static float Saw(double phase, double step)
    {
        var p = phase - Math.Floor(phase);
        return (float)(2 * p - 1 - Blep(p, step));
    }

    /// <summary>A pulse of the given width with polyBLEP edges.</summary>
    public static float Pulse(double phase, double step, double width = 0.5)
    {
        var p = phase - Math.Floor(phase);
        var q = p + (1 - width);
        q -= Math.Floor(q);
        return (float)((p < width ? 1 : -1) + Blep(p, step) - Blep(q, step));
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
