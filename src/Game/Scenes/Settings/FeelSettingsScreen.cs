using Engine;
using Engine.Hosting;
using Engine.UI;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Sound;

namespace Ironvale.Scenes.Settings;

/// <summary>
/// The battle-feel panel ("gui/settings_feel") over the settings screen: shake, hit-stop, flashes and the
/// low-health pulse each step through full, half and off; reduced motion and hold to attack switch; aim steps
/// through lock-on, pointer and off. Changes apply at once (the fight reads them as it goes); closing hands the
/// result back to the settings screen, which writes the file.
/// </summary>
public sealed class FeelSettingsScreen : SettingsPanel
{
    public const string PREFAB = "gui/settings_feel";

    private static readonly string[] _Buttons = ["shake_bt", "hitstop_bt", "flashes_bt", "pulse_bt", "motion_bt", "hold_bt", "aim_bt", "close_bt"];

    protected override string[] Buttons => _Buttons;

    protected override string Prefab => PREFAB;

    /// <summary>The feel now shown (and in effect).</summary>
    public FeelSettings Feel => Settings.Feel;

    /// <summary>Opens the panel under <paramref name="parent"/> from <paramref name="settings"/>; <paramref name="closed"/> gets the feel chosen.</summary>
    public static FeelSettingsScreen Open(GameHost host, SceneObject parent, PlayerSettings settings, Action<FeelSettings> closed) =>
        OpenPanel<FeelSettingsScreen>(host, parent, PREFAB, settings, s => closed(s.Feel));

    /// <summary>The handler of every button on the panel; the button's name says what it does.</summary>
    public override void _OnClick(UIButton sender)
    {
        SoundController.ClickSound();
        var f = Settings.Feel;
        f = sender.Name switch
        {
            "shake_bt" => f with { Shake = FeelSettings.NextStep(f.Shake) },
            "hitstop_bt" => f with { HitStop = FeelSettings.NextStep(f.HitStop) },
            "flashes_bt" => f with { Flashes = FeelSettings.NextStep(f.Flashes) },
            "pulse_bt" => f with { LowHealthPulse = FeelSettings.NextStep(f.LowHealthPulse) },
            "motion_bt" => f with { ReducedMotion = !f.ReducedMotion },
            "hold_bt" => f with { HoldToAttack = !f.HoldToAttack },
            "aim_bt" => f with { Aim = (AimMode)(((int)f.Aim + 1) % 3) },
            _ => f,
        };
        if (sender.Name == "close_bt")
        {
            Close();
            return;
        }
        Settings = Settings with { Feel = f.Checked() };
        // In effect at once, so a pause box's fight behind the panel already feels the change.
        SettingsStore.Preview(Settings);
        Refresh();
    }

    protected override void Refresh()
    {
        var f = Settings.Feel;
        _Label("shake_bt", Strength(f.Shake));
        _Label("hitstop_bt", Strength(f.HitStop));
        _Label("flashes_bt", Strength(f.Flashes));
        _Label("pulse_bt", Strength(f.LowHealthPulse));
        _Label("motion_bt", MsgLib.Get(f.ReducedMotion ? "settings/on" : "settings/off"));
        _Label("hold_bt", MsgLib.Get(f.HoldToAttack ? "settings/on" : "settings/off"));
        _Label("aim_bt", MsgLib.Get(f.Aim switch
        {
            AimMode.Lock => "settings/aim_lock",
            AimMode.Pointer => "settings/aim_pointer",
            _ => "settings/off",
        }));
    }

    /// <summary>The text of a strength: full, half or off.</summary>
    public static string Strength(float v) =>
        MsgLib.Get(v >= 0.99f ? "settings/full" : v <= 0.01f ? "settings/off" : "settings/half");

    private void _Label(string button, string text) => Find<UILabel>(button + "/label").Text = text;
}
