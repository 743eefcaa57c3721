/*
 * Checks how DataManager turns a stage number into scenes and enemy waves, and how wins move the
 * player along the arena and colosseum ladders. Some tests call the stage builders directly;
 * others set static progress with _SetProgress, choose a mode, then call SetCurrentStage or
 * SetNextStage and read the result through the getters. Stage numbers count from zero. Waves come
 * from a seeded generator, so exact enemy lists can be expected, and a change in the order of its
 * draws breaks them.
 */
using Engine;
using Ironvale.Characters;
using Ironvale.Data;

namespace Game.Tests.Persistence;

public sealed class StageProgressionTests : IDisposable
{
    private readonly GameFixture _game = GameFixture.Fixture().Build();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The sizes are exact, so a change in rounding shows. The rows for stages 99 and 100 sit side
    /// by side: one step adds a wave, from 12 to 13, and changes the scene.
    /// </summary>
    [Theory]
    [InlineData(0, "map01", new[] { 15, 9, 3 })]
    [InlineData(10, "map05", new[] { 15, 10, 6, 3 })]
    [InlineData(99, "map04", new[] { 15, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3 })]
    [InlineData(100, "map05", new[] { 15, 14, 13, 12, 10, 10, 9, 8, 6, 6, 5, 3, 3 })]
    public void Arena_waves_have_the_listed_sizes(int stage, string scene, int[] sizes)
    {
        var info = DataManager._BuildArenaStage(stage);
        Assert.Equal(scene, info.SceneName);
        Assert.Equal(sizes, info.WaveList.Select(w => w.Length).ToArray());
    }

    [Fact]
    public void Stage_zero_draws_the_listed_enemies()
    {
        var info = DataManager._BuildArenaStage(0);
        Assert.All(info.WaveList[0], k => Assert.Equal("e001", k));
        // This order pins the generator's seed and the sequence of its draws. The nine entries
        // match the size of the second wave in the stage 0 row above.
        Assert.Equal(["e001", "e002", "e002", "e001", "e002", "e001", "e001", "e001", "e001"], info.WaveList[1]);
        Assert.Equal(["e003", "e003", "e003"], info.WaveList[2]);
    }

    [Fact]
    public void Every_stage_ends_with_three_enemies_and_keys_stay_within_e009()
    {
        Assert.Equal(9, DataManager.ARENA_ENEMY_COUNT);
        for (var stage = 0; stage < 400; stage++)
        {
            var info = DataManager._BuildArenaStage(stage);
            Assert.Equal(3, info.WaveList[^1].Length);
            // Ordinal comparison works as a numeric limit here because the keys have the same
            // width: "e010" would sort after "e009" and fail.
            Assert.All(info.WaveList.SelectMany(w => w), k => Assert.InRange(string.CompareOrdinal(k, "e009"), int.MinValue, 0));
            // The stage is built a second time and must match, so the waves depend on the stage
            // number and not on earlier builds. Joining a wave into one string compares its
            // contents and order.
            Assert.Equal(info.WaveList.Select(w => string.Join(',', w)), DataManager._BuildArenaStage(stage).WaveList.Select(w => string.Join(',', w)));
        }
    }

    [Fact]
    public void Every_enemy_the_ladders_draw_has_a_shipped_status_and_every_shipped_one_is_drawn()
    {
        var arena = Enumerable.Range(0, 400).SelectMany(s => DataManager._BuildArenaStage(s).WaveList.SelectMany(w => w)).ToHashSet();
        // A colosseum stage has one wave with one enemy, so the first key of the first wave is the
        // whole stage.
        var colosseum = Enumerable.Range(0, 50).Select(s => DataManager._BuildColosseumStage(s).WaveList[0][0]).ToHashSet();
        var shipped = Directory.GetFiles(Path.Combine(Engine.Resources.ResourceStore.DefaultRoot, "data", "status"), "e*.xml")
            .Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // Both sets are checked by size first. In the list comparison below, an enemy drawn by
        // both ladders would appear twice after Concat and fail, so the ladders must not share
        // enemies.
        Assert.Equal(DataManager.ARENA_ENEMY_COUNT, arena.Count);
        Assert.Equal(DataManager.COLOSSEUM_ENEMY_COUNT, colosseum.Count);
        // Every drawn key ships, and every shipped enemy is drawn by one of the ladders.
        Assert.Equal(shipped.Order(), arena.Concat(colosseum).Order());
    }

