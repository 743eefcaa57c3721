using static SoundGen.Synth;

namespace SoundGen;

/// <summary>The sounds this tool makes, by resource id ("sound/&lt;id&gt;").</summary>
public static class Sounds
{
    public const int RATE = 22050;

    public static IReadOnlyDictionary<string, Func<Synth, float[]>> All { get; } = new Dictionary<string, Func<Synth, float[]>>
    {
        ["click"] = Click,
        ["apply"] = Apply,
        ["get_soul"] = GetSoul,
        ["lv_up"] = LevelUp,
        ["gun16"] = Shot,
        ["home"] = HomeLoop,
        ["title"] = TitleLoop,
        ["battle"] = BattleLoop,
        ["result"] = Result,
        ["freeze10"] = Freeze,
        ["bosu16"] = Heal,
        ["spell_earth_mono"] = Earth,
        ["Human_Male_DeathLong_03"] = DeathCry,
        ["gun19"] = Boom,
    };

    /// <summary>A short bright tick.</summary>
    private static float[] Click(Synth s)
    {
        var b = s.Buffer(0.06f);
        s.Tone(b, 0, 0.05f, Wave.Square, 1800, 900, 0.5f, new Envelope(0.001f, 0.02f, 0.2f, 0.02f));
        HighPass(b, 300, s.Rate);
        Normalize(b, 0.7f);
        return b;
    }

    /// <summary>Two rising notes: a choice confirmed.</summary>
    private static float[] Apply(Synth s)
    {
        var b = s.Buffer(0.3f);
        s.Tone(b, 0, 0.12f, Wave.Triangle, Midi(76), Midi(76), 0.6f, Envelope.Pluck);
        s.Tone(b, 0.1f, 0.2f, Wave.Triangle, Midi(83), Midi(83), 0.6f, Envelope.Pluck);
        Normalize(b, 0.7f);
        return b;
    }

    /// <summary>A sparkling upward sweep with a little air.</summary>
    private static float[] GetSoul(Synth s)
    {
        var b = s.Buffer(0.35f);
        s.Tone(b, 0, 0.33f, Wave.Sine, 600, 2400, 0.6f, new Envelope(0.01f, 0.1f, 0.5f, 0.15f));
        s.Tone(b, 0.02f, 0.3f, Wave.Sine, 1200, 4800, 0.2f, new Envelope(0.01f, 0.1f, 0.4f, 0.15f));
        s.NoiseBurst(b, 0, 0.3f, 6000, 0.08f, new Envelope(0.01f, 0.1f, 0.3f, 0.15f));
        Normalize(b, 0.7f);
        return b;
    }

