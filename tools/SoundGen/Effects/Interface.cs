using SoundGen.Dsp;

namespace SoundGen.Effects;

/// <summary>Menu and reward sounds, and the few effects the game names outright.</summary>
public static class Interface
{
    /// <summary>A button pressed: a small wooden tick with a bright edge.</summary>
    public static float[] Click(Synth s)
    {
        var b = s.Buffer(0.08f);
        s.Strike(b, 0, 0.001f, new Mode(1750, 0.012f, 0.6f), new Mode(4100, 0.006f, 0.35f), new Mode(950, 0.015f, 0.3f));
        s.NoiseHigh(b, 0, 0.003f, _ => 3000, t => 0.4f * (1 - t / 0.003f));
        return b;
    }

    /// <summary>The pointer or the focus reaching a button: a soft, short blip well under the click.</summary>
    public static float[] Hover(Synth s)
    {
        var b = s.Buffer(0.07f);
        s.Tone(b, 0, 0.06f, Wave.Sine, t => 1900 + 2500 * t, t => Env.Perc(t, 0.003f, 0.014f));
        s.Tone(b, 0, 0.05f, Wave.Sine, t => 3800 + 5000 * t, t => 0.2f * Env.Perc(t, 0.002f, 0.008f));
        return b;
    }

    private static void Note(Synth s, float[] b, float at, float midi, float length, float gain)
    {
        var hz = Osc.Midi(midi);
        s.Tone(b, at, length, Wave.Triangle, _ => hz, t => gain * Env.Adsr(t, length - 0.08f, 0.004f, 0.08f, 0.35f, 0.08f));
        s.Strike(b, at, 0.001f, new Mode(hz * 2, 0.12f, gain * 0.25f), new Mode(hz * 4, 0.06f, gain * 0.1f));
    }

    /// <summary>A choice confirmed: two rising notes.</summary>
    public static float[] Apply(Synth s)
    {
        var b = s.Buffer(0.4f);
        Note(s, b, 0, 76, 0.14f, 0.6f);
        Note(s, b, 0.1f, 83, 0.28f, 0.6f);
        return Reverb.Apply(b, s.Rate, 0.2f, 0.5f, 0.4f);
    }

    /// <summary>A soul arriving: a sparkling upward sweep with a little air.</summary>
    public static float[] GetSoul(Synth s)
    {
        var b = s.Buffer(0.45f);
        s.Tone(b, 0, 0.33f, Wave.Sine, t => 600 * MathF.Pow(4, t / 0.33f), t => 0.6f * Env.Adsr(t, 0.2f, 0.01f, 0.1f, 0.5f, 0.13f));
        s.Tone(b, 0.02f, 0.3f, Wave.Sine, t => 1200 * MathF.Pow(4, t / 0.3f), t => 0.2f * Env.Adsr(t, 0.18f, 0.01f, 0.1f, 0.4f, 0.12f));
        for (var i = 0; i < 5; i++)
        {
            s.Strike(b, 0.05f + 0.06f * i, 0.001f, new Mode(2600 + 500 * i, 0.05f, 0.12f));
        }
        s.NoiseHigh(b, 0, 0.3f, _ => 6000, t => 0.1f * Env.Hump(t, 0.1f, 0.2f));
        return Reverb.Apply(b, s.Rate, 0.2f, 0.5f, 0.4f);
    }

