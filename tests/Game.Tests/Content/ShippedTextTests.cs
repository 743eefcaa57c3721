using Engine.Resources;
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
        var missing = new SortedDictionary<int, string>();
        var count = 0;
        foreach (var t in ShippedTexts.All())
        {
            count++;
            foreach (var rune in t.Text.EnumerateRunes())
            {
                if (rune.Value < 0x20 || rune.Value == ' ')
                {
                    continue;
                }
                foreach (var font in new[] { chain, display })
                {
                    if (!font.FontFor(rune.Value).Metrics.HasGlyph(rune.Value) && !missing.ContainsKey(rune.Value))
                    {
                        missing[rune.Value] = $"'{char.ConvertFromUtf32(rune.Value)}' U+{rune.Value:X4} ({t.Lang}, {t.Source})";
                    }
                }
            }
        }
        Assert.True(count > 1000, $"only {count} texts found");
        Assert.True(missing.Count == 0, "no glyph for:\n" + string.Join("\n", missing.Values));
    }

    [Fact]
    public void The_equipment_names_use_kanji_the_reduced_font_keeps()
    {
        var ja = new ResourceStore(ResourceStore.DefaultRoot).LoadRequired<UIFont>(UIFont.JAPANESE);
        var names = ShippedTexts.EquipNames("ja").Select(n => n.Name).ToList();
        Assert.Contains("革の兜", names);
        foreach (var c in "革兜鎧青銅盾")
        {
            Assert.True(ja.Metrics.HasGlyph(c), $"{UIFont.JAPANESE} lacks '{c}'");
        }
    }
}
