/*
 * Drives whole battles to check how waves are placed, refilled, equipped and cleared, how combos
 * and the soul bonus pay, and how map chests are drawn, labelled, taken and lost. The wave tests
 * start the battle themselves, since some need a state from before the first release or another
 * stage. The chest tests start it in their constructor. Both step the host by frames or seconds
 * and then read the battle, the UI labels and the static player data, so the order of steps
 * decides what is seen.
 */
using System.Numerics;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Item;
using Ironvale.Lib;
using Ironvale.Scenes;
using Ironvale.Scenes.Bases;

namespace Game.Tests.Battle;

public sealed class WaveTests : IDisposable
{
    private readonly BattleHost _b = new();

    public void Dispose() => _b.Dispose();

    /// <summary>
    /// Starts the battle and steps it until the wave index reaches 1, when the first wave has
    /// enemies on the field and the rest pending.
    /// </summary>
    private void StartAndRelease()
    {
        _b.Start();
        _b.StepUntil(() => _b.Battle.CurrentWaveIndex == 1);
    }

    // The death skill reports the death to the battle when it runs, in the next frame.
    private void Kill(Chr c)
    {
        c.Damage(GameVar.Player!, GameVar.Player, AttributeValue.Of(1_000_000), null);
        _b.Frames(1);
    }

    [Fact]
    public void The_player_starts_at_point_0_and_the_first_wave_takes_the_points_from_2_on_three_at_a_time()
    {
        StartAndRelease();
        var points = DataManager.CurrentMapInfo!.StartPoints;
        Assert.Equal(points[0].X, _b.Player.Transform.Position.X, 2);
        Assert.Equal(points[0].Z, _b.Player.Transform.Position.Z, 2);
        var pending = _b.Battle.PendingEnemies.ToList();
        Assert.Equal(3, _b.Battle.ActiveEnemyCount);
        Assert.Equal(12, pending.Count);
        for (var i = 0; i < pending.Count; i++)
        {
            // Three enemies are already out and the wave begins at point 2, so pending[0] stands
            // at point 5, pending[1] at point 6, and so on. The modulo wraps to point 0 when the
            // list of points runs out.
            var expected = points[(3 + 2 + i) % points.Count];
            Assert.Equal(expected.X, pending[i].Transform.Position.X, 2);
            Assert.Equal(expected.Z, pending[i].Transform.Position.Z, 2);
        }
        // A kill pulls one pending enemy in: the field stays at 3 and the queue goes from 12 to
        // 11.
        Kill(_b.LivingEnemies().First());
        Assert.Equal(3, _b.Battle.ActiveEnemyCount);
        Assert.Equal(11, _b.Battle.PendingEnemies.Count);
    }

    [Fact]
    public void Kills_within_a_second_build_a_combo_whose_bonus_pays_a_soul_per_kill()
    {
        StartAndRelease();
        var foes = _b.LivingEnemies().ToList();
        Kill(foes[0]);
        // Kill steps one frame itself, so that frame is taken off here and the two deaths are 0.9
        // s apart, inside the one second window.
        _b.Seconds(0.9f - BattleHost.DT);
        Kill(foes[1]);
        Assert.Equal(2, GameVar.ComboCounter);
        Assert.Equal("2", GUIHelper.GetObj<UILabel>("battle/combo/kill_combo/num_text").Text);
        Assert.True(GUIHelper.GetObj<Engine.Animation.Animation>("battle/combo/kill_combo").IsPlaying("battle_kill_combo"));
        // Now the gap is 1.1 s, so the third kill starts a new combo at 1 instead of reaching 3.
        _b.Seconds(1.1f - BattleHost.DT);
        Kill(foes[2]);
        // The message lists each character's state, to show on failure which death was counted or
        // missed.
        Assert.True(1 == GameVar.ComboCounter, string.Join(",", (GameVar.Chrs ?? []).Select(c => c.Uid + ":" + c.IsAlive + ":" + c.GroupID)) + " foes " + string.Join(",", foes.Select(f => f.Uid + ":" + f.IsAlive)));

        var souls = DataManager.Player.SoulCount.Get();
        // For a combo of 5 the label reads 50 while the player's souls rise by 5, so the two
        // numbers must not be mixed up.
        GameBehaviourScript.ComboBonus(5);
        Assert.Equal("50", GUIHelper.GetObj<UILabel>("battle/combo/combo_bonus/num_text").Text);
        Assert.Equal(souls + 5, DataManager.Player.SoulCount.Get());
        Assert.Equal("x" + (souls + 5), GUIHelper.GetObj<UILabel>("battle/soul_text").Text);

        // At the top of the counter the bonus saturates instead of wrapping to nothing.
        DataManager.Player.SoulCount.Set(int.MaxValue - 2);
        GameBehaviourScript.ComboBonus(5);
        Assert.Equal(int.MaxValue, DataManager.Player.SoulCount.Get());
    }

