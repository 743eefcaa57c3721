using SoundGen.Dsp;
using static SoundGen.Music.Instruments;

namespace SoundGen.Music;

/// <summary>
/// The home loop, F major at 92 beats per minute, 12 bars (31 s), a tavern between fights: A (lute and flute),
/// A' (the tune climbs), B (new chords, the flute answers itself) ending on C to lead back to F. A frame drum and
/// a shaker keep an easy pulse; the upright bass plucks on one and three.
/// </summary>
public static class HomeTrack
{
    private static readonly int[][] CHORDS =
    [
        Chords.F, Chords.Dm, Chords.Bb, Chords.C,
        Chords.F, Chords.Am, Chords.Bb, Chords.C,
        Chords.Bb, Chords.F, Chords.Gm, Chords.C,
    ];

    private const string FLUTE =
        "0 0 72 1; 0 1 77 1; 0 2 76 0.5; 0 2.5 74 0.5; 0 3 72 1; 1 0 74 1.5; 1 1.5 72 0.5; 1 2 69 2;" +
        "2 0 70 1; 2 1 74 1; 2 2 77 1; 2 3 74 1; 3 0 72 3;" +
        "4 0 72 1; 4 1 77 1; 4 2 79 0.5; 4 2.5 77 0.5; 4 3 76 1; 5 0 76 1.5; 5 1.5 74 0.5; 5 2 72 2;" +
        "6 0 74 1; 6 1 77 1; 6 2 82 1; 6 3 81 1; 7 0 79 3;" +
        "8 0 77 2; 8 2 74 1; 8 3 77 1; 9 0 81 2; 9 2 77 2; 10 0 79 1; 10 1 77 1; 10 2 74 1; 10 3 70 1; 11 0 72 2; 11 2 67 1; 11 3 70 1";

    public static float[] Render(Synth s)
    {
        var song = new Song(s, 92, CHORDS.Length);
        var lute = song.NewBus("lute", 0.6f, 0.3f);
        var bass = song.NewBus("bass", 0.7f, 0.1f);
        var flute = song.NewBus("flute", 0.5f, 0.45f);
        var drums = song.NewBus("drums", 0.55f, 0.2f);
        var pad = song.NewBus("pad", 0.25f, 0.5f);
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var chord = CHORDS[bar];
            var tones = Chords.Voice(chord, 53);
            int[] pattern = [tones[0], tones[2], tones[0] + 12, tones[1] + 12, tones[2] + 12, tones[1] + 12, tones[0] + 12, tones[2]];
            for (var e = 0; e < 8; e++)
            {
                Pluck(s, lute, song.At(bar, e * 0.5f) + 0.006f * s.Rng.Signed(), pattern[e], song.Beat * 1.5f, e % 2 == 0 ? 0.34f : 0.26f, 0.35f, 1.2f);
            }
            var root = Chords.Voice([chord[0]], 36)[0];
            Pluck(s, bass, song.At(bar), root, song.Beat * 1.9f, 0.7f, 0.15f, 1.5f);
            Pluck(s, bass, song.At(bar, 2), root + (bar % 2 == 0 ? 7 : 12), song.Beat * 1.9f, 0.6f, 0.15f, 1.5f);
            foreach (var n in Chords.Voice(chord, 60))
            {
                Strings(s, pad, song.At(bar), n, song.Bar * 0.97f, 0.18f, 0.5f, 1400);
            }
            Tom(s, drums, song.At(bar), 98, 0.5f);
            Tom(s, drums, song.At(bar, 2.5f), 110, 0.3f);
            for (var e = 0; e < 8; e++)
            {
                Shaker(s, drums, song.At(bar, e * 0.5f), e % 2 == 1 ? 0.22f : 0.12f);
            }
        }
        foreach (var n in Chords.Line(FLUTE))
        {
            Flute(s, flute, song.At(n.Bar, n.Beat), n.Midi, n.Beats * song.Beat * 0.9f, 0.35f);
        }
        return song.Mix(0.75f, 0.5f, 0.3f);
    }
}
