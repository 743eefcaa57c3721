/*
 * Holds one recipe per sound, listed in All by the id that selects it and names its file. Each
 * recipe allocates a buffer from the given Synth, mixes tones and noise into it, filters it in
 * some cases, and returns the samples. Normalize comes last, since mixing and filtering both
 * change the peak.
 */
using static SoundGen.Synth;

namespace SoundGen;

/// <summary>The sounds this tool makes, by resource id ("sound/&lt;id&gt;").</summary>
public static class Sounds
{
    /// <summary>
    /// Samples per second; Program passes it to both Synth and WavWriter, which must agree or pitch
    /// and length would shift.
    /// </summary>
    public const int RATE = 22050;

    public static IReadOnlyDictionary<string, Func<Synth, float[]>> All { get; } = new Dictionary<string, Func<Synth, float[]>>
    {
        ["click"] = Click,
        ["apply"] = Apply,
        ["get_soul"] = GetSoul,
        ["lv_up"] = LevelUp,
        ["gun16"] = Shot,
        ["home"] = HomeLoop,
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
        // Starts 0.02 s before the first note ends; Tone adds to the buffer, so the two overlap.
        // The notes are about 659 and 988 Hz.
        s.Tone(b, 0.1f, 0.2f, Wave.Triangle, Midi(83), Midi(83), 0.6f, Envelope.Pluck);
        Normalize(b, 0.7f);
        return b;
    }

    /// <summary>A sparkling upward sweep with a little air.</summary>
    private static float[] GetSoul(Synth s)
    {
        var b = s.Buffer(0.35f);
        // The sweep is exponential, so it passes 1200 Hz halfway; the next tone runs an octave
        // above it.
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
            // The last note starts at 0.3 s and lasts 0.6 s, ending inside the 1 s buffer.
            var len = i == notes.Length - 1 ? 0.6f : 0.15f;
            s.Tone(b, i * 0.1f, len, Wave.Square, Midi(notes[i]), Midi(notes[i]), 0.25f, new Envelope(0.005f, 0.1f, 0.6f, 0.2f));
            // Twelve semitones lower is half the frequency, which puts a soft sine an octave under
            // each note.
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
        // Falls exponentially from 180 to 50 Hz, passing about 95 Hz halfway.
        s.Tone(b, 0, 0.25f, Wave.Sine, 180, 50, 0.8f, new Envelope(0.001f, 0.08f, 0.3f, 0.12f));
        Normalize(b, 0.8f);
        return b;
    }

    /// <summary>A calm four-bar loop (bass, chords, a small melody) at 100 beats per minute; ends where it starts.</summary>
    private static float[] HomeLoop(Synth s)
    {
        // Seconds per beat: 60 / 100. Sixteen beats make a loop of 9.6 s.
        const float beat = 0.6f;
        var b = s.Buffer(16 * beat);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        // One note per beat, four to each chord, so the length must stay at 16 to fill the buffer.
        int[] melody = [76, 74, 72, 74, 72, 69, 67, 69, 72, 71, 67, 64, 67, 69, 71, 74];
        for (var bar = 0; bar < 4; bar++)
        {
            var t = bar * 4 * beat;
            // The bass is the chord's first note an octave down. Its release starts at 2.1 s of
            // the 2.4 s bar and fades out by the bar's end, which keeps the loop point quiet.
            s.Tone(b, t, 4 * beat, Wave.Triangle, Midi(chords[bar][0] - 12), Midi(chords[bar][0] - 12), 0.35f, new Envelope(0.01f, 0.3f, 0.7f, 0.3f));
            foreach (var n in chords[bar])
            {
                s.Tone(b, t, 4 * beat, Wave.Saw, Midi(n), Midi(n), 0.06f, new Envelope(0.2f, 0.5f, 0.6f, 0.4f));
            }
        }
        for (var i = 0; i < melody.Length; i++)
        {
            // Sounding for 0.54 s of each 0.6 s beat leaves a short gap between notes.
            s.Tone(b, i * beat, beat * 0.9f, Wave.Sine, Midi(melody[i]), Midi(melody[i]), 0.25f, new Envelope(0.01f, 0.15f, 0.5f, 0.2f));
        }
        LowPass(b, 4000, s.Rate);
        Normalize(b, 0.6f);
        return b;
    }
}
