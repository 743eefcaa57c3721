using Ironvale.Data;
using Ironvale.Scenes.Home;

namespace Game.Tests.Scenes.Home;

public sealed class SkillTreeRulesTests
{
    [Theory]
    [InlineData("a,b,c", "d", 1, "a,d,c")] // into a full slot: only that slot changes
    [InlineData("a,,c", "d", 1, "a,d,c")] // into a free slot
    [InlineData("a,b,c", "b", 1, "a,,c")] // the slot it holds: emptied
    [InlineData("a,b,c", "c", 0, "c,b,a")] // from another slot: swapped
    [InlineData(",b,", "b", 2, ",,b")] // from another slot into an empty one: moved
    public void A_skill_goes_into_the_chosen_slot_and_no_other_slot_changes(string before, string key, int slot, string after)
    {
        var slots = before.Split(',');
        SkillTreeRules.Assign(slots, key, slot);
        Assert.Equal(after.Split(','), slots);
    }

    [Fact]
    public void Free_skills_are_owned_so_only_priced_ones_count_as_affordable_and_locks_name_their_key()
    {
        var free = new SkillData(null, 0, 0) { Key = "free", Point = 0 };
        var mid = new SkillData(free, 0, 1) { Key = "mid", Point = 100 };
        var low = new SkillData(mid, 0, 2) { Key = "low", Point = 50 };
        var tree = new List<IReadOnlyList<SkillData>> { new[] { free, mid, low } };
        var player = new PlayerData();
        player.SoulCount.Set(99);
        Assert.True(SkillTreeRules.IsOwned(player, free));
        Assert.True(SkillTreeRules.CanLearn(player, mid));
        Assert.False(SkillTreeRules.CanLearn(player, low));
        Assert.Same(mid, SkillTreeRules.Unlocker(player, low));
        Assert.Null(SkillTreeRules.Unlocker(player, mid));
        // The cheaper skill further down does not count while the one above it is unaffordable.
        Assert.False(SkillTreeRules.IsSkillAffordable(player, tree));
        player.SoulCount.Set(100);
        Assert.True(SkillTreeRules.IsSkillAffordable(player, tree));
        player.Skills["mid"] = true;
        player.Skills["low"] = true;
        Assert.False(SkillTreeRules.IsSkillAffordable(player, tree));
    }
}
