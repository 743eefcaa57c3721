/*
 * Plays battles on the real scenes through BattleHost and checks their course: waves and chests,
 * death and revival, the advertisement, pausing, giving up and the way home. A test first calls
 * Start, which returns once the battle is ready, then drives the game with key taps, direct damage
 * and button clicks. StepUntil advances frames until a condition holds, running an optional
 * callback along the way that plays the game or checks it. Results are read from static state such
 * as GameBehaviourScript, DataManager and GameVar, and from widgets found by path. Box buttons are
 * clicked only once the UI accepts input, because a box's state can change before its buttons are
 * usable.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Item;
using Ironvale.Scenes;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;
using Ironvale.Scenes.Result;

namespace Game.Tests.Battle;

[LongRunning]
public sealed class BattleFlowTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so each one gets a
    /// fresh host and Dispose tears it down afterwards.
    /// </summary>
    private readonly BattleHost _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void Stage_0_runs_through_every_wave_with_chests_taken_and_through_the_result_home_with_the_game_saved()
    {
        _b.Start();
        Assert.False(GUIHelper.GetObj("loading").ActiveSelf);
        Assert.True(GUIHelper.GetObj("battle").ActiveSelf);
        Assert.Equal("map01", _b.Host.Scenes.ActiveScene.Name);
        var waves = DataManager.CurrentMapInfo!.WaveList.Count;
        // The saved record and the living character keep separate attack values, so both are
        // raised: the one for the character already on the field, the other for whatever is
        // computed from the record later.
        DataManager.Player.Status.Atk = AttributeValue.Of(1000);
        _b.Player.Status!.Atk = AttributeValue.Of(1000);
        // Sets, because the callback sees the same label and the same chests frame after frame and
        // each should count once.
        var banners = new HashSet<string>();
        var chests = new HashSet<MapItem>();
        var maxActive = 0;
        Equip? offered = null;
        var lv = DataManager.Player.Status.Lv;
        // The callback plays the whole stage: it answers the result's inventory if that is open,
        // otherwise steps onto a waiting chest, otherwise strikes an enemy. The limit is 12000
        // steps.
        _b.StepUntil(() => _b.Host.Scenes.ActiveScene.Name == "home", 60 * 200, () =>
        {
            // The battle may already be gone while the scene changes, and then there is nothing to
            // play.
            if (GameBehaviourScript.Singleton is not { } battle)
            {
                return;
            }
            if (battle._ResultScript != null)
            {
                var inv = GUIHelper.GetObj("result/inventory");
                // The offer is answered once, and only when the panel is visible, input is on and
                // its sliding animation has come to rest at speed 0. The offered piece is noted
                // before the click so it can be compared with the loaded save.
                if (offered == null && inv.ActiveInHierarchy && UIEventSystem.Of(_b.Host).IsInputEnabled
                    && inv.GetComponent<Engine.Animation.Animation>()!["inventory_panel"] is { speed: 0 })
                {
                    offered = inv.GetComponent<InventoryScript>()!.Offered;
                    GUIHelper.GetObj<UIButton>("result/inventory/bottom_bar/button_equip").Click();
                }
                // Once the result exists, the frame ends here whether or not a button was pressed,
                // so no more fighting or chest hunting happens behind it.
                return;
            }
            banners.Add(GUIHelper.GetObj<UILabel>("battle/wave_text").Text);
            maxActive = Math.Max(maxActive, battle.ActiveEnemyCount);
            foreach (var root in _b.Host.Scenes.ActiveScene.Roots)
            {
                if (root.GetComponentInChildren<MapItem>() is { } found)
                {
                    chests.Add(found);
                }
            }
            // Chests come before enemies: the player is put right on the chest and doesn't attack
            // in that step, so the chest is picked up before its time runs out.
            if (chests.FirstOrDefault(c => !c.IsDestroyed && c.Chest != null) is { } chest)
            {
                _b.Player.Transform.Position = chest.Transform.Position;
                return;
            }
            if (_b.LivingEnemies().FirstOrDefault() is { } enemy)
            {
                // Moving in front of the enemy on each step saves walking; the blow itself still
                // goes through the attack key.
                _b.StandBefore(enemy);
                _b.Input.Tap(Key.J);
            }
        });
        // The set still holds chests that have left the scene, so their timers can be read here.
        // One at or below TIME_MAX did not run out, which is what counts as taken.
        var taken = chests.Count(c => c._Timer <= MapItem.TIME_MAX);
        // "Wave 1" ... "Wave N", one banner per wave in the shown numbering.
        Assert.Equal(Enumerable.Range(1, waves).Select(n => "Wave " + n), banners.Where(t => t.StartsWith("Wave ", StringComparison.Ordinal)).OrderBy(t => int.Parse(t[5..], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(GameBehaviourScript.MAX_ACTIVE, maxActive);
        Assert.Equal(waves, chests.Count);
        Assert.Equal(waves, taken);

        Assert.Equal("home", _b.Host.Scenes.ActiveScene.Name);
        Assert.NotNull(offered);
        // The values are noted before NewGame replaces the record in memory. Only then does
        // LoadGame show that they come from the save and not from what was still loaded.
        var exp = DataManager.Player.ExpCount.Get();
        var souls = DataManager.Player.SoulCount.Get();
        var lvAfter = DataManager.Player.Status.Lv;
        Assert.True(lvAfter >= lv);
        DataManager.NewGame();
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(1, DataManager.GetCurrentStage());
        Assert.Equal(offered!.Key, DataManager.Player.Status.Equip.Get(offered.Type)?.Key);
        Assert.Equal(lvAfter, DataManager.Player.Status.Lv);
        Assert.Equal(exp, DataManager.Player.ExpCount.Get());
        Assert.Equal(souls, DataManager.Player.SoulCount.Get());
    }

    [Fact]
    public void A_dead_player_continues_through_the_advertisement_and_revives_at_start_point_0_with_full_health()
    {
        _b.Start();
        var battle = _b.Battle;
        var player = _b.Player;
        // The worn gear counts once: the record's bare values plus (times) each piece the character wears.
        (AttributeValue, AttributeValue) Geared(Chr c)
        {
            // Attack adds up over the worn pieces while defence multiplies, starting from the
            // record's values without gear.
            var (atk, def) = (DataManager.Player.Status.Atk, DataManager.Player.Status.Def);
            foreach (var item in c.Status!.Equip.GetAll().Values.OfType<Equip>())
            {
                atk += item.Atk;
                def *= item.Def;
            }
            return (atk, def);
        }
        // Makes sure the worn gear really adds attack; otherwise the comparison below would hold
        // even if gear were ignored.
        Assert.True(Geared(player).Item1.Phy > DataManager.Player.Status.Atk.Phy);
        Assert.Equal(Geared(player), (player.Status!.Atk, player.Status.Def));
        // Away from where the battle began, so that the position check after the revival shows a
        // real move to start point 0.
        player.Transform.Position = new Vector3(3, 1, 3);
        _b.StepUntil(() => _b.LivingEnemies().Any());
        var enemy = _b.LivingEnemies().First();
        player.Damage(enemy, enemy, AttributeValue.Of(100000), null);
        Assert.True(player.IsDead);
        // The question has to hold back at first: no box after 4.9 seconds, but one within the
        // next 120 steps.
        _b.Seconds(4.9f);
        Assert.Equal(MsgBoxState.None, battle.BoxState);
        _b.StepUntil(() => battle.BoxState == MsgBoxState.ContinueGame && UIEventSystem.Of(_b.Host).IsInputEnabled, 120);
        Assert.Equal("You have fallen.\nWatch a short video to fight on?", GUIHelper.GetObj<UILabel>("msgbox/text").Text);

        _b.StepUntil(() => _b.Ads.Advertisement.IsLoaded, 600);
        GUIHelper.GetObj<UIButton>("msgbox/ok_bt").Click();
        Assert.True(_b.Ads.Advertisement.IsShowing);
        var ad = (LocalAdvertisement)_b.Ads.Advertisement;
        // Closing only after the video counts as watched is what earns the revival; closed
        // earlier, it leads to the AdsCancel box instead.
        _b.StepUntil(() => ad.Watched, 600);
        ad.Close();
        _b.StepUntil(() => player.IsAlive, 600);
        var p0 = DataManager.CurrentMapInfo!.StartPoints[0];
        Assert.Equal(p0.X, player.Transform.Position.X, 1);
        Assert.Equal(p0.Z, player.Transform.Position.Z, 1);
        Assert.Equal(player.Status!.HP, player.CurrentHP);
        // Compared once more because the revival could apply the gear a second time; the attack
        // would then exceed the record's value plus one set of gear.
        Assert.Equal(Geared(player), (player.Status.Atk, player.Status.Def));
        Assert.False(GUIHelper.GetObj("battle/ded_screen").ActiveSelf);
        Assert.True(UIEventSystem.Of(_b.Host).IsInputEnabled);
    }

    [Fact]
    public void Escape_closes_the_advertisement_card_and_the_next_escape_pauses()
    {
        _b.Start();
        var battle = _b.Battle;
        var player = _b.Player;
        _b.StepUntil(() => _b.LivingEnemies().Any());
        var enemy = _b.LivingEnemies().First();
        player.Damage(enemy, enemy, AttributeValue.Of(100000), null);
        _b.StepUntil(() => battle.BoxState == MsgBoxState.ContinueGame && UIEventSystem.Of(_b.Host).IsInputEnabled, 600);
        // The short sleep between steps gives the advertisement's own thread real time to work, as
        // frames alone may pass faster than it gets to run.
        _b.StepUntil(() => _b.Ads.Advertisement.IsLoaded, 600, () => Thread.Sleep(2));
        GUIHelper.GetObj<UIButton>("msgbox/ok_bt").Click();
        var ad = (LocalAdvertisement)_b.Ads.Advertisement;
        _b.StepUntil(() => ad.Watched, 600, () => Thread.Sleep(5));
        // The card stays up after the video is watched, so it is still there for Escape to close.
        Assert.True(ad.IsShowing);
        _b.Input.Tap(Key.Escape);
        _b.Frames(1);
        Assert.False(ad.IsShowing);
        // The key that closed the card reaches nothing else.
        Assert.Equal(MsgBoxState.None, battle.BoxState);
        // The next Escape, right away while the player is still rising, pauses at once: the pause opens in every state.
        _b.Frames(2);
        Assert.False(player.IsAlive);
        _b.Input.Tap(Key.Escape);
        // The card's close reaches the battle from the advertisement's own thread.
        _b.StepUntil(() => battle.BoxState == MsgBoxState.Pause, 600, () => Thread.Sleep(2));
        Assert.False(player.IsAlive);
        // The pause state is set before the pause is complete, so the test also waits for game
        // time to stand still and for input to return.
        _b.StepUntil(() => UIEventSystem.Of(_b.Host).IsInputEnabled && _b.Host.Time.TimeScale == 0, 600);
        GUIHelper.GetObj<UIButton>("msgbox/no_bt").Click();
        // Resumed, the revival goes on and the player stands again.
        _b.StepUntil(() => player.IsAlive && battle.BoxState == MsgBoxState.None, 600);
    }

    [Fact]
    public void A_skipped_advertisement_asks_again_and_no_gives_the_game_up()
    {
        _b.Start();
        var battle = _b.Battle;
        _b.StepUntil(() => _b.LivingEnemies().Any());
        var enemy = _b.LivingEnemies().First();
        _b.Player.Damage(enemy, enemy, AttributeValue.Of(100000), null);
        _b.StepUntil(() => battle.BoxState == MsgBoxState.ContinueGame && UIEventSystem.Of(_b.Host).IsInputEnabled, 600);
        _b.StepUntil(() => _b.Ads.Advertisement.IsLoaded, 600);
        // Closed straight after opening, before the video is watched, which makes it a skipped
        // one.
        GUIHelper.GetObj<UIButton>("msgbox/ok_bt").Click();
        ((LocalAdvertisement)_b.Ads.Advertisement).Close();
        _b.StepUntil(() => battle.BoxState == MsgBoxState.AdsCancel, 600);
        _b.StepUntil(() => UIEventSystem.Of(_b.Host).IsInputEnabled, 120);
        // Agreeing in the cancel box leads back to the continue question rather than directly to
        // another video.
        GUIHelper.GetObj<UIButton>("msgbox/ok_bt").Click();
        _b.StepUntil(() => battle.BoxState == MsgBoxState.ContinueGame && UIEventSystem.Of(_b.Host).IsInputEnabled, 120);
        GUIHelper.GetObj<UIButton>("msgbox/no_bt").Click();
        Assert.False(GameVar.IsAcive);
        // The defeat is said on screen before home.
        _b.StepUntil(() => GUIHelper.GetObj("game_over") is { ActiveInHierarchy: true } o && o.GetComponent<UIWidget>()!.FinalAlpha > 0.9f, 300);
        // Shows that the defeat screen appears while the battle's scene is still the active one,
        // and the switch home comes afterwards.
        Assert.NotEqual("home", _b.Host.Scenes.ActiveScene.Name);
        Assert.Equal("DEFEATED", GUIHelper.GetObj<UILabel>("game_over/title").Text);
        _b.StepUntil(() => _b.Host.Scenes.ActiveScene.Name == "home", 300);
    }

    [Fact]
    public void The_pause_box_focuses_resume_and_keeps_giving_up_the_plain_second_answer()
    {
        _b.Start();
        var battle = _b.Battle;
        _b.Frames(30);
        _b.Input.Tap(Key.P);
        _b.StepUntil(() => _b.Host.Time.TimeScale == 0 && UIEventSystem.Of(_b.Host).IsInputEnabled, 120);
        var events = UIEventSystem.Of(_b.Host);
        // In the pause box the roles are turned round: no_bt carries Resume and ok_bt carries Give
        // up. Focus on no_bt means a hasty Enter can't abandon the battle.
        Assert.Same(GUIHelper.GetObj<UIButton>("msgbox/no_bt"), events.Focused);
        Assert.Equal(("Give up", "Resume"), (GUIHelper.GetObj<UILabel>("msgbox/ok_bt/label").Text, GUIHelper.GetObj<UILabel>("msgbox/no_bt/label").Text));
        Assert.Equal("button_leather", GUIHelper.GetObj<UISprite>("msgbox/ok_bt").SpriteName);
        // Enter answers with the focused button: the battle goes on.
        _b.Input.Tap(Key.Enter);
        _b.Frames(1);
        Assert.Equal(MsgBoxState.None, battle.BoxState);
        Assert.Equal(1, _b.Host.Time.TimeScale);
        Assert.True(GameVar.IsAcive);
    }

    [Fact]
    public void Pausing_stops_game_time_and_the_back_key_resumes()
    {
        _b.Start();
        var battle = _b.Battle;
        _b.Frames(30);
        _b.Input.Tap(Key.P);
        _b.StepUntil(() => _b.Host.Time.TimeScale == 0, 120);
        Assert.Equal(MsgBoxState.Pause, battle.BoxState);
        // Game time, a cooldown and the player's position are noted together, as each could keep
        // running during a pause by a path of its own.
        var game = _b.Host.Time.FrameGameTime;
        var cool = battle._CoolTime![0].Timer;
        var pos = _b.Player.Transform.Position;
        // Walking is held down for 120 frames to prove that input doesn't move the player, and let
        // go before resuming so it can't carry over.
        _b.Input.KeyDown(Key.W);
        _b.Frames(120);
        _b.Input.KeyUp(Key.W);
        Assert.Equal(game, _b.Host.Time.FrameGameTime);
        Assert.Equal(cool, battle._CoolTime![0].Timer);
        Assert.Equal(pos, _b.Player.Transform.Position);

        _b.Input.Tap(Key.Escape);
        _b.Frames(1);
        Assert.Equal(1, _b.Host.Time.TimeScale);
        Assert.Equal(MsgBoxState.None, battle.BoxState);
        _b.StepUntil(() => UIEventSystem.Of(_b.Host).IsInputEnabled, 60);
        _b.Frames(10);
        Assert.True(_b.Host.Time.FrameGameTime > game);
    }

    [Fact]
    public void The_window_losing_focus_opens_the_pause_box()
    {
        _b.Start();
        _b.Frames(10);
        _b.Input.LoseFocus();
        _b.StepUntil(() => _b.Host.Time.TimeScale == 0, 120);
        Assert.Equal(MsgBoxState.Pause, _b.Battle.BoxState);
        // Losing focus a second time while paused must leave the box open rather than toggle it
        // shut.
        _b.Input.GainFocus();
        _b.Input.LoseFocus();
        _b.Frames(5);
        Assert.Equal(MsgBoxState.Pause, _b.Battle.BoxState);
    }

    [Fact]
    public void A_player_who_falls_after_the_last_enemy_gets_no_continue_question()
    {
        _b.Start();
        var battle = _b.Battle;
        // Damages the living enemies on each step, far beyond their health, so the waves fall as
        // they come out until the stage counts as cleared.
        _b.StepUntil(() => battle.IsStageCleared, 60 * 200, () =>
        {
            foreach (var c in _b.LivingEnemies())
            {
                c.Damage(_b.Player, _b.Player, AttributeValue.Of(1_000_000), null);
            }
        });
        // No enemy is left to blame, so the player serves as the source of the fatal damage.
        var foe = _b.Player;
        _b.Player.Damage(foe, null, AttributeValue.Of(1_000_000), null);
        Assert.True(_b.Player.IsDead);
        // The check inside the callback runs throughout the way out, so even a box that shows up
        // briefly fails the test. The dropped item only lets the result screen move on, and either
        // closing scene is accepted.
        _b.StepUntil(() => _b.Host.Scenes.ActiveScene.Name is "start" or "home", 60 * 30, () =>
        {
            Assert.Equal(MsgBoxState.None, battle.BoxState);
            var inv = GUIHelper.GetObj("result/inventory");
            if (inv.ActiveInHierarchy && UIEventSystem.Of(_b.Host).IsInputEnabled && inv.GetComponent<Engine.Animation.Animation>()!["inventory_panel"] is { speed: 0 })
            {
                GUIHelper.GetObj<UIButton>("result/inventory/bottom_bar/button_drop").Click();
            }
        });
    }
}
