/*
 * Plays real fights in a battle host and checks how they feel: hit stop, sparks, squash, aim lock,
 * focus keys, pause, reduced motion and held attacks. The constructor starts the battle; tests
 * then act through the attack button or scripted keys, step frames and read the player, camera,
 * message box or time scale. Feel settings are shared through SettingsStore, so tests that need
 * their own preview them first and Dispose resets them.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering.Effects;
using Engine.UI;
using Game.Tests.Battle;
using Ironvale.Characters;
using Ironvale.Characters.Feel;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;
using Ironvale.X3D.Effect;
using Ironvale.X3D.Look;

namespace Game.Tests.Feel;

public sealed class BattleFeelTests : IDisposable
{
    private readonly BattleHost _b = new();

    public BattleFeelTests() => _b.Start();

    public void Dispose()
    {
        // The settings are static and outlive the battle host; without the reset a previewed value
        // would leak into the next test.
        SettingsStore.Reset();
        _b.Dispose();
    }

    /// <summary>
    /// Waits for the first living enemy, then gives it 30 more frames before the test uses it.
    /// </summary>
    private Chr _FirstEnemy()
    {
        _b.StepUntil(() => _b.LivingEnemies().Any());
        _b.Frames(30);
        return _b.LivingEnemies().First();
    }

    // Strikes the enemy through the attack button and steps to the frame its health drops.
    private void _StrikeUntilHit(Chr enemy)
    {
        // Taken before the click, so the wait ends on the very frame of the hit. Callers rely on
        // this: the hit stop lasts only a few frames and would be gone if more were stepped.
        var hp = enemy.CurrentHP;
        _b.StandBefore(enemy);
        GUIHelper.GetObj<UIButton>("battle/atk_bt").Click();
        _b.StepUntil(() => enemy.CurrentHP < hp, 120);
    }

    [Fact]
    public void A_melee_hit_holds_the_fight_sparks_at_the_contact_point_and_squashes_the_target()
    {
        var enemy = _FirstEnemy();
        var model = enemy.Model!;
        var rest = model.Transform.LocalScale;
        _StrikeUntilHit(enemy);
        var stop = HitStop.Of(_b.Host);
        Assert.True(stop.IsHolding);
        Assert.Equal(HitStop.SLOW, _b.Host.Time.TimeScale);
        var squash = model.GetComponent<Squash>();
        Assert.NotNull(squash);
        Assert.True(model.Transform.LocalScale.Y < rest.Y * 0.95f, "pressed down");
        Assert.Equal(rest, squash.Rest);
        var contact = BattleFeel.ContactPoint(_b.Player, enemy);
        // Searches all loaded scenes, not only the active one. OfType drops the nulls of roots
        // without an effect, and ActiveSelf drops effects that are switched off.
        var sparks = _b.Host.Scenes.LoadedScenes.SelectMany(s => s.Roots).Select(o => o.GetComponent<EffObj>()).OfType<EffObj>().Where(e => e.Status?.Model == "hit" && e.SceneObject.ActiveSelf).ToList();
        Assert.Contains(sparks, e => Vector3.Distance(e.SceneObject.Children[0].Transform.Position, contact) < 0.35f);

        // Eight frames outlast the melee stop. The squash takes longer, which is why its end is
        // checked only after a further 0.3 s.
        _b.Frames(8);
        Assert.Equal((1f, false), (_b.Host.Time.TimeScale, stop.IsHolding));
        _b.Seconds(0.3f);
        Assert.Equal(rest, model.Transform.LocalScale);
        Assert.False(model.GetComponent<Squash>()!.Enabled, "sprung back and switched off");
    }

    [Fact]
    public void With_the_hit_stop_off_a_hit_does_not_slow_the_fight()
    {
        // Previewed before the hit, so the blow is already struck under the changed setting. The
        // health still drops, which shows that only the slowing is gone.
        SettingsStore.Preview(SettingsStore.Current with { Feel = new FeelSettings { HitStop = 0 } });
        var enemy = _FirstEnemy();
        _StrikeUntilHit(enemy);
        Assert.Equal(1f, _b.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(AimMode.Lock, true)]
    [InlineData(AimMode.Off, false)]
    public void An_attack_turns_the_hero_to_the_enemy_in_its_cone_only_with_lock_on(AimMode aim, bool turns)
    {
        SettingsStore.Preview(SettingsStore.Current with { Feel = new FeelSettings { Aim = aim } });
        var enemy = _FirstEnemy();
        var p = _b.Player;
        // The enemy stands 45° off the way the hero faces, within the sword's reach.
        var at = enemy.Transform.Position;
        // Puts the hero 1.8 units from the enemy on the diagonal while it faces +x, so the
        // direction to the enemy has a dot product of about 0.707 with its facing. The 0.999
        // limits below tell the two directions apart clearly.
        p.Transform.Position = at - new Vector3(MathF.Cos(MathF.PI / 4), 0, MathF.Sin(MathF.PI / 4)) * 1.8f;
        p.SetDir(Vector3.UnitX);
        GUIHelper.GetObj<UIButton>("battle/atk_bt").Click();
        var to = Vector3.Normalize(new Vector3(at.X - p.Transform.Position.X, 0, at.Z - p.Transform.Position.Z));
        var facing = Vector3.Normalize(new Vector3(p.DirVec.X, 0, p.DirVec.Z));
        // Proves that the attack has begun in both cases; otherwise the case without aim would
        // pass merely because nothing happened. No frame is stepped, so the turn must come with
        // the click itself.
        Assert.False(p.CanAction());
        Assert.Equal(turns, Vector3.Dot(facing, to) > 0.999f);
        Assert.Equal(!turns, Vector3.Dot(facing, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void Walking_with_the_arrows_and_pressing_enter_in_a_fight_moves_no_focus_and_presses_no_hud_button()
    {
        _b.Frames(2);
        var events = UIEventSystem.Of(_b.Host);
        // Alternates Right and Down, with Enter after each. An arrow that moved the focus would
        // show in Focused, and an Enter that reached the pause button would show in BoxState.
        for (var i = 0; i < 6; i++)
        {
            _b.Input.Tap(i % 2 == 0 ? Key.Right : Key.Down);
            _b.Frames(2);
            Assert.Null(events.Focused);
            _b.Input.Tap(Key.Enter);
            _b.Frames(2);
            Assert.Equal(MsgBoxState.None, _b.Battle.BoxState);
        }
        Assert.True(_b.Player.IsAlive);
        Assert.False(events.FocusNavigation);

        // A box takes the focus back: the keys walk its buttons.
        _b.Input.Tap(Key.P);
        // The box state changes before the box takes input, so both are awaited; a key tapped
        // earlier could be lost.
        _b.StepUntil(() => _b.Battle.BoxState == MsgBoxState.Pause && events.IsInputEnabled, 120);
        _b.Frames(1);
        Assert.True(events.FocusNavigation);
        _b.Input.Tap(Key.Down);
        _b.Frames(2);
        Assert.NotNull(events.Focused);
    }

    [Fact]
    public void The_pause_opens_while_the_hero_swings_and_while_it_lies_fallen_and_the_continue_question_waits_for_it()
    {
        _FirstEnemy();
        GUIHelper.GetObj<UIButton>("battle/atk_bt").Click();
        // The precondition of this half: the hero is in mid-swing and cannot act, yet the pause
        // key must work.
        Assert.False(_b.Player.CanAction());
        _b.Input.Tap(Key.P);
        _b.StepUntil(() => _b.Battle.BoxState == MsgBoxState.Pause, 30);
        _b.StepUntil(() => UIEventSystem.Of(_b.Host).IsInputEnabled, 120);
        GUIHelper.GetObj<UIButton>("msgbox/no_bt").Click();
        _b.StepUntil(() => _b.Battle.BoxState == MsgBoxState.None && UIEventSystem.Of(_b.Host).IsInputEnabled, 120);

        // Damage far beyond any health makes the hero fall at once, without waiting for an enemy.
        _b.Player.Damage(_b.Player, null, AttributeValue.Of(1_000_000), null);
        Assert.False(_b.Player.IsAlive);
        _b.Frames(2);
        _b.Input.Tap(Key.P);
        _b.StepUntil(() => _b.Battle.BoxState == MsgBoxState.Pause, 30);
        _b.StepUntil(() => UIEventSystem.Of(_b.Host).IsInputEnabled, 120);
        // Paused, game time stands: the continue question does not push the pause box aside.
        _b.Seconds(6);
        Assert.Equal(MsgBoxState.Pause, _b.Battle.BoxState);
        GUIHelper.GetObj<UIButton>("msgbox/no_bt").Click();
        // Only once the pause box is closed does game time run on and bring up the continue
        // question.
        _b.StepUntil(() => _b.Battle.BoxState == MsgBoxState.ContinueGame, 600);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_view_still_no_warp_ring_and_no_camera_following_the_falling_body(bool reduced)
    {
        SettingsStore.Preview(SettingsStore.Current with { Feel = new FeelSettings { ReducedMotion = reduced } });
        _FirstEnemy();
        var cam = CamManager.GetCameraObject()!;
        var rings = cam.GetComponent<ScreenDistortion>()!;
        // Counted first because only the difference matters: the shockwave adds one ring, or none
        // with reduced motion.
        var before = rings.RingCount;
        BattleLook.Shockwave(_b.Player.Transform.Position, 1f);
        Assert.Equal(reduced ? before : before + 1, rings.RingCount);

        _b.Player.Damage(_b.Player, null, AttributeValue.Of(1_000_000), null);
        _b.Frames(2);
        // After the death the camera moves on to the bone root so as to follow the body. With
        // reduced motion it stays on the hero's own object.
        Assert.Equal(reduced, ReferenceEquals(CamManager.GetTarget(), _b.Player.SceneObject));
        Assert.Equal(!reduced, ReferenceEquals(CamManager.GetTarget(), _b.Player.GetBoneRoot()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Holding_the_attack_key_swings_again_and_again_only_with_hold_to_attack_on(bool hold)
    {
        SettingsStore.Preview(SettingsStore.Current with { Feel = new FeelSettings { HoldToAttack = hold } });
        // A key pressed before the battle is ready and input is on would not count as an attack,
        // so both are awaited.
        _b.StepUntil(() => _b.Battle.IsReady && UIEventSystem.Of(_b.Host).IsInputEnabled);
        _b.Frames(30);
        var p = _b.Player;
        var swings = 0;
        var busy = false;
        _b.Input.KeyDown(Key.J);
        for (var i = 0; i < 150; i++)
        {
            _b.Frames(1);
            // Counts only the change from able to act to unable, so a swing lasting many frames
            // counts once.
            if (!p.CanAction() && !busy)
            {
                swings++;
            }
            busy = !p.CanAction();
        }
        _b.Input.KeyUp(Key.J);
        Assert.True(hold ? swings >= 2 : swings == 1, $"{swings} swings in 2.5 s of holding J");
    }
}
