namespace SoundGen.Dsp;

/// <summary>Waveforms of <see cref="Synth.Tone"/>.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}

/// <summary>One decaying partial of a struck body: frequency in Hz, decay time constant in seconds, gain.</summary>
public readonly record struct Mode(float Hz, float Tau, float Gain);

/// <summary>
/// Sound sources that add into mono buffers: tones with pitch and level curves, filtered noise, struck bodies
/// (sums of decaying partials), plucked strings and crackle. Times are seconds; curves take the time since the
/// source started. One seeded generator per sound keeps every run identical.
/// </summary>
public sealed class Synth(int rate, Rng rng)
{
    public int Rate { get; } = rate;

    public Rng Rng { get; } = rng;

    public float[] Buffer(float seconds) => Buf.Seconds(seconds, Rate);

    private int At(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>An oscillator whose frequency and level follow the curves, for <paramref name="length"/> seconds.</summary>
    public void Tone(float[] dst, float start, float length, Wave wave, Func<float, float> hz, Func<float, float> level)
    {
        var first = At(start);
        var n = At(length);
        double phase = Rng.Next();
        for (var i = 0; i < n; i++)
        {
            var j = first + i;
            if (j >= dst.Length)
            {
                break;
            }
            var t = i / (float)Rate;
            var step = hz(t) / Rate;
            phase += step;
            if (j < 0)
            {
                continue;
            }
            var s = wave switch
            {
                Wave.Sine => Osc.Sine(phase),
                Wave.Triangle => Osc.Triangle(phase),
                Wave.Saw => Osc.Saw(phase, step),
                _ => Osc.Pulse(phase, step),
            };
            dst[j] += s * level(t);
        }
    }

    /// <summary>A pitch drop from <paramref name="f0"/> to <paramref name="f1"/> Hz with time constant <paramref name="glide"/>: the body of kicks and thuds.</summary>
    public void Thump(float[] dst, float start, float f0, float f1, float glide, float attack, float tau, float gain)
    {
        var length = attack + tau * 7;
        Tone(dst, start, length, Wave.Sine, t => f1 + (f0 - f1) * MathF.Exp(-t / glide), t => gain * Env.Perc(t, attack, tau));
    }

    /// <summary>White noise through a band-pass whose centre and level follow the curves (Q fixed).</summary>
    public void NoiseBand(float[] dst, float start, float length, Func<float, float> hz, float q, Func<float, float> level) =>
        FilteredNoise(dst, start, length, hz, q, level, Svf.Output.Band);

    /// <summary>Noise through a low-pass whose cut-off and level follow the curves.</summary>
    public void NoiseLow(float[] dst, float start, float length, Func<float, float> hz, Func<float, float> level, float q = 0.7f) =>
        FilteredNoise(dst, start, length, hz, q, level, Svf.Output.Low);

    /// <summary>Noise through a high-pass whose cut-off and level follow the curves.</summary>
    public void NoiseHigh(float[] dst, float start, float length, Func<float, float> hz, Func<float, float> level) =>
        FilteredNoise(dst, start, length, hz, 0.7f, level, Svf.Output.High);

    private void FilteredNoise(float[] dst, float start, float length, Func<float, float> hz, float q, Func<float, float> level, Svf.Output output)
    {
        var first = At(start);
        var n = At(length);
        var f = new Svf();
        for (var i = 0; i < n; i++)
        {
            var j = first + i;
            if (j >= dst.Length)
            {
                break;
            }
            var t = i / (float)Rate;
            var (low, band, high) = f.Process(Rng.Signed(), hz(t), q, Rate);
            if (j >= 0)
            {
                dst[j] += (output switch { Svf.Output.Low => low, Svf.Output.Band => band, _ => high }) * level(t);
            }
        }
    }

    /// <summary>A struck body: each partial starts at a random phase and rings down; a short attack avoids a click.</summary>
    public void Strike(float[] dst, float start, float attack, params ReadOnlySpan<Mode> modes)
    {
        var first = At(start);
        foreach (var m in modes)
        {
            var n = At(m.Tau * 8 + attack);
            var w = 2 * Math.PI * m.Hz / Rate;
            var phase = Rng.Next() * 2 * Math.PI;
            for (var i = 0; i < n; i++)
            {
                var j = first + i;
                if (j >= dst.Length)
                {
                    break;
                }
                if (j >= 0)
                {
                    var t = i / (float)Rate;
                    dst[j] += (float)Math.Sin(phase + w * i) * m.Gain * Env.Perc(t, attack, m.Tau);
                }
            }
        }
    }

    /// <summary>Sparse clicks (short decaying noise grains) at a rate that follows <paramref name="perSecond"/>: crackle, rattle, grit.</summary>
    public void Crackle(float[] dst, float start, float length, Func<float, float> perSecond, float grain, float hz, Func<float, float> level)
    {
        var n = At(length);
        var first = At(start);
        var g = Math.Max(8, At(grain));
        var f = Biquad.BandPass(hz, 0.9, Rate);
        var scratch = new float[n + g * 8];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            if (Rng.Next() < perSecond(t) / Rate)
            {
                var amp = level(t) * (0.4f + 0.6f * Rng.Next()) * (Rng.Next() < 0.5f ? 1 : -1);
                for (var k = 0; k < g * 6 && i + k < scratch.Length; k++)
                {
                    scratch[i + k] += amp * Rng.Signed() * MathF.Exp(-k / (float)g);
                }
            }
        }
        for (var i = 0; i < scratch.Length; i++)
        {
            var j = first + i;
            var y = f.Process(scratch[i]);
            if (j >= 0 && j < dst.Length)
            {
                dst[j] += y;
            }
        }
    }

    /// <summary>
    /// A plucked string (Karplus-Strong, tuned with an all-pass fractional delay): <paramref name="bright"/> 0..1
    /// sets the pick's tone, <paramref name="decay"/> the seconds to fall by 60 dB.
    /// </summary>
    public void Pluck(float[] dst, float start, float hz, float length, float gain, float bright = 0.5f, float decay = 1.5f)
    {
        var first = At(start);
        var n = At(length);
        // The loop reads the sample written `len` steps ago and averages it with the one written a step later
        // (half a sample less); the all-pass makes up the fraction.
        var period = Rate / hz + 0.5f;
        var len = Math.Max(2, (int)period);
        var d = period - len;
        var c = (1 - d) / (1 + d);
        var line = new float[len];
        var pick = new OnePole(800 + 9000 * bright, Rate);
        for (var i = 0; i < len; i++)
        {
            line[i] = pick.Low(Rng.Signed());
        }
        var mean = line.Average();
        for (var i = 0; i < len; i++)
        {
            line[i] -= mean;
        }
        var loss = MathF.Pow(10, -3f / (decay * hz));
        var pos = 0;
        float apX = 0, apY = 0;
        var fade = Rate / 100;
        for (var i = 0; i < n; i++)
        {
            var a = line[pos];
            var b = line[(pos + 1) % len];
            var avg = 0.5f * (a + b) * loss;
            var y = c * avg + apX - c * apY;
            apX = avg;
            apY = y;
            line[pos] = y;
            pos = (pos + 1) % len;
            var j = first + i;
            if (j >= dst.Length)
            {
                break;
            }
            if (j >= 0)
            {
                var tail = i > n - fade ? (n - i) / (float)fade : 1f;
                dst[j] += a * gain * tail;
            }
        }
    }
}
