/*
 * Feeds small hand-written skill tree documents to DataManager and checks the linked columns or
 * the error that comes back. Both tests go through _Read, which replaces the tree document in the
 * fixture's data and then asks for the tree again. The fixture is built anew for each test case,
 * so a broken document does not reach the next one.
 */
using Engine.Resources;
using Ironvale.Data;

namespace Game.Tests.Scenes.Home;

public sealed class SkillTreeDataTests : IDisposable
{
    private readonly GameFixture _game = GameFixture.Fixture().Build();

    public void Dispose() => _game.Dispose();

    private List<List<SkillData>> _Read(string xml)
    {
        _game.Write("data/skill_tree/data", xml);
        // The cache is dropped after the write and before the read, so the tree comes from the new
        // document and not from one parsed earlier.
        DataManager.ClearCache();
        return DataManager.GetSkillTreeData();
    }

    [Fact]
    public void Columns_link_their_skills_and_fill_their_line_by_row()
    {
        var tree = _Read("<t><a><s key=\"x\" point=\"5\" /><s key=\"y\" point=\"7\" /><s key=\"z\" point=\"9\" /></a><b><s key=\"solo\" point=\"1\" /></b></t>");
        Assert.Equal(2, tree.Count);
        var (x, y, z) = (tree[0][0], tree[0][1], tree[0][2]);
        Assert.Equal((null, y), (x.PrevSkillData, x.NextSkillData));
        Assert.Equal((y, (SkillData?)null), (z.PrevSkillData, z.NextSkillData));
        Assert.Equal([true, false, false], tree[0].Select(s => s.IsCanUnclock));
        // The values fit (row + 1) / (count - 1): 1/2, 2/2 and 3/2 for three skills. A column of
        // one divides 1 by 0, which in float gives the infinity expected below.
        Assert.Equal([0.5f, 1f, 1.5f], tree[0].Select(s => s.Progress));
        Assert.Equal((1, 0, 1), (tree[1][0].Col, tree[1][0].Row, tree[1][0].Point));
        Assert.True(float.IsPositiveInfinity(tree[1][0].Progress));
    }

    [Theory]
    [InlineData("<t><a><s point=\"5\" /></a></t>", "key")]
    [InlineData("<t><a><s key=\"x\" /></a></t>", "point")]
    [InlineData("<t><a><s key=\"x\" point=\"many\" /></a></t>", "many")]
    [InlineData("<t><a><!-- note --><s key=\"x\" point=\"1\" /></a></t>", "skill element")]
    public void A_bad_skill_element_stops_the_read_naming_the_document_and_what_is_wrong(string xml, string said)
    {
        var e = Assert.ThrowsAny<Exception>(() => _Read(xml));
        Assert.Contains("data/skill_tree/data", e.Message, StringComparison.Ordinal);
        Assert.Contains(said, e.Message, StringComparison.Ordinal);
    }
}
