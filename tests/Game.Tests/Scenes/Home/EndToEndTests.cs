/*
 * Plays one whole session by clicking through the UI: title, new game, home, arena, home again,
 * skill tree, arena again, then a reload of the save. One MetaHost carries the run and progress is
 * read from the static DataManager, so each step rests on the state the step before it left.
 * _ToBattle has to start from home and returns when the battle is ready; _ClearStage needs that
 * running battle and returns when home is the active scene again.
 */
using Engine.Input;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Item;
using Ironvale.Scenes;
using Ironvale.Scenes.Home;

namespace Game.Tests.Scenes.Home;

[LongRunning]
public sealed class EndToEndTests : IDisposable
{
    private readonly MetaHost _m = new();

    public void Dispose() => _m.Dispose();

    private void _ToBattle()
    {
        _m.Click("home/start_game_bt");
        _m.Settle();
        _m.Click("start_game/arena_bt");
        // Leaving the menu is not enough: the battle singleton has to exist and report ready
        // before a test may touch the player or the enemies.
        _m.B.StepUntil(() => GameBehaviourScript.Singleton is { IsReady: true }, 1800);
    }

    // Strong blows, the player stands before each released enemy and walks over each wave's chest; on the
    // result screen the offered item is put on.
    private void _ClearStage()
    {
        // The attack is raised through both the saved player and the battle's player, so the blows
        // are strong whichever status a hit reads.
        DataManager.Player.Status.Atk = AttributeValue.Of(1000);
        _m.B.Player.Status!.Atk = AttributeValue.Of(1000);
        _m.B.StepUntil(() => _m.Host.Scenes.ActiveScene.Name == "home", 60 * 200, () =>
        {
            // This callback also runs on steps where the battle or its player does not exist, such
            // as around a scene change; those steps do nothing.
            if (GameBehaviourScript.Singleton is not { } battle || GameVar.Player == null)
            {
                return;
            }
            if (battle._ResultScript != null)
            {
                var inv = Ironvale.Scenes.Bases.GUIHelper.GetObj("result/inventory");
                // Equip is pressed only once the panel is visible, input is on and its animation
                // state has speed 0; until then the step just passes.
                if (inv.ActiveInHierarchy && _m.InputOn && inv.GetComponent<Engine.Animation.Animation>()!["inventory_panel"] is { speed: 0 })
                {
                    Ironvale.Scenes.Bases.GUIHelper.GetObj<Engine.UI.UIButton>("result/inventory/bottom_bar/button_equip").Click();
                }
                return;
            }
            foreach (var root in _m.Host.Scenes.ActiveScene.Roots)
            {
                // Chests come before enemies, and the return ends the step, so StandBefore cannot
                // move the player off the chest in the same step.
                if (root.GetComponentInChildren<MapItem>() is { IsDestroyed: false, Chest: not null } chest)
                {
                    _m.B.Player.Transform.Position = chest.Transform.Position;
                    return;
                }
            }
            if (_m.B.LivingEnemies().FirstOrDefault() is { } enemy)
            {
                _m.B.StandBefore(enemy);
                _m.B.Input.Tap(Key.J);
            }
        });
        _m.WaitScene("home");
    }

    [Fact]
    public void Title_home_arena_home_skill_tree_arena_again_and_the_save_reloads()
    {
        _m.Load("title");
        _m.Click("touch_start");
        _m.Settle();
        _m.Click("buttons/new_game");
        _m.WaitScene("home");
        var level = DataManager.Player.Status.Lv;

        _ToBattle();
        Assert.Equal(0, DataManager.GetCurrentStage());
        _ClearStage();
        Assert.Equal(1, DataManager.GetCurrentStage());
        var souls = DataManager.Player.SoulCount.Get();

        _m.Click("home/skill_bt");
        _m.B.StepUntil(() => _m.Host.Find("UI Root/skill_tree")!.ActiveSelf && _m.InputOn, 300);
        // The starting skills are owned already; the player moves Whirlwind onto the K key.
        _m.Click("skill_tree/root/icons/line1/item1/icon");
        _m.Click("skill_tree/root/slots/slot1");
        // Starting skills have no entry in Skills, so moving one to another slot must not add one
        // either.
        Assert.Empty(DataManager.Player.Skills);
        _m.Click("skill_tree/root/back_bt");
        _m.B.StepUntil(() => !_m.Host.Find("UI Root/skill_tree")!.ActiveSelf && _m.InputOn, 300);
        var status = DataManager.Player.Status;
        var equipped = (status.Skill1, status.Skill2, status.Skill3);
        Assert.Equal(("whirlwind", "shock_pulse", "summon_hell_emissary"), equipped);
        // Moving an owned skill is free: the count still equals the one taken right after the
        // battle.
        Assert.Equal(souls, DataManager.Player.SoulCount.Get());

        _ToBattle();
        Assert.Equal(1, DataManager.GetCurrentStage());
        Assert.Equal("whirlwind", _m.B.Player.Status!.Skill1);

        // A fresh start: an empty record, the caches emptied, the device key made again, the save read back.
        DataManager.Player = new PlayerData();
        // Stage 0 is written into memory here, so the stage 1 asserted after LoadGame can only
        // have come from the save.
        DataManager._SetProgress(0, 0, false, false, false);
        DataManager.Reset();
        Ironvale.Lib.Service.ServiceHelper.Init();
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(1, DataManager.GetCurrentStage());
        Assert.True(DataManager.Player.Status.Lv >= level);
        Assert.Equal(equipped, (DataManager.Player.Status.Skill1, DataManager.Player.Status.Skill2, DataManager.Player.Status.Skill3));
    }
}