    /// <summary>An arpeggio up a major chord, ending on a held note.</summary>
    private static float[] LevelUp(Synth s)
    {
        var b = s.Buffer(1.0f);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var len = i == notes.Length - 1 ? 0.6f : 0.15f;
            s.Tone(b, i * 0.1f, len, Wave.Square, Midi(notes[i]), Midi(notes[i]), 0.25f, new Envelope(0.005f, 0.1f, 0.6f, 0.2f));
            s.Tone(b, i * 0.1f, len, Wave.Sine, Midi(notes[i] - 12), Midi(notes[i] - 12), 0.3f, new Envelope(0.005f, 0.1f, 0.6f, 0.2f));
        }
        LowPass(b, 5000, s.Rate);
        Normalize(b, 0.7f);
        return b;
    }

    /// <summary>A shot: a noise crack over a falling thump.</summary>
    private static float[] Shot(Synth s)
    {
        var b = s.Buffer(0.4f);
        s.NoiseBurst(b, 0, 0.3f, 3500, 0.9f, new Envelope(0.001f, 0.05f, 0.25f, 0.2f));
        s.Tone(b, 0, 0.25f, Wave.Sine, 180, 50, 0.8f, new Envelope(0.001f, 0.08f, 0.3f, 0.12f));
        Normalize(b, 0.8f);
        return b;
    }

    /// <summary>A calm four-bar loop (bass, chords, a small melody) at 100 beats per minute; ends where it starts.</summary>
    private static float[] HomeLoop(Synth s)
    {
        const float beat = 0.6f;
        var b = s.Buffer(16 * beat);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        int[] melody = [76, 74, 72, 74, 72, 69, 67, 69, 72, 71, 67, 64, 67, 69, 71, 74];
        for (var bar = 0; bar < 4; bar++)
        {
            var t = bar * 4 * beat;
            s.Tone(b, t, 4 * beat, Wave.Triangle, Midi(chords[bar][0] - 12), Midi(chords[bar][0] - 12), 0.35f, new Envelope(0.01f, 0.3f, 0.7f, 0.3f));
            foreach (var n in chords[bar])
            {
                s.Tone(b, t, 4 * beat, Wave.Saw, Midi(n), Midi(n), 0.06f, new Envelope(0.2f, 0.5f, 0.6f, 0.4f));
            }
        }
        for (var i = 0; i < melody.Length; i++)
        {
            s.Tone(b, i * beat, beat * 0.9f, Wave.Sine, Midi(melody[i]), Midi(melody[i]), 0.25f, new Envelope(0.01f, 0.15f, 0.5f, 0.2f));
        }
        LowPass(b, 4000, s.Rate);
        Normalize(b, 0.6f);
        return b;
    }

    /// <summary>A slow, wide loop in D minor (pad, bass, bell melody) at 72 beats per minute; every note ends inside the loop.</summary>
    private static float[] TitleLoop(Synth s)
    {
        const float beat = 60f / 72f;
        var b = s.Buffer(16 * beat);
        int[][] chords = [[50, 57, 62, 65], [46, 53, 58, 62], [48, 55, 60, 64], [45, 52, 57, 61]];
        int[] melody = [74, 0, 72, 69, 70, 0, 69, 65, 67, 0, 69, 72, 69, 0, 0, 0];
        for (var bar = 0; bar < 4; bar++)
        {
            var t = bar * 4 * beat;
            s.Tone(b, t, 4 * beat, Wave.Sine, Midi(chords[bar][0] - 12), Midi(chords[bar][0] - 12), 0.4f, new Envelope(0.05f, 0.5f, 0.7f, 0.6f));
            for (var k = 1; k < chords[bar].Length; k++)
            {
                var n = chords[bar][k];
                s.Tone(b, t, 4 * beat, Wave.Triangle, Midi(n), Midi(n), 0.08f, new Envelope(0.8f, 0.5f, 0.8f, 0.9f));
            }
        }
        for (var i = 0; i < melody.Length; i++)
        {
            if (melody[i] != 0)
            {
                var len = i + 1 < melody.Length && melody[i + 1] == 0 ? 2 * beat : beat;
                s.Tone(b, i * beat, len * 0.95f, Wave.Sine, Midi(melody[i]), Midi(melody[i]), 0.22f, new Envelope(0.005f, 0.3f, 0.35f, 0.3f));
                s.Tone(b, i * beat, len * 0.95f, Wave.Sine, Midi(melody[i] + 12), Midi(melody[i] + 12), 0.05f, new Envelope(0.005f, 0.15f, 0.2f, 0.2f));
            }
        }
        LowPass(b, 3500, s.Rate);
        Normalize(b, 0.55f);
        return b;
    }

    /// <summary>A driving loop in A minor at 132 beats per minute: pulsing bass, drums, a short riff; every note ends inside the loop.</summary>
    private static float[] BattleLoop(Synth s)
    {
        const float beat = 60f / 132f;
        const float eighth = beat / 2;
        var b = s.Buffer(16 * beat);
        int[] roots = [45, 41, 43, 40];
        int[] riff = [69, 72, 76, 74, 72, 69, 71, 72, 65, 69, 72, 71, 69, 67, 64, 0];
        for (var bar = 0; bar < 4; bar++)
        {
            for (var e = 0; e < 8; e++)
            {
                var t = (bar * 8 + e) * eighth;
                var note = roots[bar] - 12 + (e % 4 == 3 ? 12 : 0);
                s.Tone(b, t, eighth * 0.9f, Wave.Square, Midi(note), Midi(note), 0.14f, new Envelope(0.003f, 0.05f, 0.5f, 0.04f));
            }
            for (var q = 0; q < 4; q++)
            {
                var t = (bar * 4 + q) * beat;
                if (q % 2 == 0)
                {
                    s.Tone(b, t, 0.18f, Wave.Sine, 120, 45, 0.4f, new Envelope(0.002f, 0.06f, 0.3f, 0.1f));
                }
                else
                {
                    s.NoiseBurst(b, t, 0.16f, 5000, 0.22f, new Envelope(0.002f, 0.05f, 0.2f, 0.08f));
                }
                s.NoiseBurst(b, t + eighth, 0.05f, 9000, 0.08f, new Envelope(0.001f, 0.02f, 0.1f, 0.02f));
            }
        }
        for (var i = 0; i < riff.Length; i++)
        {
            if (riff[i] != 0)
            {
                s.Tone(b, i * beat, beat * 0.85f, Wave.Saw, Midi(riff[i]), Midi(riff[i]), 0.09f, new Envelope(0.01f, 0.1f, 0.6f, 0.1f));
                s.Tone(b, i * beat, beat * 0.85f, Wave.Triangle, Midi(riff[i]), Midi(riff[i]), 0.12f, new Envelope(0.01f, 0.1f, 0.6f, 0.1f));
            }
        }
        LowPass(b, 5000, s.Rate);
        Normalize(b, 0.6f);
        return b;
    }

    /// <summary>A short brass-like fanfare: three quick notes and a held chord.</summary>
    private static float[] Result(Synth s)
    {
        var b = s.Buffer(1.6f);
        int[] notes = [67, 67, 67];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Tone(b, i * 0.12f, 0.1f, Wave.Saw, Midi(notes[i]), Midi(notes[i]), 0.25f, new Envelope(0.005f, 0.04f, 0.6f, 0.03f));
        }
        foreach (var n in (int[])[72, 76, 79])
        {
            s.Tone(b, 0.38f, 1.2f, Wave.Saw, Midi(n), Midi(n), 0.16f, new Envelope(0.02f, 0.2f, 0.6f, 0.5f));
            s.Tone(b, 0.38f, 1.2f, Wave.Sine, Midi(n - 12), Midi(n - 12), 0.12f, new Envelope(0.02f, 0.2f, 0.6f, 0.5f));
        }
        LowPass(b, 3000, s.Rate);
        Normalize(b, 0.7f);
        return b;
    }

    /// <summary>An icy shimmer: high bell partials over a thin breath of noise.</summary>
    private static float[] Freeze(Synth s)
    {
        var b = s.Buffer(0.6f);
        foreach (var (f, g, d) in ((float, float, float)[])[(1760, 0.4f, 0f), (2637, 0.3f, 0.03f), (3520, 0.2f, 0.06f), (4699, 0.12f, 0.09f)])
        {
            s.Tone(b, d, 0.5f, Wave.Sine, f, f * 1.01f, g, new Envelope(0.002f, 0.1f, 0.3f, 0.3f));
        }
        s.NoiseBurst(b, 0, 0.4f, 7000, 0.05f, new Envelope(0.02f, 0.1f, 0.3f, 0.2f));
        HighPass(b, 400, s.Rate);
        Normalize(b, 0.6f);
        return b;
    }

    /// <summary>A soft rising bloop with a warm glow: health returning.</summary>
    private static float[] Heal(Synth s)
    {
        var b = s.Buffer(0.5f);
        s.Tone(b, 0, 0.45f, Wave.Sine, 330, 880, 0.6f, new Envelope(0.02f, 0.1f, 0.6f, 0.25f));
        s.Tone(b, 0.05f, 0.4f, Wave.Triangle, 660, 1320, 0.15f, new Envelope(0.02f, 0.1f, 0.5f, 0.25f));
        LowPass(b, 4000, s.Rate);
        Normalize(b, 0.6f);
        return b;
    }

    /// <summary>Earth giving way: a low rumble under crumbling noise.</summary>
    private static float[] Earth(Synth s)
    {
        var b = s.Buffer(0.9f);
        s.Tone(b, 0, 0.85f, Wave.Triangle, 90, 40, 0.6f, new Envelope(0.01f, 0.2f, 0.6f, 0.5f));
        s.NoiseBurst(b, 0, 0.8f, 900, 0.7f, new Envelope(0.01f, 0.2f, 0.5f, 0.45f));
        for (var i = 0; i < 5; i++)
        {
            s.NoiseBurst(b, 0.1f + i * 0.12f, 0.08f, 2500, 0.25f, new Envelope(0.002f, 0.03f, 0.2f, 0.04f));
        }
        LowPass(b, 2500, s.Rate);
        Normalize(b, 0.7f);
        return b;
    }

    /// <summary>A long falling cry: a voiced, vibrato tone that sinks and fades (played slowed for the last enemy).</summary>
    private static float[] DeathCry(Synth s)
    {
        var b = s.Buffer(1.3f);
        var n = (int)(1.2f * s.Rate);
        double phase = 0;
        var env = new Envelope(0.04f, 0.3f, 0.7f, 0.6f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)s.Rate;
            var f = 220 * MathF.Pow(0.45f, t / 1.2f) * (1 + 0.02f * MathF.Sin(2 * MathF.PI * 5.5f * t));
            phase += f / s.Rate;
            b[i] += (0.6f * Osc(Wave.Saw, phase) + 0.4f * Osc(Wave.Triangle, phase * 2)) * env.At(t, 1.2f);
        }
        LowPass(b, 1200, s.Rate);
        LowPass(b, 1800, s.Rate);
        s.NoiseBurst(b, 0, 1.0f, 1500, 0.05f, new Envelope(0.05f, 0.3f, 0.4f, 0.5f));
        Normalize(b, 0.6f);
        return b;
    }

    /// <summary>A heavy boom with a rolling tail (played very slowed for the last enemy).</summary>
    private static float[] Boom(Synth s)
    {
        var b = s.Buffer(0.9f);
        s.NoiseBurst(b, 0, 0.8f, 1800, 0.9f, new Envelope(0.001f, 0.1f, 0.4f, 0.6f));
        s.Tone(b, 0, 0.7f, Wave.Sine, 140, 35, 0.9f, new Envelope(0.001f, 0.15f, 0.5f, 0.45f));
        LowPass(b, 3000, s.Rate);
        Normalize(b, 0.8f);
        return b;
    }
}
