namespace FxArt;

/// <summary>
/// Draws the effect textures (tex/eff/) and the floating-text bitmap fonts (tex/font/font1..font4) from the
/// shipped DejaVu Sans. Usage: fx-art [assets folder]; run from the repository root it writes into assets/.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var assets = args.Length > 0 ? args[0] : "assets";
        var ttf = Path.Combine(assets, "fonts", "DejaVuSans.ttf");
        if (!File.Exists(ttf))
        {
            Console.Error.WriteLine($"fx-art: {ttf} not found (pass the assets folder)");
            return 1;
        }
        EffTextures.Write(Path.Combine(assets, "tex", "eff"));
        BitmapFonts.Write(ttf, Path.Combine(assets, "tex", "font"));
        Console.WriteLine("fx-art: wrote tex/eff and tex/font under " + Path.GetFullPath(assets));
        return 0;
    }
}
