/*
 * Tests text in two ways. The first test takes the strings listed by ShippedTexts and asks the
 * fonts for each character, without opening a screen. The second lets ScreenTour walk the real
 * screens and inspects the labels as laid out, through a callback run at each stop. Both collect
 * their problems and assert at the end, so one run reports them all. The last test checks the
 * Japanese font directly for a few equipment kanji.
 */
using Engine.Resources;
using Engine.UI;
using Engine.UI.Text;

namespace Game.Tests.Content;

/// <summary>
/// Every text a player can see, in both languages, can be drawn: the message tables, the equipment table's names,
/// the UI documents' own texts and what the code writes. A failure names each character, the language and where
/// it came from; the fix is to run tools/FontSubset again (README, "Generated assets").
/// </summary>
public class ShippedTextTests
{
    [Fact]
    public void Every_character_of_every_shippable_text_has_a_glyph_in_both_languages()
    {
        var store = new ResourceStore(ResourceStore.DefaultRoot);
        var chain = UIFont.LoadDefault(store)!;
        var display = store.LoadRequired<UIFont>("fonts/EBGaramond");
        // Keyed by code point, so the report is sorted and each character appears once, with the
        // first text that needed it.
        var missing = new SortedDictionary<int, string>();
        var count = 0;
        foreach (var t in ShippedTexts.All())
        {
            count++;
            // Runes keep a surrogate pair together as one code point, where a loop over chars
            // would look up two halves.
            foreach (var rune in t.Text.EnumerateRunes())
            {
                if (rune.Value < 0x20 || rune.Value == ' ')
                {
                    continue;
                }
                // Both fonts must manage the character; a glyph found through one does not excuse
                // the other.
                foreach (var font in new[] { chain, display })
                {
                    if (!font.FontFor(rune.Value).Metrics.HasGlyph(rune.Value) && !missing.ContainsKey(rune.Value))
                    {
                        missing[rune.Value] = $"'{char.ConvertFromUtf32(rune.Value)}' U+{rune.Value:X4} ({t.Lang}, {t.Source})";
                    }
                }
            }
        }
        // Guards against passing because the text sources came back nearly empty.
        Assert.True(count > 1000, $"only {count} texts found");
        Assert.True(missing.Count == 0, "no glyph for:\n" + string.Join("\n", missing.Values));
    }

    /// <summary>Latin words a Japanese screen may show: the name, key and button names, units.</summary>
    private static readonly HashSet<string> _latinInJapanese =
        ["IRONVALE", "WASD", "Space", "Escape", "Start", "Back", "Tab", "Enter", "fps", "Lv", "LV", "HP", "MP", "EXP", "US"];

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Every_label_on_every_shipped_screen_draws_all_its_characters_fits_and_speaks_the_language(string lang)
    {
        var failures = new SortedSet<string>(StringComparer.Ordinal);
        var labels = 0;
        var screens = new List<string>();
        // The callback must read the labels while the tour is at that screen, because the tour
        // moves on as soon as it returns.
        ScreenTour.Run(lang, (screen, host) =>
        {
            screens.Add(screen);
            foreach (var label in ScreenTour.Labels(host))
            {
                labels++;
                var where = $"{screen}: {label.SceneObject.GetPath()} '{label.Text.Replace("\n", " ", StringComparison.Ordinal)}'";
                var glyphs = label.Glyphs;
                foreach (var g in glyphs.Where(g => !g.Font.Metrics.HasGlyph(g.CodePoint)))
                {
                    failures.Add($"{where}: no glyph for '{char.ConvertFromUtf32(g.CodePoint)}'");
                }
                var shown = string.Concat(label.Runs.Select(r => r.Text)).Count(c => !char.IsWhiteSpace(c));
                // With 12 non-space characters and 9 glyphs, three are reported as cut off. A
                // label whose VisibleCharacters is zero or more may show fewer, so it is exempt.
                if (label.VisibleCharacters < 0 && glyphs.Count < shown)
                {
                    failures.Add($"{where}: {shown - glyphs.Count} characters cut off");
                }
                if (label.Overflow == UILabelOverflow.ShrinkContent && label.ShrinkScale < 0.45f)
                {
                    failures.Add($"{where}: shrunk to {label.ShrinkScale:0.00} to fit");
                }
                var rect = label.LocalRect;
                foreach (var g in glyphs)
                {
                    var right = g.Position.X + g.Font.Metrics.Advance(g.CodePoint, g.Size);
                    // Allows two units of overhang on each side: a label spanning -50 to 50
                    // accepts glyphs from -52 to 52. Labels that resize freely are not held to
                    // their rectangle.
                    if (label.Overflow != UILabelOverflow.ResizeFreely && (g.Position.X < rect.X - 2 || right > rect.XMax + 2))
                    {
                        failures.Add($"{where}: runs out of its label");
                        // Further glyphs would only repeat the same message.
                        break;
                    }
                }
                if (lang == "ja")
                {
                    // Only runs of three or more Latin letters count as words, so "HP" is never
                    // looked up. The lookup is case-sensitive: "Space" is allowed, "SPACE" is not.
                    foreach (System.Text.RegularExpressions.Match w in System.Text.RegularExpressions.Regex.Matches(label.Text, "[A-Za-z]{3,}"))
                    {
                        if (!_latinInJapanese.Contains(w.Value))
                        {
                            failures.Add($"{where}: untranslated '{w.Value}'");
                        }
                    }
                }
            }
        });
        // Names and order must match exactly, so a stop added to the tour also needs its entry in
        // SCREENS.
        Assert.Equal(ScreenTour.SCREENS, screens);
        Assert.True(labels > 300, $"only {labels} labels seen");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_equipment_names_use_kanji_the_reduced_font_keeps()
    {
        var ja = new ResourceStore(ResourceStore.DefaultRoot).LoadRequired<UIFont>(UIFont.JAPANESE);
        var names = ShippedTexts.EquipNames("ja").Select(n => n.Name).ToList();
        // Ties the check to the table: if the names were not read as Japanese, this fails before
        // the glyphs are tried.
        Assert.Contains("革の兜", names);
        foreach (var c in "革兜鎧青銅盾")
        {
            Assert.True(ja.Metrics.HasGlyph(c), $"{UIFont.JAPANESE} lacks '{c}'");
        }
    }
}
