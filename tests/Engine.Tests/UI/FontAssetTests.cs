/*
 * Checks the shipped default fonts against the shipped texts. One test walks the asset folder and
 * collects the characters for which the font chosen by FontFor has no glyph; the other checks that
 * the Japanese fallback font holds the needed characters and stays small.
 */
using System.Text;
using Engine.Resources;
using Engine.UI.Text;

namespace Engine.Tests.UI;

public class FontAssetTests
{
    /// <summary>Fails when texts gain characters the shipped fonts lack: run tools/FontSubset again (see its usage).</summary>
    [Fact]
    public void Every_character_of_the_shipped_texts_has_a_glyph_in_the_default_fonts()
    {
        var store = new ResourceStore(ResourceStore.DefaultRoot);
        var font = UIFont.LoadDefault(store)!;
        Assert.Equal(UIFont.JAPANESE, font.Fallback?.Path);
        var missing = new SortedSet<int>();
        foreach (var file in Directory.EnumerateFiles(store.Root, "*", SearchOption.AllDirectories))
        {
            // Only .xml and .txt files are read, and licence texts are passed over, so their
            // characters need no glyphs.
            if (Path.GetExtension(file) is not (".xml" or ".txt") || Path.GetFileName(file).Contains("LICENSE"))
            {
                continue;
            }
            // Runes join surrogate pairs, so a character above U+FFFF is looked up as one code
            // point.
            foreach (var rune in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
            {
                // Control characters below 0x20, such as line breaks, are not looked up.
                if (rune.Value >= 0x20 && font.FontFor(rune.Value).Metrics.HasGlyph(rune.Value) == false)
                {
                    missing.Add(rune.Value);
                }
            }
        }
        Assert.True(missing.Count == 0, "no glyph for: " + string.Concat(missing.Select(char.ConvertFromUtf32)));
    }

    [Fact]
    public void The_reduced_Japanese_font_keeps_kana_and_the_texts_kanji_but_not_the_rest()
    {
        var store = new ResourceStore(ResourceStore.DefaultRoot);
        var ja = store.LoadRequired<UIFont>(UIFont.JAPANESE);
        Assert.All("あいうえおアイウエオ、。！？鉄谷魂", c => Assert.True(ja.Metrics.HasGlyph(c), $"'{c}' missing"));
        // This kanji stands for those left out; it would have to be replaced here if a shipped
        // text began to use it.
        Assert.False(ja.Metrics.HasGlyph('龍'));
        Assert.True(new FileInfo(store.FindFile(UIFont.JAPANESE, [".ttf"])!).Length < 1_000_000);
        Assert.True(ja.Advance('あ', 24) > 20);
    }
}
