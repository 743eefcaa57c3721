using SoundGen.Dsp;
using static SoundGen.Music.Instruments;

namespace SoundGen.Music;

/// <summary>
/// The title loop, D minor at 76 beats per minute, 12 bars (38 s): A (harp and strings, a bell motif), B (the horn
/// sings over new chords), A' (choir joins, the horn answers) ending on the dominant that leads back into D minor.
/// A timpani swell closes each section.
/// </summary>
public static class TitleTrack
{
    private static readonly int[][] CHORDS =
    [
        Chords.Dm, Chords.Bb, Chords.F, Chords.C,
        Chords.Gm, Chords.Dm, Chords.Bb, Chords.A,
        Chords.Dm, Chords.Bb, Chords.Gm, Chords.A,
    ];

    private const string BELLS = "0 0 74 1; 0 1 69 1; 0 2 77 2; 1 0 74 2; 1 2 70 2; 2 0 72 1; 2 1 69 1; 2 2 65 2; 3 0 67 2; 3 2 72 2";

    private const string HORN =
        "4 0 67 2; 4 2 70 1; 4 3 74 1; 5 0 74 3; 5 3 72 1; 6 0 70 1; 6 1 72 1; 6 2 74 1; 6 3 77 1; 7 0 76 4;" +
        "8 0 74 1.5; 8 1.5 76 0.5; 8 2 77 2; 9 0 77 1; 9 1 76 1; 9 2 74 2; 10 0 70 1; 10 1 74 1; 10 2 79 2; 11 0 76 2; 11 2 73 2";

    public static float[] Render(Synth s)
    {
        var song = new Song(s, 76, CHORDS.Length);
        var harp = song.NewBus("harp", 0.55f, 0.45f);
        var strings = song.NewBus("strings", 0.45f, 0.6f);
        var bass = song.NewBus("bass", 0.55f, 0.2f);
        var horn = song.NewBus("horn", 0.5f, 0.5f);
        var choir = song.NewBus("choir", 0.45f, 0.8f);
        var drums = song.NewBus("drums", 0.6f, 0.4f);
        var bells = song.NewBus("bells", 0.35f, 0.6f);
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var chord = CHORDS[bar];
            var tones = Chords.Voice(chord, 50);
            foreach (var n in Chords.Voice(chord, 57))
            {
                Strings(s, strings, song.At(bar), n, song.Bar * 0.97f, 0.22f, 0.6f, 1800);
            }
            Strings(s, bass, song.At(bar), Chords.Voice([chord[0]], 38)[0], song.Bar * 0.97f, 0.4f, 0.3f, 900);
            int[] arp = [0, 1, 2, 3, 4, 3, 2, 1];
            int[] up = [tones[0], tones[1], tones[2], tones[0] + 12, tones[1] + 12];
            for (var e = 0; e < 8; e++)
            {
                Pluck(s, harp, song.At(bar, e * 0.5f), up[arp[e]], song.Beat * 1.8f, 0.32f, 0.45f, 2.2f);
            }
            if (bar >= 8)
            {
                Choir(s, choir, song.At(bar), Chords.Voice(chord, 62)[0], song.Bar * 0.95f, 0.45f);
                Choir(s, choir, song.At(bar), Chords.Voice(chord, 62)[1], song.Bar * 0.95f, 0.35f);
            }
            if (bar is 3 or 7 or 11)
            {
                TimpaniRoll(s, drums, song.At(bar, 2), 73, song.Beat * 2, 0.45f);
            }
            else
            {
                Taiko(s, drums, song.At(bar), 0.35f);
            }
        }
        foreach (var n in Chords.Line(BELLS))
        {
            Bell(s, bells, song.At(n.Bar, n.Beat), n.Midi + 12, 0.35f);
            // The motif echoes over A' where its chords come back (Dm, Bb), not over Gm and A, where it would clash.
            if (n.Bar < 2)
            {
                Bell(s, bells, song.At(n.Bar + 8, n.Beat + 0.5f), n.Midi + 12, 0.18f);
            }
        }
        foreach (var n in Chords.Line(HORN))
        {
            Brass(s, horn, song.At(n.Bar, n.Beat), n.Midi - 12, n.Beats * song.Beat * 0.95f, 0.32f);
        }
        return song.Mix(0.9f, 0.4f, 0.38f);
    }
}
