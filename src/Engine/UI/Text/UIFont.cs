using Engine.Resources;

namespace Engine.UI.Text;

/// <summary>
/// A TrueType font resource (".ttf" in the store) with an optional fallback for code points it lacks
/// (Latin first, Japanese behind it). Holds the file's bytes for the renderer and its metrics for layout.
/// </summary>
public sealed class UIFont
{
    /// <summary>Resource path of the Latin font.</summary>
    public const string LATIN = "fonts/DejaVuSans";

    /// <summary>Resource path of the Japanese font.</summary>
    public const string JAPANESE = "fonts/VLGothic";

    /// <summary>A font from a TrueType file's bytes (kept, not copied); <paramref name="path"/> is its resource path, <paramref name="file"/> the disk file or null. Throws <see cref="FormatException"/> when the tables cannot be read.</summary>
    public UIFont(string path, byte[] data, string? file = null)
    {
        Path = path;
        File = file;
        Data = data;
        Metrics = new TrueTypeMetrics(data, path);
    }

    /// <summary>Resource path it was loaded from.</summary>
    public string Path { get; }

    /// <summary>The file it was read from, when it came from disk.</summary>
    public string? File { get; }

    /// <summary>The file's bytes (the renderer builds glyph atlases from them).</summary>
    public byte[] Data { get; }

    /// <summary>Layout metrics parsed from <see cref="Data"/>.</summary>
    public TrueTypeMetrics Metrics { get; }

    /// <summary>Asked for code points this font has no glyph for.</summary>
    public UIFont? Fallback { get; set; }

    /// <summary>The font of the chain that draws a code point (this one when none has it).</summary>
    public UIFont FontFor(int codePoint)
    {
        for (var f = this; f != null; f = f.Fallback)
        {
            if (f.Metrics.HasGlyph(codePoint))
            {
                return f;
            }
        }
        return this;
    }

    /// <summary>Advance in pixels at a pixel size, from the font that draws the code point.</summary>
    public float Advance(int codePoint, float size) => FontFor(codePoint).Metrics.Advance(codePoint, size);

    /// <summary>Distance from the top of a line to its baseline, per pixel of size.</summary>
    public float AscentRatio => (float)Metrics.Ascent / Metrics.UnitsPerEm;

    /// <summary>Line height per pixel of size.</summary>
    public float LineHeightRatio => (float)(Metrics.Ascent - Metrics.Descent + Metrics.LineGap) / Metrics.UnitsPerEm;

    /// <summary>
    /// Registers the ".ttf" loader with a store (once). A font other than the default chain's two falls back to that
    /// chain, so a display face with Latin letters only still shows a Japanese title.
    /// </summary>
    public static void RegisterLoader(ResourceStore store)
    {
        if (!store.HasLoader(typeof(UIFont)))
        {
            store.RegisterLoader(new DelegateLoader<UIFont>([".ttf"], static (store, path, file) =>
            {
                var font = new UIFont(path, System.IO.File.ReadAllBytes(file), file);
                if (path != LATIN && path != JAPANESE)
                {
                    font.Fallback = LoadDefault(store);
                }
                return font;
            }));
        }
    }

    /// <summary>The game's default font chain: DejaVu Sans with the Japanese font behind it; null when neither is in the store.</summary>
    public static UIFont? LoadDefault(ResourceStore store)
    {
        RegisterLoader(store);
        var latin = store.Load<UIFont>(LATIN);
        var ja = store.Load<UIFont>(JAPANESE);
        if (latin == null)
        {
            return ja;
        }
        if (ja != null && latin.Fallback == null && ja != latin)
        {
            latin.Fallback = ja;
        }
        return latin;
    }
}
