using System.Text;

namespace FontSubset;

/// <summary>
/// Reduces a TrueType font to the glyphs the game's texts use, so a large Japanese font ships at a fraction of
/// its size. Glyph ids are kept (unused outlines become empty), so every table indexed by glyph stays valid.
/// Usage: font-subset --font in.ttf --out out.ttf [--exclude CHARS] [text files or folders ...]; excluded characters
/// are left to the fallback font (a display face's oversized bar, say, that the glyph atlas would warn about).
/// Without text sources it reads every text the game can show (<see cref="CharacterSet.GameSources"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? input = null, output = null;
        var excluded = "";
        var sources = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--font" when i + 1 < args.Length:
                    input = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--exclude" when i + 1 < args.Length:
                    excluded = args[++i];
                    break;
                default:
                    sources.Add(args[i]);
                    break;
            }
        }
        if (input == null || output == null)
        {
            Console.Error.WriteLine("usage: font-subset --font in.ttf --out out.ttf [--exclude CHARS] [text files or folders ...]\n(no text sources: the game's own, found above the current folder)");
            return 2;
        }
        if (sources.Count == 0)
        {
            sources.AddRange(CharacterSet.GameSources(Directory.GetCurrentDirectory()));
        }
        var wanted = CharacterSet.Base();
        foreach (var text in CharacterSet.ReadTexts(sources))
        {
            CharacterSet.AddText(wanted, text);
        }
        foreach (var rune in excluded.EnumerateRunes())
        {
            wanted.Remove(rune.Value);
        }
        var font = TrueTypeFont.Read(File.ReadAllBytes(input), input);
        var result = Subsetter.Subset(font, wanted, out var kept, out var mapped);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        File.WriteAllBytes(output, result);
        Console.WriteLine(new StringBuilder()
            .Append($"{output}: {mapped} code points, {kept} glyphs kept of {font.GlyphCount}, ")
            .Append($"{result.Length / 1024} KiB (from {new FileInfo(input).Length / 1024} KiB)"));
        return 0;
    }
}
