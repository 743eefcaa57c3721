namespace SoundGen.Dsp;

/// <summary>Whole-buffer helpers on mono float samples.</summary>
public static class Buf
{
    public static float[] Seconds(float seconds, int rate) => new float[(int)MathF.Ceiling(seconds * rate)];

    public static float Peak(float[] b)
    {
        var m = 0f;
        foreach (var x in b)
        {
            m = MathF.Max(m, MathF.Abs(x));
        }
        return m;
    }

    public static void Scale(float[] b, float k)
    {
        for (var i = 0; i < b.Length; i++)
        {
            b[i] *= k;
        }
    }

    /// <summary>Adds <paramref name="src"/> × <paramref name="gain"/> into <paramref name="dst"/> from sample <paramref name="at"/>, clipped to the end.</summary>
    public static void Mix(float[] dst, float[] src, int at, float gain = 1f)
    {
        for (var i = 0; i < src.Length && at + i < dst.Length; i++)
        {
            if (at + i >= 0)
            {
                dst[at + i] += src[i] * gain;
            }
        }
    }

    /// <summary>Removes a constant offset and the slowest drift (second-order high-pass at <paramref name="hz"/> Hz).</summary>
    public static void RemoveDc(float[] b, int rate, float hz = 18f)
    {
        var hp = Biquad.HighPass(hz, 0.7071, rate);
        hp.Run(b);
        var mean = 0.0;
        foreach (var x in b)
        {
            mean += x;
        }
        mean /= Math.Max(1, b.Length);
        for (var i = 0; i < b.Length; i++)
        {
            b[i] -= (float)mean;
        }
    }

    /// <summary>Short raised-cosine fades at both ends so a one-shot neither starts nor stops with a click.</summary>
    public static void Fades(float[] b, int rate, float inSeconds = 0.001f, float outSeconds = 0.01f)
    {
        var n = Math.Min(b.Length, (int)(inSeconds * rate));
        for (var i = 0; i < n; i++)
        {
            b[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
        }
        var m = Math.Min(b.Length, (int)(outSeconds * rate));
        for (var i = 0; i < m; i++)
        {
            b[b.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / m);
        }
    }

    /// <summary>Cuts the tail where the sound has fallen below <paramref name="db"/> dB under its peak (keeping a short fade).</summary>
    public static float[] TrimTail(float[] b, int rate, float db = -50f)
    {
        var floor = Peak(b) * MathF.Pow(10, db / 20);
        var end = b.Length;
        var win = rate / 100;
        while (end > win)
        {
            var loud = false;
            for (var i = end - win; i < end; i++)
            {
                if (MathF.Abs(b[i]) > floor)
                {
                    loud = true;
                    break;
                }
            }
            if (loud)
            {
                break;
            }
            end -= win;
        }
        end = Math.Min(b.Length, end + win);
        return end == b.Length ? b : b[..end];
    }

    /// <summary>Soft knee limiter: samples above <paramref name="threshold"/> bend smoothly towards <paramref name="ceiling"/>.</summary>
    public static void SoftLimit(float[] b, float threshold, float ceiling)
    {
        var room = ceiling - threshold;
        for (var i = 0; i < b.Length; i++)
        {
            var x = b[i];
            var a = MathF.Abs(x);
            if (a > threshold)
            {
                b[i] = MathF.Sign(x) * (threshold + room * MathF.Tanh((a - threshold) / room));
            }
        }
    }
}
