/*
 * Composes the loop bar by bar. Render picks each bar's chord and section letter and passes them
 * to the drum, bass and ostinato helpers, which add notes to the buses handed out by Song; stabs,
 * pads, choir, tunes and riser are added from Render itself. Song.Mix comes last, once the buses
 * are filled. Bar numbers count from 0 and recur in the section tests, the fills and the tune
 * strings, so a change of length has to reach them together.
 */
using SoundGen.Dsp;
using static SoundGen.Music.Instruments;

namespace SoundGen.Music;

/// <summary>
/// The battle loop, A minor at 132 beats per minute, 36 bars (65 s): A (8 bars: pulsing bass, string ostinato,
/// brass stabs), A' (the brass takes the tune), B (8 bars, half-time drums and choir on new chords), B' (the tune
/// again, higher), and a 4-bar breakdown that builds with a snare roll and a riser back into A. Drum fills close
/// every section; a crash opens each one.
/// </summary>
public static class BattleTrack
{
    /// <summary>
    /// One chord per bar and one row per section; the number of entries also sets the length of the
    /// song. The first two rows match, as do the next two, so A' and B' keep the harmony of A and
    /// B.
    /// </summary>
    private static readonly int[][] CHORDS =
    [
        Chords.Am, Chords.F, Chords.C, Chords.G, Chords.Am, Chords.F, Chords.Dm, Chords.E,
        Chords.Am, Chords.F, Chords.C, Chords.G, Chords.Am, Chords.F, Chords.Dm, Chords.E,
        Chords.Dm, Chords.Bb, Chords.F, Chords.C, Chords.Dm, Chords.Bb, Chords.E, Chords.E,
        Chords.Dm, Chords.Bb, Chords.F, Chords.C, Chords.Dm, Chords.Bb, Chords.E, Chords.E,
        Chords.Am, Chords.Am, Chords.F, Chords.E,
    ];

    /// <summary>
    /// Each entry is bar, beat, MIDI note and length in beats: "8 1 81 2" starts on beat 1 of bar 8
    /// and lasts two beats. Bars count from the start of the song, and the lengths within a bar add
    /// up to 4. The semicolon ending each joined line keeps neighbouring entries apart.
    /// </summary>
    private const string TUNE_A =
        "8 0 76 1; 8 1 81 2; 8 3 79 0.5; 8 3.5 77 0.5; 9 0 76 1.5; 9 1.5 74 0.5; 9 2 72 2;" +
        "10 0 72 1; 10 1 76 1; 10 2 79 1.5; 10 3.5 81 0.5; 11 0 79 3; 11 3 74 1;" +
        "12 0 76 1; 12 1 81 1.5; 12 2.5 83 0.5; 12 3 84 1; 13 0 84 1.5; 13 1.5 83 0.5; 13 2 81 2;" +
        "14 0 77 1; 14 1 81 1; 14 2 86 1.5; 14 3.5 84 0.5; 15 0 83 3; 15 3 80 1";

    private const string TUNE_B =
        "24 0 81 1.5; 24 1.5 77 0.5; 24 2 74 1; 24 3 77 1; 25 0 82 2; 25 2 81 1; 25 3 79 1;" +
        "26 0 77 1; 26 1 81 1; 26 2 84 2; 27 0 84 1; 27 1 79 1; 27 2 76 2;" +
        "28 0 74 1; 28 1 77 1; 28 2 81 1; 28 3 86 1; 29 0 86 2; 29 2 84 1; 29 3 82 1;" +
        "30 0 83 2; 30 2 80 1; 30 3 83 1; 31 0 88 3; 31 3 83 1";