    /// <summary>A level gained: an arpeggio up a major chord ending on a held, ringing note.</summary>
    public static float[] LevelUp(Synth s)
    {
        var b = s.Buffer(1.3f);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var len = i == notes.Length - 1 ? 0.75f : 0.16f;
            var hz = Osc.Midi(notes[i]);
            s.Tone(b, i * 0.1f, len, Wave.Square, _ => hz, t => 0.14f * Env.Adsr(t, len - 0.1f, 0.004f, 0.1f, 0.6f, 0.1f));
            s.Tone(b, i * 0.1f, len, Wave.Sine, _ => hz / 2, t => 0.3f * Env.Adsr(t, len - 0.1f, 0.004f, 0.1f, 0.6f, 0.1f));
            s.Strike(b, i * 0.1f, 0.001f, new Mode(hz * 2, 0.3f, 0.12f), new Mode(hz * 3, 0.15f, 0.05f));
        }
        var lp = Biquad.LowPass(6000, 0.7, s.Rate);
        lp.Run(b);
        return Reverb.Apply(b, s.Rate, 0.25f, 0.55f, 0.4f);
    }

    /// <summary>A shot: a noise crack over a falling thump (played slowed as a chest lands).</summary>
    public static float[] Shot(Synth s)
    {
        var b = s.Buffer(0.45f);
        s.NoiseLow(b, 0, 0.35f, t => 5000 * MathF.Exp(-t / 0.05f) + 800, t => 0.9f * Env.Perc(t, 0.001f, 0.06f));
        s.Thump(b, 0, 180, 50, 0.03f, 0.001f, 0.08f, 0.8f);
        return Reverb.Apply(b, s.Rate, 0.15f);
    }

    /// <summary>A stage won: three quick calls and a held major chord, brass-like (the filter opens as each note speaks).</summary>
    public static float[] Result(Synth s)
    {
        var b = s.Buffer(2f);
        for (var i = 0; i < 3; i++)
        {
            Brass(s, b, i * 0.13f, 67, 0.1f, 0.28f);
        }
        foreach (var n in new[] { 60, 64, 67, 72 })
        {
            Brass(s, b, 0.4f, n, 1.2f, 0.2f);
        }
        s.Thump(b, 0.4f, 90, 45, 0.05f, 0.003f, 0.15f, 0.4f);
        return Reverb.Apply(b, s.Rate, 0.3f, 0.65f, 0.4f);
    }

    /// <summary>A brass-like note: two detuned saws through a low-pass that opens with the attack.</summary>
    public static void Brass(Synth s, float[] b, float at, float midi, float length, float gain)
    {
        var hz = Osc.Midi(midi);
        var tone = s.Buffer(length + 0.2f);
        s.Tone(tone, 0, length + 0.2f, Wave.Saw, t => hz * (1 + 0.002f * MathF.Sin(2 * MathF.PI * 5 * t)), _ => 0.5f);
        s.Tone(tone, 0, length + 0.2f, Wave.Saw, _ => hz * 1.004f, _ => 0.5f);
        var f = new Svf();
        for (var i = 0; i < tone.Length; i++)
        {
            var t = i / (float)s.Rate;
            var env = Env.Adsr(t, length, 0.03f, 0.15f, 0.75f, 0.18f);
            tone[i] = f.Process(tone[i], 300 + 3800 * env, 0.8f, s.Rate).low * env * gain;
        }
        Buf.Mix(b, tone, (int)(at * s.Rate));
    }

    /// <summary>An icy shimmer (kill combos; the game raises its pitch with the count).</summary>
    public static float[] Freeze(Synth s)
    {
        var b = s.Buffer(0.75f);
        foreach (var (f, g, d) in new[] { (1760f, 0.4f, 0f), (2637f, 0.3f, 0.03f), (3520f, 0.2f, 0.06f), (4699f, 0.12f, 0.09f) })
        {
            s.Strike(b, d, 0.002f, new Mode(f, 0.22f, g), new Mode(f * 1.006f, 0.2f, g * 0.6f));
        }
        s.NoiseHigh(b, 0, 0.4f, _ => 6000, t => 0.08f * Env.Hump(t, 0.05f, 0.35f));
        return Reverb.Apply(b, s.Rate, 0.25f, 0.5f, 0.3f);
    }

    /// <summary>Health returning: a soft rising bloop with a warm glow.</summary>
    public static float[] Heal(Synth s)
    {
        var b = s.Buffer(0.6f);
        s.Tone(b, 0, 0.45f, Wave.Sine, t => 330 * MathF.Pow(2.667f, t / 0.45f), t => 0.6f * Env.Adsr(t, 0.25f, 0.02f, 0.1f, 0.6f, 0.2f));
        s.Tone(b, 0.05f, 0.4f, Wave.Triangle, t => 660 * MathF.Pow(2, t / 0.4f), t => 0.15f * Env.Adsr(t, 0.2f, 0.02f, 0.1f, 0.5f, 0.2f));
        return Reverb.Apply(b, s.Rate, 0.2f, 0.5f, 0.4f);
    }

    /// <summary>Earth giving way: a low rumble under crumbling noise (an ally sent back).</summary>
    public static float[] Earth(Synth s)
    {
        var b = s.Buffer(1.05f);
        s.Tone(b, 0, 0.9f, Wave.Triangle, t => 90 * MathF.Pow(0.45f, t / 0.9f), t => 0.6f * Env.Adsr(t, 0.45f, 0.01f, 0.2f, 0.6f, 0.45f));
        s.NoiseLow(b, 0, 0.85f, _ => 900, t => 0.7f * Env.Adsr(t, 0.45f, 0.01f, 0.2f, 0.5f, 0.4f));
        s.Crackle(b, 0.08f, 0.7f, _ => 120, 0.001f, 2200, t => 0.5f * (1 - t / 0.7f));
        return Reverb.Apply(b, s.Rate, 0.15f);
    }

    /// <summary>A long falling cry (played slowed for the last enemy of a wave).</summary>
    public static float[] DeathCry(Synth s)
    {
        var b = s.Buffer(1.6f);
        Voice.Say(s, b, 0, new VoiceSpec { Pitch = 225, PitchEnd = 100, Length = 1.25f, From = Vowel.A, To = Vowel.U, Drive = 1.8f, Breath = 0.2f, Vibrato = 0.3f, VibratoHz = 5.5f, Attack = 0.04f, Fall = 0.65f, Curve = 1.3f });
        return Reverb.Apply(b, s.Rate, 0.2f, 0.55f, 0.5f);
    }

    /// <summary>A heavy boom with a rolling tail, bright enough to still read when played five times slower.</summary>
    public static float[] Boom(Synth s)
    {
        var b = s.Buffer(1f);
        s.NoiseLow(b, 0, 0.9f, t => 1000 + 5000 * MathF.Exp(-t / 0.1f), t => 0.9f * Env.Perc(t, 0.001f, 0.25f));
        s.Thump(b, 0, 300, 80, 0.08f, 0.001f, 0.2f, 0.9f);
        return b;
    }
}