    [Fact]
    public void While_the_soul_bonus_runs_a_carrier_drops_four_times_the_souls_as_bonus_orbs()
    {
        StartAndRelease();
        SoulBonusManager.Create();
        var carrier = _b.LivingEnemies().First(c => c.IsExpEnemy);
        // Stage 0 and the brute's soul rate of 1 make f = 2: 2 x (4 x 3 or 4) souls, at most ten.
        Assert.Equal(1f, carrier.Status!.SoulRate);
        // Damage is called without a frame after it, so the orbs are counted as soon as they are
        // dropped and before they can move or be collected.
        carrier.Damage(_b.Player, _b.Player, AttributeValue.Of(1_000_000), null);
        // Both orb names are let through, so a plain soul among the bonus orbs would fail the name
        // check below instead of being filtered out.
        var orbs = _b.Host.Scenes.LoadedScenes.SelectMany(s => s.Roots).Where(o => o.Name is "soul" or "soulx2" && o.GetComponent<Ironvale.X3D.Effect.EffObj>() != null).ToList();
        Assert.Equal(10, orbs.Count);
        Assert.All(orbs, o => Assert.Equal("soulx2", o.Name));
        Assert.All(orbs, o => Assert.True(o.GetComponent<Ironvale.X3D.Text.GeSoulBehaviour>()!._IsBonus));

        // Its last second: then the multiplier is 1 again, the panel and the icon go, the manager is gone.
        _b.Host.Find("SoulBonusManager")!.GetComponent<SoulBonusManager>()!._Timer = 1f;
        // At 0.9 s of the last second the factor is still 4; the next 0.2 s pass the end at 1.1 s.
        _b.Seconds(0.9f);
        Assert.Equal((true, 4f), (SoulBonusManager.IsActive, SoulBonusManager.Bounus));
        _b.Seconds(0.2f);
        Assert.Equal((false, 1f), (SoulBonusManager.IsActive, SoulBonusManager.Bounus));
        Assert.False(GUIHelper.GetObj("battle/soul_bonus").ActiveSelf);
        Assert.False(GUIHelper.GetObj("battle/status/soul_up").ActiveSelf);
        Assert.Null(_b.Host.Find("SoulBonusManager"));
    }

