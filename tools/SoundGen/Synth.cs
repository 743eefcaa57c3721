namespace SoundGen;

/// <summary>Building blocks: oscillators, noise, envelopes and one-pole filters, on mono float buffers.</summary>
public sealed class Synth(int rate, uint seed)
{
    private uint _noise = seed == 0 ? 1u : seed;

    public int Rate { get; } = rate;

    public float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public enum Wave
    {
        Sine,
        Square,
        Saw,
        Triangle,
    }

    /// <summary>One oscillator sample at phase 0..1.</summary>
    public static float Osc(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Wave.Square => p < 0.5 ? 1f : -1f,
            Wave.Saw => (float)(2 * p - 1),
            _ => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
        };
    }

    /// <summary>White noise in -1..1 (xorshift, so every run writes the same files).</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Adds a tone sweeping from <paramref name="f0"/> to <paramref name="f1"/> Hz (exponentially) under an ADSR envelope.</summary>
    public void Tone(float[] buf, float start, float length, Wave wave, float f0, float f1, float gain, Envelope env)
    {
        var first = (int)(start * Rate);
        var n = (int)(length * Rate);
        double phase = 0;
        for (var i = 0; i < n && first + i < buf.Length; i++)
        {
            var u = (float)i / n;
            var f = f0 * Math.Pow(f1 / f0, u);
            phase += f / Rate;
            buf[first + i] += Osc(wave, phase) * gain * env.At(i / (float)Rate, length);
        }
    }

    /// <summary>Adds low-passed noise (cut-off in Hz) under an envelope.</summary>
    public void NoiseBurst(float[] buf, float start, float length, float cutoff, float gain, Envelope env)
    {
        var first = (int)(start * Rate);
        var n = (int)(length * Rate);
        var lp = new OnePole(cutoff, Rate);
        for (var i = 0; i < n && first + i < buf.Length; i++)
        {
            buf[first + i] += lp.LowPass(Noise()) * gain * env.At(i / (float)Rate, length);
        }
    }

    /// <summary>Filters a whole buffer in place.</summary>
    public static void LowPass(float[] buf, float cutoff, int rate)
    {
        var f = new OnePole(cutoff, rate);
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] = f.LowPass(buf[i]);
        }
    }

    public static void HighPass(float[] buf, float cutoff, int rate)
    {
        var f = new OnePole(cutoff, rate);
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] -= f.LowPass(buf[i]);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buf, float peak)
    {
        var max = buf.Max(MathF.Abs);
        if (max > 0)
        {
            for (var i = 0; i < buf.Length; i++)
            {
                buf[i] *= peak / max;
            }
        }
    }

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}

/// <summary>Attack, decay, sustain level and release, in seconds; the release ends the note.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static Envelope Pluck => new(0.003f, 0.08f, 0.3f, 0.1f);

    public float At(float t, float length)
    {
        var releaseStart = Math.Max(0, length - Release);
        float level = t < Attack ? t / Attack
            : t < Attack + Decay ? 1 - (1 - Sustain) * (t - Attack) / Decay
            : Sustain;
        if (t > releaseStart && Release > 0)
        {
            level *= Math.Max(0, 1 - (t - releaseStart) / Release);
        }
        return level;
    }
}

/// <summary>A one-pole low-pass filter.</summary>
public sealed class OnePole(float cutoff, int rate)
{
    private readonly float _a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
    private float _y;

    public float LowPass(float x) => _y += _a * (x - _y);
}
