namespace SoundGen.Music;

/// <summary>A note of a written line: bar, beat within it, MIDI pitch and length in beats.</summary>
public readonly record struct Note(int Bar, float Beat, int Midi, float Beats);

/// <summary>Chords as MIDI pitches in the octave above middle C's neighbourhood (root first).</summary>
public static class Chords
{
    public static readonly int[] Am = [57, 60, 64];
    public static readonly int[] F = [53, 57, 60];
    public static readonly int[] C = [48, 52, 55];
    public static readonly int[] G = [55, 59, 62];
    public static readonly int[] Dm = [50, 53, 57];
    public static readonly int[] E = [52, 56, 59];
    public static readonly int[] Bb = [46, 50, 53];
    public static readonly int[] Gm = [55, 58, 62];
    public static readonly int[] A = [57, 61, 64];

    /// <summary>The chord's tones moved into the octave starting at <paramref name="low"/>.</summary>
    public static int[] Voice(int[] chord, int low) =>
        [.. chord.Select(n => n + 12 * (int)MathF.Ceiling((low - n) / 12f)).Order()];

    /// <summary>Parses "bar beat midi beats; ..." into notes (a compact way to write melodies).</summary>
    public static Note[] Line(string text) =>
        [.. text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(part =>
        {
            var f = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return new Note(int.Parse(f[0]), float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(f[2]), float.Parse(f[3], System.Globalization.CultureInfo.InvariantCulture));
        })];
}