    [Theory]
    // Stage 1 has no element: pieces up to the player's level. Stage 5 has one: any level.
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void Wave_enemies_wear_the_pieces_drawn_for_them_within_the_stage_s_level_cap(int stage, bool lifted)
    {
        // Needs a battle on its own stage, so it uses this local host and leaves the field's host
        // unstarted. The stage index counts from 0: index 4 is stage 5.
        using var b = new BattleHost(stage);
        b.Start();
        // Taken before the wave is released and copied to a list, with null standing for a draw
        // that gave no piece.
        var drawn = b.Battle._EnemyEquips!.Select(e => e?.Key).ToList();
        b.StepUntil(() => b.Battle.CurrentWaveIndex == 1);
        // Living and pending enemies are joined and sorted by Uid, which puts them in the order in
        // which the draws were dealt.
        var wave = b.LivingEnemies().Concat(b.Battle.PendingEnemies).OrderBy(c => c.Uid).ToList();
        var slots = ChrEquipStatus.Types.Count;
        // Each enemy takes the next seven draws, every piece into its own slot.
        for (var j = 0; j < wave.Count; j++)
        {
            // With seven slots, enemy 1 takes draws 7 to 13. OfType drops the empty draws, and
            // sorting both sides leaves the slot order out of the comparison.
            var mine = drawn.Skip(j * slots).Take(slots).OfType<string>().Order();
            var wears = ChrEquipStatus.Types.Select(t => wave[j].Status!.Equip.Get(t)?.Key).OfType<string>().Order();
            Assert.Equal(mine, wears);
        }
        var worn = wave.SelectMany(c => ChrEquipStatus.Types.Select(t => c.Status!.Equip.Get(t))).ToList();
        // Without at least one worn piece the comparisons above would pass on empty lists.
        Assert.Contains(worn, e => e != null);
        var level = DataManager.Player.Status.Lv;
        Assert.Equal(lifted, worn.Any(e => e != null && e.Lv > level));
    }

    [Fact]
    public void The_last_wave_does_not_clear_while_one_of_its_enemies_lives()
    {
        StartAndRelease();
        // Pending enemies count too, because each kill brings the next one in; the loop ends when
        // a single enemy is left in the whole wave.
        while (_b.LivingEnemies().Count() + _b.Battle.PendingEnemies.Count > 1)
        {
            Kill(_b.LivingEnemies().First());
        }
        var last = _b.LivingEnemies().Single();
        // As if this were the last wave: nothing more to build when the dead are counted five seconds on.
        _b.Battle._CurrentWaveIndex = DataManager.CurrentMapInfo!.WaveList.Count;
        _b.Seconds(12);
        Assert.True(last.IsAlive);
        Assert.False(_b.Battle.IsStageCleared);
        Kill(last);
        // Six seconds reach past the five second count that follows the last death.
        _b.Seconds(6);
        Assert.True(_b.Battle.IsStageCleared);
    }

    [Fact]
    public void One_carrier_in_each_group_of_three()
    {
        StartAndRelease();
        // Living enemies come first and pending ones after, so each run of three is one group in
        // order of release. A rest of fewer than three would be skipped by the loop.
        var wave = _b.LivingEnemies().Concat(_b.Battle.PendingEnemies).ToList();
        for (var g = 0; g + 3 <= wave.Count; g += 3)
        {
            Assert.Equal(1, wave.Skip(g).Take(3).Count(c => c.IsExpEnemy));
        }
    }

    [Fact]
    public void The_soul_bonus_restarts_instead_of_stacking_shows_its_time_and_survives_a_scene_load()
    {
        _b.Start();
        SoulBonusManager.Create();
        Assert.True(GUIHelper.GetObj("battle/soul_bonus").ActiveSelf);
        Assert.True(GUIHelper.GetObj("battle/status/soul_up").ActiveSelf);
        _b.Frames(1);
        Assert.Equal("00:10:00", GUIHelper.GetObj<UILabel>("battle/soul_bonus/TimerLabel").Text);
        _b.Seconds(30);
        // The second call comes 30 s into the first bonus: the time goes back to the full TIME and
        // the factor stays 4 instead of multiplying.
        SoulBonusManager.Create();
        Assert.Equal(SoulBonusManager.TIME, SoulBonusManager.TimeLeft);
        Assert.Equal(4, SoulBonusManager.Bounus);
        _b.Host.Scenes.LoadScene("start");
        _b.Seconds(1);
        Assert.True(SoulBonusManager.IsActive);
        // One second has run since the restart; the 0.1 s on either side allows for frame steps
        // around the scene load.
        Assert.InRange(SoulBonusManager.TimeLeft, SoulBonusManager.TIME - 1.1f, SoulBonusManager.TIME - 0.9f);
    }
}

