namespace SoundGen.Dsp;

/// <summary>Three formant centres in Hz: the vowel a voice shapes.</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel A = new(780, 1200, 2600);
    public static readonly Vowel O = new(480, 850, 2500);
    public static readonly Vowel U = new(330, 720, 2400);
    public static readonly Vowel E = new(450, 1750, 2550);
    public static readonly Vowel I = new(300, 2200, 2950);
    public static readonly Vowel Ae = new(650, 1700, 2500);

    public Vowel Scale(float k) => new(F1 * k, F2 * k, F3 * k);

    public static Vowel Lerp(Vowel a, Vowel b, float u) =>
        new(a.F1 + (b.F1 - a.F1) * u, a.F2 + (b.F2 - a.F2) * u, a.F3 + (b.F3 - a.F3) * u);
}

/// <summary>
/// One utterance of a creature's voice: a glottal buzz whose pitch slides from <see cref="Pitch"/> to
/// <see cref="PitchEnd"/>, shaped by a vowel that moves from <see cref="From"/> to <see cref="To"/>.
/// <see cref="Breath"/> mixes in aspiration, <see cref="Rough"/> a subharmonic growl and flutter, <see cref="Drive"/>
/// saturates (a strained shout). Level rises over <see cref="Attack"/> and falls over the last <see cref="Fall"/> seconds.
/// </summary>
public sealed record VoiceSpec
{
    public float Pitch { get; init; } = 180;
    public float PitchEnd { get; init; } = 140;
    public float Length { get; init; } = 0.35f;
    public Vowel From { get; init; } = Vowel.A;
    public Vowel To { get; init; } = Vowel.O;
    public float Breath { get; init; } = 0.15f;
    public float Rough { get; init; }
    public float Drive { get; init; } = 1;
    public float Vibrato { get; init; }
    public float VibratoHz { get; init; } = 5.5f;
    public float Attack { get; init; } = 0.02f;
    public float Fall { get; init; } = 0.2f;

    /// <summary>Seconds for the level to fall to a third after the attack (a cry that dies away); 0 holds it.</summary>
    public float Decay { get; init; }

    /// <summary>Pitch bend shape: 1 slides evenly, above 1 holds the start longer, below 1 drops early.</summary>
    public float Curve { get; init; } = 1;
}

/// <summary>Renders <see cref="VoiceSpec"/>s.</summary>
public static class Voice
{
    public static void Say(Synth s, float[] dst, float start, VoiceSpec v, float gain = 1f)
    {
        var rate = s.Rate;
        var n = (int)(v.Length * rate);
        var first = (int)(start * rate);
        Svf f1 = default, f2 = default, f3 = default;
        var tilt = new OnePole(3500, rate);
        var breathColour = new OnePole(5000, rate);
        double phase = 0, sub = 0;
        var jitter = 0f;
        for (var i = 0; i < n; i++)
        {
            var j = first + i;
            if (j >= dst.Length)
            {
                break;
            }
            var t = i / (float)rate;
            var u = t / v.Length;
            var bend = MathF.Pow(u, v.Curve);
            jitter = jitter * 0.999f + s.Rng.Signed() * 0.0015f;
            var vib = v.Vibrato * MathF.Sin(2 * MathF.PI * v.VibratoHz * t);
            var hz = (v.Pitch + (v.PitchEnd - v.Pitch) * bend) * MathF.Pow(2, (vib + jitter * 12 * (0.3f + v.Rough)) / 12);
            var step = hz / rate;
            phase += step;
            sub += step * 0.5;
            var buzz = Osc.Saw(phase, step) * 0.7f + Osc.Pulse(phase, step, 0.3) * 0.3f;
            if (v.Rough > 0)
            {
                buzz += v.Rough * 0.6f * Osc.Pulse(sub, step * 0.5, 0.4);
                buzz *= 1 - v.Rough * 0.5f * (0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 31 * t + 3 * MathF.Sin(2 * MathF.PI * 7 * t)));
            }
            var source = tilt.Low(buzz) + v.Breath * 2.5f * breathColour.Low(s.Rng.Signed());
            var vowel = Vowel.Lerp(v.From, v.To, u);
            var (_, b1, _) = f1.Process(source, vowel.F1, 6, rate);
            var (_, b2, _) = f2.Process(source, vowel.F2, 9, rate);
            var (_, b3, _) = f3.Process(source, vowel.F3, 12, rate);
            var y = b1 + 0.55f * b2 + 0.3f * b3;
            if (v.Drive > 1)
            {
                y = MathF.Tanh(y * v.Drive) / MathF.Tanh(v.Drive);
            }
            var level = MathF.Min(1, t / v.Attack) * MathF.Min(1, (v.Length - t) / v.Fall)
                * (v.Decay > 0 ? MathF.Exp(-MathF.Max(0, t - v.Attack) / v.Decay) : 1);
            if (j >= 0)
            {
                dst[j] += y * level * gain;
            }
        }
    }
}
