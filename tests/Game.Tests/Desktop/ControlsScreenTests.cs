/*
 * Rebinds actions with scripted presses and checks the result in three places: the live action
 * map, the settings file and a running battle. The screen tests open the controls panel, click a
 * cell so that the screen waits for input, send a key or pad button and then read _Map. The pause
 * test goes round the screen: it stores bindings, applies them to the host and only then starts
 * the battle.
 */
using Engine.Input;
using Engine.UI;
using Game.Tests.Battle;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;
using Ironvale.Scenes.Settings;

namespace Game.Tests.Desktop;

/// <summary>The keys screen over the real settings screen, driven by scripted key presses, and the battle reading what it bound.</summary>
public sealed class ControlsScreenTests : IDisposable
{
    private readonly BattleHost _b = new();

    public void Dispose()
    {
        BackKey.Reset();
        _b.Dispose();
    }

    private SettingsScreen _OpenSettings() => _b.OpenSettingsScene();

    /// <summary>
    /// Two frames pass after the tap before a test looks at its effect.
    /// </summary>
    private void _Tap(Key key)
    {
        _b.Input.Tap(key);
        _b.Frames(2);
    }

    /// <summary>
    /// The check on Waiting makes sure the next key goes to this cell; without a waiting cell the
    /// same tap would mean something else, and Escape could close the screen.
    /// </summary>
    private void _Pick(ControlsScreen screen, string action, int cell)
    {
        screen.Cell(action, cell).Click();
        _b.Frames(2);
        Assert.Equal((action, cell), screen.Waiting);
    }

    /// <summary>
    /// Looked up from the host's input system on each read, so it shows the bindings in force at
    /// that moment.
    /// </summary>
    private InputActionMap _Map => GameControls.Of(_b.Host.GetSystem<InputSystem>()!);

    [Fact]
    public void A_key_another_action_holds_in_the_same_place_is_refused_naming_it_and_a_free_one_is_bound_and_kept_in_the_file()
    {
        var settings = _OpenSettings();
        settings.OpenPanel("controls");
        _b.Frames(2);
        var screen = ControlsScreen.Current!;
        // Copied to an array, so the comparison after a refusal is with the old bindings and not
        // with the live list itself.
        var attack = _Map.Get(GameControls.ATTACK).ToArray();

        // K is the first skill's and the up arrow moves the hero: both battle actions, so attack may not take them.
        _Pick(screen, GameControls.ATTACK, 0);
        foreach (var (key, holder) in new[] { (Key.K, "Skill 1"), (Key.Up, "Move up") })
        {
            _Tap(key);
            Assert.Contains(holder, screen.Message, StringComparison.Ordinal);
            // A refusal keeps the cell waiting, which is why the loop can try its second key
            // without picking the cell again.
            Assert.Equal((GameControls.ATTACK, 0), screen.Waiting);
            Assert.Equal(attack, _Map.Get(GameControls.ATTACK));
        }
        // Escape gives up the wait and leaves the screen open.
        _Tap(Key.Escape);
        Assert.Null(screen.Waiting);
        Assert.Same(screen, ControlsScreen.Current);

        _Pick(screen, GameControls.ATTACK, 0);
        _Tap(Key.H);
        Assert.Null(screen.Waiting);
        // Only the picked cell changes: H takes the first place, while Space and the pad button
        // stay.
        Assert.Equal([InputBinding.Of(Key.H), InputBinding.Of(Key.Space), InputBinding.Of(GamepadButton.South)], _Map.Get(GameControls.ATTACK));

        // A menu action may share a battle key (they are never read together), one read everywhere may not.
        _Pick(screen, StandardActions.SUBMIT, 1);
        _Tap(Key.J);
        Assert.Contains(InputBinding.Of(Key.J), _Map.Get(StandardActions.SUBMIT));
        _Pick(screen, GameControls.HIT_SHAPES, 0);
        _Tap(Key.W);
        Assert.Contains("Move up", screen.Message, StringComparison.Ordinal);
        Assert.Equal([InputBinding.Of(Key.F3)], _Map.Get(GameControls.HIT_SHAPES));
        // The refused W left the cell waiting, so the wait is given up before the screen is
        // closed.
        _Tap(Key.Escape);

        // The settings screen's list says what is bound now.
        screen.SceneObject.Find("close_bt")!.GetComponent<UIButton>()!.Click();
        _b.Frames(2);
        Assert.Null(ControlsScreen.Current);
        Assert.Contains("Attack: H", settings.SceneObject.Find("keys_list")!.GetComponent<UILabel>()!.Text, StringComparison.Ordinal);
        settings.Close();
        _b.Frames(1);

        var saved = SettingsStore.Read(SettingsStore.FilePath, out var damage);
        Assert.Null(damage);
        // Only actions that differ from the defaults are written, so the refused change to the hit
        // shapes leaves no entry.
        Assert.Equal(["attack", "ui_submit"], saved.Controls.Changed.Keys);
        Assert.Equal(["H", "Space", "Pad:South"], saved.Controls.Changed["attack"].Select(b => b.ToString()));
        // J stands third although cell 1 was picked: it joins Enter and the pad button and
        // replaces neither.
        Assert.Equal(["Enter", "Pad:South", "J"], saved.Controls.Changed["ui_submit"].Select(b => b.ToString()));
    }

    [Fact]
    public void Defaults_put_every_binding_back()
    {
        var settings = _OpenSettings();
        settings.OpenPanel("controls");
        _b.Frames(2);
        var screen = ControlsScreen.Current!;
        _Pick(screen, GameControls.SKILL1, 3);
        // The pad has to be connected, and a frame stepped, before its button can go down.
        _b.Input.ConnectGamepad(0);
        _b.Frames(1);
        _b.Input.GamepadButtonDown(0, GamepadButton.RightShoulder);
        _b.Frames(2);
        Assert.Contains(InputBinding.Of(GamepadButton.RightShoulder), _Map.Get(GameControls.SKILL1));
        screen.SceneObject.Find("defaults_bt")!.GetComponent<UIButton>()!.Click();
        _b.Frames(1);
        // The whole live map is compared with the defaults, so a binding left over on any action
        // would show, not just on the first skill.
        Assert.Equal(ControlBindings.Defaults, ControlBindings.From(_Map));
    }

    [Fact]
    public void A_rebound_pause_key_pauses_the_battle_the_old_one_no_longer_does_and_the_hint_names_the_new_key()
    {
        SettingsStore.Set(SettingsStore.Current with
        {
            Controls = ControlBindings.Parse([new("pause", ["O", "Pad:Start"]), new("attack", ["H", "Pad:South"])]),
        });
        // Storing the settings and putting them into the host's input are separate calls here, and
        // both come before the battle starts.
        SettingsApply.ApplyControls(_b.Host, SettingsStore.Current);
        _b.Start();
        _b.Frames(30);
        // The old key is tried first, while no box is open; after O the pause box would be up and
        // P would prove nothing.
        _Tap(Key.P);
        _b.Frames(5);
        Assert.Equal(MsgBoxState.None, _b.Battle.BoxState);
        // Each hint shows the first binding in its list, so pause with O and Pad:Start reads O.
        Assert.Equal(["H", "O"], new[] { "battle/atk_bt", "battle/pause_bt" }.Select(p => GUIHelper.GetObj(p).Find("key_hint")!.GetComponent<UILabel>()!.Text));
        _Tap(Key.O);
        _b.Frames(5);
        Assert.Equal(MsgBoxState.Pause, _b.Battle.BoxState);
    }
}