    public static float[] Render(Synth s)
    {
        var song = new Song(s, 132, CHORDS.Length);
        var drums = song.NewBus("drums", 0.9f, 0.12f);
        var bass = song.NewBus("bass", 0.75f, 0f);
        var strings = song.NewBus("strings", 0.5f, 0.3f);
        var pads = song.NewBus("pads", 0.35f, 0.6f);
        var brass = song.NewBus("brass", 0.55f, 0.35f);
        var choir = song.NewBus("choir", 0.5f, 0.7f);
        var fx = song.NewBus("fx", 0.4f, 0.5f);
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var chord = CHORDS[bar];
            // Lower case marks the repeats: 'a' is bars 8 to 15 and 'b' is 24 to 31. 'C' takes the
            // remaining bars, 32 to 35.
            var section = bar < 8 ? 'A' : bar < 16 ? 'a' : bar < 24 ? 'B' : bar < 32 ? 'b' : 'C';
            Drums(s, song, drums, bar, section);
            BassLine(s, song, bass, bar, chord, section);
            if (section is 'A' or 'a' or 'b')
            {
                Ostinato(s, song, strings, bar, chord, section == 'A' ? 0.5f : 0.42f);
            }
            if (section is 'A')
            {
                foreach (var n in Chords.Voice(chord, 52))
                {
                    Brass(s, brass, song.At(bar), n, song.Beat * 0.9f, 0.16f);
                    Brass(s, brass, song.At(bar, 2.5f), n, song.Beat * 0.45f, 0.11f);
                }
            }
            if (section is 'B' or 'b' or 'C')
            {
                foreach (var n in Chords.Voice(chord, section == 'C' ? 57 : 60))
                {
                    Strings(s, pads, song.At(bar), n, song.Bar * 0.98f, 0.3f, 0.35f, 2000);
                }
            }
            if (section is 'B')
            {
                // The voicing must hold at least three tones, since the choir sings the first and
                // third.
                var top = Chords.Voice(chord, 64);
                Choir(s, choir, song.At(bar), top[0], song.Bar * 0.95f, 0.5f);
                Choir(s, choir, song.At(bar), top[2], song.Bar * 0.95f, 0.4f);
            }
            if (section is 'C')
            {
                Choir(s, choir, song.At(bar), Chords.Voice(chord, 45)[0], song.Bar * 0.95f, 0.55f, Dsp.Vowel.O);
            }
        }
        // Each note is played twice, the second an octave down at under half the gain. Both get
        // 92% of the written length, which leaves a gap before the next note.
        foreach (var n in Chords.Line(TUNE_A).Concat(Chords.Line(TUNE_B)))
        {
            Brass(s, brass, song.At(n.Bar, n.Beat), n.Midi, n.Beats * song.Beat * 0.92f, 0.3f);
            Brass(s, brass, song.At(n.Bar, n.Beat), n.Midi - 12, n.Beats * song.Beat * 0.92f, 0.14f);
        }
        // Two bars from bar 34 end at the loop point, spanning the same bars as the snare roll.
        Riser(s, fx, song.At(34), song.Bar * 2, 0.5f);
        return song.Mix(0.85f, 0.45f, 0.32f);
    }

    private static void BassLine(Synth s, Song song, float[] bus, int bar, int[] chord, char section)
    {
        var pc = chord[0] % 12;
        // Folds the chord's first tone into 33 to 44, keeping roots within one octave: pitch class
        // 9 gives 33, 4 gives 40 and 8 gives 44.
        var root = pc >= 9 ? 24 + pc : 36 + pc;
        // Only bars 32 and 33 hold the pedal; 34 and 35 fall through to the running eighths, under
        // the snare roll.
        if (section == 'C' && bar < 34)
        {
            // The breakdown holds a low pedal under the choir.
            Bass(s, bus, song.At(bar), 33, song.Bar * 0.95f, 0.6f, 0.4f);
            return;
        }
        // B and B' drop eighths 2 and 5 but keep 3 and 7, the ones that jump an octave.
        var eighths = section is 'B' or 'b' ? new[] { 0, 1, 3, 4, 6, 7 } : [0, 1, 2, 3, 4, 5, 6, 7];
        foreach (var e in eighths)
        {
            var note = root + (e % 4 == 3 ? 12 : 0);
            Bass(s, bus, song.At(bar, e * 0.5f), note, song.Beat * 0.45f, e == 0 ? 0.75f : 0.6f);
        }
    }

    private static void Ostinato(Synth s, Song song, float[] bus, int bar, int[] chord, float gain)
    {
        var tones = Chords.Voice(chord, 57);
        int[] pattern = [0, 2, 1, 2, 0, 2, 1, 2, 0, 2, 1, 2, 0, 1, 2, 1];
        for (var i = 0; i < 16; i++)
        {
            // Steps 4 and 12 rise an octave. The pattern holds 0 at both, so it is the voicing's
            // first tone that leaps.
            var n = tones[pattern[i]] + (i % 8 == 4 ? 12 : 0);
            Strings(s, bus, song.At(bar, i * 0.25f), n, song.Beat * 0.18f, gain * (i % 4 == 0 ? 1f : 0.75f), 0.008f, 3200);
        }
    }

    private static void Drums(Synth s, Song song, float[] bus, int bar, char section)
    {
        var sectionStart = bar is 0 or 8 or 16 or 24 or 32;
        var fill = bar is 7 or 15 or 23 or 31;
        // Bar 32 starts a section too, but the breakdown enters without a crash.
        if (sectionStart && bar != 32)
        {
            Crash(s, bus, song.At(bar), 0.5f);
        }
        switch (section)
        {
            case 'A' or 'a':
                for (var beat = 0; beat < 4; beat++)
                {
                    // This break leaves the beat loop, not the switch, so beat 3 is clear for the
                    // toms added at the end of the method.
                    if (fill && beat == 3)
                    {
                        break;
                    }
                    if (beat is 0 or 2)
                    {
                        Kick(s, bus, song.At(bar, beat), 0.9f);
                    }
                    else
                    {
                        Snare(s, bus, song.At(bar, beat), 0.55f);
                    }
                    if (section == 'a' && beat == 2)
                    {
                        Kick(s, bus, song.At(bar, 2.75f), 0.6f);
                    }
                    // The flag is set on beat 3 of odd bars, except 7 and 15, where the fill has
                    // already ended the loop.
                    Hat(s, bus, song.At(bar, beat + 0.5f), 0.22f, beat == 3 && bar % 2 == 1);
                    Hat(s, bus, song.At(bar, beat), 0.14f);
                    if (section == 'a')
                    {
                        Hat(s, bus, song.At(bar, beat + 0.25f), 0.08f);
                        Hat(s, bus, song.At(bar, beat + 0.75f), 0.08f);
                    }
                }
                if (bar % 2 == 0)
                {
                    Taiko(s, bus, song.At(bar), 0.6f);
                }
                break;
            case 'B' or 'b':
                Kick(s, bus, song.At(bar), 0.95f);
                Taiko(s, bus, song.At(bar), 0.7f);
                // Fill bars lose the drums from beat 2 onward, while the hats below run through.
                if (!fill)
                {
                    Snare(s, bus, song.At(bar, 2), 0.7f);
                    Kick(s, bus, song.At(bar, 2.5f), 0.6f);
                    Taiko(s, bus, song.At(bar, 3), 0.45f);
                    Taiko(s, bus, song.At(bar, 3.5f), 0.5f);
                }
                for (var e = 0; e < 8; e++)
                {
                    Hat(s, bus, song.At(bar, e * 0.5f), e % 2 == 0 ? 0.16f : 0.1f, e == 7 && !fill);
                }
                break;
            default:
                // Breakdown: sparse big drums, then a roll that doubles its pace into the loop's start.
                if (bar < 34)
                {
                    Taiko(s, bus, song.At(bar), 0.8f);
                    Taiko(s, bus, song.At(bar, 2.5f), 0.5f);
                }
                else
                {
                    var perBeat = bar == 34 ? 2 : 4;
                    for (var i = 0; i < 4 * perBeat; i++)
                    {
                        // Rises across both bars as one ramp: bar 34 runs from 0 to 0.4375 and bar
                        // 35 from 0.5 to about 0.97, so the last hit lands near 0.68. The float
                        // cast keeps the fractions that integer division would drop.
                        var u = ((bar - 34) * 4 + i / (float)perBeat) / 8f;
                        Snare(s, bus, song.At(bar, i / (float)perBeat), 0.15f + 0.55f * u);
                    }
                    Kick(s, bus, song.At(bar), 0.8f);
                    Taiko(s, bus, song.At(bar, 2), 0.6f);
                }
                break;
        }
        if (fill)
        {
            float[] toms = [196, 165, 131, 110];
            for (var i = 0; i < 4; i++)
            {
                Tom(s, bus, song.At(bar, 3 + i * 0.25f), toms[i], 0.55f + 0.1f * i);
            }
            // The fills ending A' and B' start a beat early, with four snare sixteenths swelling
            // from 0.3 to 0.54 before the toms.
            if (bar == 15 || bar == 31)
            {
                for (var i = 0; i < 4; i++)
                {
                    Snare(s, bus, song.At(bar, 2 + i * 0.25f), 0.3f + 0.08f * i);
                }
            }
        }
    }
}
