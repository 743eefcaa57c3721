/*
 * Checks the battle screen's controls: the analog stick, the low health overlay, the attack button
 * and the back key. xUnit builds a new instance for each test, so the constructor starts a fresh
 * battle and Dispose ends it. The tests feed pointer or key input, or set state directly, then
 * step frames and read the named UI objects and the player.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Lib;
using Ironvale.Scenes;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;

namespace Game.Tests.Battle;

public sealed class StickTests : IDisposable
{
    private readonly BattleHost _b = new();

    public StickTests() => _b.Start();

    public void Dispose() => _b.Dispose();

    /// <summary>
    /// Turns a screen point into the UI's world space, so that it can be measured against the
    /// knob's transform position.
    /// </summary>
    private Vector3 UIWorld(Vector2 p) => UIEventSystem.Of(_b.Host).First!.ScreenToWorld(new Vector3(p.X, p.Y, 0));

    /// <summary>
    /// A drag of 3 shows the knob but stays in the dead zone, 200 moves the player, and a press at
    /// x = 900 shows nothing however far it drags.
    /// </summary>
    [Theory]
    [InlineData(300, 300, 0, 0, true, false)]
    [InlineData(300, 300, 3, 0, true, false)]
    [InlineData(300, 300, 200, 0, true, true)]
    [InlineData(900, 300, 200, 0, false, false)]
    public void The_stick_starts_only_on_the_left_half_and_moves_the_player_past_its_dead_zone(float x, float y, float dx, float dy, bool shown, bool moves)
    {
        var start = new Vector2(x, y);
        _b.Input.PointerDown(start);
        _b.Frames(1);
        _b.Input.PointerMove(start + new Vector2(dx, dy));
        _b.Frames(1);
        var knob = GUIHelper.GetObj("battle/analog_stick");
        Assert.Equal(shown, knob.ActiveSelf);
        Assert.Equal(moves, _b.Player.IsMove);
        if (shown)
        {
            var d = Vector3.Distance(knob.Transform.Position, UIWorld(start));
            Assert.True(d <= GameBehaviourScript.STICK_MAX + 1e-4f, "knob at " + d);
        }
        _b.Input.PointerUp(start + new Vector2(dx, dy));
        _b.Frames(1);
        Assert.False(knob.ActiveSelf);
        Assert.False(_b.Player.IsMove);
    }

    [Fact]
    public void The_low_health_overlay_shows_below_a_quarter_and_hides_only_above_it()
    {
        var p = _b.Player;
        var overlay = GUIHelper.GetObj("battle/ded_screen");
        // The order matters, as 0.25 keeps the state before it: after 0.2 the overlay stays shown,
        // after 0.3 it stays hidden.
        float[] hp = [0.2f, 0.25f, 0.3f, 0.25f];
        bool[] shown = [true, true, false, false];
        for (var i = 0; i < hp.Length; i++)
        {
            p.CurrentHP = p.Status!.HP * hp[i];
            GameBehaviourScript.UpdateHP(0);
            Assert.Equal(shown[i], overlay.ActiveSelf);
        }
    }

    [Fact]
    public void A_press_while_the_attack_is_cooling_does_nothing_and_one_after_it_attacks()
    {
        var battle = _b.Battle;
        battle._CoolTime![0].Timer = 0;
        GUIHelper.GetObj<UIButton>("battle/atk_bt").Click();
        Assert.True(_b.Player.CanAction());
        // The timer counts up: at 0 the click was ignored, at 10 it attacks and starts again from
        // 0.
        battle._CoolTime[0].Timer = 10;
        GUIHelper.GetObj<UIButton>("battle/atk_bt").Click();
        Assert.False(_b.Player.CanAction());
        Assert.Equal(0, battle._CoolTime[0].Timer);
    }

    [Fact]
    public void The_back_key_during_the_continue_question_only_shows_the_toast()
    {
        var enemy = _b.Player;
        _b.StepUntil(() => _b.LivingEnemies().Any());
        var foe = _b.LivingEnemies().First();
        _b.Player.Damage(foe, foe, AttributeValue.Of(100000), null);
        // Waits for enabled input too, because the question box can be set before a key press
        // counts.
        _b.StepUntil(() => _b.Battle.BoxState == MsgBoxState.ContinueGame && UIEventSystem.Of(_b.Host).IsInputEnabled, 600);
        GameServices.Platform = PlatformServices.Headless(_b.Host, _b.Game.Time, new ScriptedPurchaseConfirmation(), new LocalPurchaseOptions());
        var toast = (RecordingToast)GameServices.Platform.Toast;
        _b.Input.Tap(Engine.Input.Key.Escape);
        _b.Frames(1);
        Assert.Equal(MsgBoxState.ContinueGame, _b.Battle.BoxState);
        Assert.True(UIEventSystem.Of(_b.Host).IsInputEnabled);
        Assert.Equal([MsgLib.Get("battle/android_back_disable")], toast.Shown);
        Assert.Same(enemy, GameVar.Player);
    }
}
