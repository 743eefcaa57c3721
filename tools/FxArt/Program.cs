namespace FxArt;

/// <summary>
/// Draws the effect textures (tex/eff/) and the floating-text bitmap fonts (tex/font/font1..font4) from the
/// shipped DejaVu Sans. Usage: fx-art [assets folder] [--out DIR]; run from the repository root it writes into
/// assets/ (or into DIR, with the font still read from the assets folder).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var assets = "assets";
        string? outDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length)
            {
                outDir = args[++i];
            }
            else if (args[i].StartsWith('-'))
            {
                Console.Error.WriteLine($"fx-art: unknown option '{args[i]}'; usage: fx-art [assets folder] [--out DIR]");
                return 2;
            }
            else
            {
                assets = args[i];
            }
        }
        outDir ??= assets;
        var ttf = Path.Combine(assets, "fonts", "DejaVuSans.ttf");
        if (!File.Exists(ttf))
        {
            Console.Error.WriteLine($"fx-art: {ttf} not found (pass the assets folder)");
            return 1;
        }
        EffTextures.Write(Path.Combine(outDir, "tex", "eff"));
        BitmapFonts.Write(ttf, Path.Combine(outDir, "tex", "font"));
        Console.WriteLine("fx-art: wrote tex/eff and tex/font under " + Path.GetFullPath(outDir));
        return 0;
    }
}