    [Fact]
    public void Generator_returns_lo_without_drawing_for_narrow_ranges()
    {
        // Two generators with one seed: b is left untouched as the reference for what the first
        // draw should be.
        var a = new StageRandom(52);
        var b = new StageRandom(52);
        Assert.Equal(4, a.Next(4, 4));
        Assert.Equal(1, a.Next(1, 2));
        // Ranges (4, 4) and (1, 2) leave one possible answer and must not use up a draw. If they
        // did, a would be ahead of b here, and enemies drawn later in a stage would shift.
        Assert.Equal(b.Sample(), a.Sample());
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Next(3, 2));
    }

    [Fact]
    public void Colosseum_uses_one_enemy_on_map101_and_replaces_the_previous_description()
    {
        DataManager._SetProgress(0, 7, false, false, false);
        DataManager.SetBattleMode(BattleMode.Colosseum);
        DataManager.SetCurrentStage();
        var first = DataManager.CurrentMapInfo!;
        Assert.Equal("map101", first.SceneName);
        Assert.Equal(["e103"], Assert.Single(first.WaveList));
        DataManager.SetCurrentStage();
        // Building the next description empties the wave list of the old one, so code that keeps
        // the earlier object finds no waves in it. That is why its contents are checked before the
        // second call.
        Assert.Empty(first.WaveList);
        Assert.NotSame(first, DataManager.CurrentMapInfo);
    }

    [Fact]
    public void Unknown_mode_fails_and_changes_nothing()
    {
        DataManager._SetProgress(3, 4, true, false, false);
        // A value outside the enum is accepted here; the failure comes when SetCurrentStage or
        // SetNextStage has to act on it.
        DataManager.SetBattleMode((BattleMode)5);
        Assert.Equal("BattleMode unknown 5", Assert.Throws<InvalidOperationException>(DataManager.SetCurrentStage).Message);
        Assert.Equal("unknown mode 5", Assert.Throws<InvalidOperationException>(DataManager.SetNextStage).Message);
        // Stages and the chest flag were set to non-default values, so a reset or a partial step
        // before the exception would be seen.
        Assert.Equal(3, DataManager.GetCurrentStage());
        Assert.Equal(4, DataManager.GetColosseumStage());
        Assert.True(DataManager.IsBonusChanceChest());
    }

    [Fact]
    public void Arena_wins_raise_and_withdraw_the_bonus_flags()
    {
        DataManager._SetProgress(0, 0, false, false, true);
        DataManager.SetBattleMode(BattleMode.Arena);
        var chest = new List<int>();
        var soul = new List<int>();
        // The flags are read after each win, against the stage just reached. Stopping at 32 leaves
        // the soul flag raised for the check after the colosseum win.
        for (var i = 0; i < 32; i++)
        {
            DataManager.SetNextStage();
            if (DataManager.IsBonusChanceChest())
            {
                chest.Add(DataManager.GetCurrentStage());
            }
            if (DataManager.IsBonusChanceSoul())
            {
                soul.Add(DataManager.GetCurrentStage());
            }
        }
        // The chest flag is up at 6, then every five stages, and the soul flag at 12, then every
        // ten. Stage 7 is missing from the list, so a flag lasts for one stage and the next arena
        // win withdraws it.
        Assert.Equal([6, 11, 16, 21, 26, 31], chest);
        Assert.Equal([12, 22, 32], soul);
        Assert.True(DataManager.IsReviewFlag());
        // A win in the colosseum raises its own stage from 0 to 1 and leaves the arena stage and
        // its bonus flag alone.
        DataManager.SetBattleMode(BattleMode.Colosseum);
        DataManager.SetNextStage();
        Assert.Equal(1, DataManager.GetColosseumStage());
        Assert.Equal(32, DataManager.GetCurrentStage());
        Assert.True(DataManager.IsBonusChanceSoul());
    }

    /// <summary>
    /// Counted from one, stages 5, 10, 15, 20, 25 and 30 go through six elements, and stage 35
    /// starts again with Dark. So index 4 gives Dark, index 34 gives Dark again, and index 35, the
    /// 36th stage, gives None.
    /// </summary>
    [Theory]
    [InlineData(0, AttributeValue.AttrType.None)]
    [InlineData(4, AttributeValue.AttrType.Dark)]
    [InlineData(9, AttributeValue.AttrType.Holy)]
    [InlineData(14, AttributeValue.AttrType.Poison)]
    [InlineData(19, AttributeValue.AttrType.Thunder)]
    [InlineData(24, AttributeValue.AttrType.Ice)]
    [InlineData(29, AttributeValue.AttrType.Fire)]
    [InlineData(34, AttributeValue.AttrType.Dark)]
    [InlineData(35, AttributeValue.AttrType.None)]
    public void Stage_element_follows_every_fifth_stage(int stage, AttributeValue.AttrType expected)
    {
        DataManager._SetProgress(stage, 0, false, false, false);
        using var log = Log.Capture();
        Assert.Equal(expected, DataManager.GetCurrentStageAttrType());
        // An information line (shown with --verbose), never a warning on a normal run.
        Assert.Equal("GetCurrentStageAttrType[" + (stage + 1) + "] = " + expected, Assert.Single(log.Messages(LogLevel.Info)));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }
}