public sealed class ChestTests : IDisposable
{
    private readonly BattleHost _b = new();

    public ChestTests() => _b.Start();

    public void Dispose() => _b.Dispose();

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void Weakening_chests_drop_only_after_stage_10(int stage, bool weakening)
    {
        DataManager._SetProgress(stage, 0, false, false, false);
        // The kind is random, so 400 draws are gathered in a set to make a missing kind very
        // unlikely to be chance. One of the two weakening kinds is enough for the late stage,
        // while the early one must show neither.
        var kinds = Enumerable.Range(0, 400).Select(_ => MapItem.DrawKind()).ToHashSet();
        Assert.Equal(weakening, kinds.Contains("atk_down") || kinds.Contains("def_down"));
        Assert.Contains("soul_up", kinds);
    }

    [Fact]
    public void A_label_that_hides_the_kind_is_always_yellow()
    {
        var random = MsgLib.Get("battle/chest_random");
        var hidden = 0;
        for (var i = 0; i < 30; i++)
        {
            var item = MapItem.Create(_b.Player, new Vector3(0, 1, 20));
            var label = item.Label!.GetComponentInChildren<UILabel>()!;
            if (label.Text == random)
            {
                hidden++;
                Assert.Equal(MapItem.RANDOM_COLOR, label.Color);
            }
            else
            {
                Assert.Equal(MsgLib.Get("battle/chest_" + item.Kind), label.Text);
                Assert.Equal(MapItem.KindLook(item.Kind).Color, label.Color);
            }
            item.Chest!.Destroy();
        }
        // With 30 chests both kinds of label must have turned up, or one branch of the loop went
        // untested.
        Assert.InRange(hidden, 1, 29);
        _b.Frames(1);
    }

    [Fact]
    public void A_chest_that_falls_off_the_map_vanishes_at_once_and_an_untouched_one_after_five_seconds()
    {
        var falling = MapItem.Create(_b.Player, new Vector3(0, 1, 0));
        var lying = MapItem.Create(_b.Player, new Vector3(6, 1, 6));
        var label = falling.Label!;
        // Puts the chest below the map's lower edge; within two frames both it and its label must
        // be gone, while the other chest stays.
        falling.Chest!.Transform.Position = new Vector3(0, DataManager.CurrentMapInfo!.AreaBottom - 6, 0);
        _b.Frames(2);
        Assert.Null(falling.Chest);
        Assert.False(Engine.SceneObject.IsAlive(label));
        Assert.NotNull(lying.Chest);
        _b.Seconds(MapItem.TIME_MAX + 0.2f);
        Assert.Null(lying.Chest);
    }

    [Fact]
    public void A_chest_goes_to_the_first_of_the_players_side_to_touch_it()
    {
        // The chest taken here must leave a lasting status effect (souls and a heal end at once), whatever the
        // random source draws.
        var item = MapItem.Create(_b.Player, new Vector3(4, 1, 4));
        while (DataManager.GetStatusAddEffInfo(item.Kind).Time < 1)
        {
            // A rejected chest is removed at once, so it does not lie on the same spot as the next
            // one.
            item.Chest!.DestroyImmediate();
            item = MapItem.Create(_b.Player, new Vector3(4, 1, 4));
        }
        _b.Seconds(1.5f);
        // The kind and its effect key are read before the chest is taken, as the wait below ends
        // only when item.Chest is null.
        var kind = item.Kind;
        var key = DataManager.GetStatusAddEffInfo(kind).Key!;
        _b.Player.Transform.Position = item.Transform.Position;
        _b.StepUntil(() => item.Chest == null, 120);
        Assert.True(_b.Player.GetStatusAddEff(key) != null, kind + " did not reach the player");
    }
}
