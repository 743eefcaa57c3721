/*
 * Walks the shipped skill tree once and checks that what DataManager parses agrees with the
 * resource files behind each skill. The tree supplies the keys, and each key then leads to a skill
 * document, its bullets, an icon and the entries in two message tables. Parsed data comes from
 * DataManager, while icons and texts are looked up directly under ResourceStore.DefaultRoot. The
 * first mismatch ends the run, and most assertions carry the key concerned as their message.
 */
using Engine.Resources;
using Ironvale.Data;

namespace Game.Tests.Scenes.Home;

public sealed class ShippedSkillTreeTests : IDisposable
{
    private readonly GameFixture _game = GameFixture.Shipped().Build();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_tree_skill_has_its_document_bullets_icon_and_texts_and_prices_rise_down_each_column()
    {
        {
            var tree = DataManager.GetSkillTreeData();
            Assert.True(tree.Sum(c => c.Count) >= 12);
            foreach (var col in tree)
            {
                // Each skill is paired with the one below it, so prices 0, 100, 250 give (0, 100)
                // and (100, 250). Equal neighbours fail, and a column of one has no pairs and
                // passes.
                Assert.True(col.Zip(col.Skip(1)).All(p => p.First.Point < p.Second.Point), "prices rise down column " + col[0].Col);
                foreach (var s in col)
                {
                    var skill = DataManager.GetSkillInfo(s.Key);
                    Assert.True(skill.Actions is { Count: > 0 }, s.Key);
                    var text = File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "data", "skill", s.Key + ".xml"));
                    // A skill without bullets gives no matches and passes.
                    foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(text, "<bullet [^>]*key=\"([a-z0-9_]+)\""))
                    {
                        Assert.True(DataManager.GetBulletInfo(m.Groups[1].Value).Radius > 0, m.Groups[1].Value);
                    }
                    Assert.True(File.Exists(Path.Combine(ResourceStore.DefaultRoot, "gui", "icons", "skill_icon_" + s.Key + ".png")), s.Key);
                    foreach (var lang in new[] { "en", "ja" })
                    {
                        var table = File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "data", "msg_" + lang + ".xml"));
                        Assert.Contains($"key=\"{s.Key}\"", table, StringComparison.Ordinal);
                        Assert.Contains($"key=\"skilltree/desc/{s.Key}\"", table, StringComparison.Ordinal);
                    }
                }
            }
            // The first skill to buy costs what two or three arena stages pay.
            var cheapest = tree.SelectMany(c => c).Where(s => s.Point > 0).Min(s => s.Point);
            // Free skills are left out above, or the minimum would be 0. Both ends of the range
            // are allowed.
            Assert.InRange(cheapest, 1500, 4000);
        }
    }
}
