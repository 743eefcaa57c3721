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
public sealed class FeelSettingsScreen : Behaviour
{
    public const string PREFAB = "gui/settings_feel";

    private static readonly string[] _Buttons = ["shake_bt", "hitstop_bt", "flashes_bt", "pulse_bt", "motion_bt", "hold_bt", "aim_bt", "close_bt"];

    private PlayerSettings _Settings = new();
    private Action<FeelSettings>? _Closed;
    private bool _Closing;

    /// <summary>The feel now shown (and in effect).</summary>
    public FeelSettings Feel => _Settings.Feel;

    /// <summary>Opens the panel under <paramref name="parent"/> from <paramref name="settings"/>; <paramref name="closed"/> gets the feel chosen.</summary>
    public static FeelSettingsScreen Open(GameHost host, SceneObject parent, PlayerSettings settings, Action<FeelSettings> closed)
    {
        var prefab = host.Resources.Load<SceneObject>(PREFAB) ?? throw new FileNotFoundException(PREFAB + " not found!");
        var screen = host.Instantiate(prefab, parent).GetComponent<FeelSettingsScreen>()
            ?? throw new InvalidDataException(PREFAB + ": expected a FeelSettingsScreen component on its root");
        screen._Settings = settings;
        screen._Closed = closed;
        screen._Refresh();
        return screen;
    }

    protected override void Awake()
    {
        BackKey.Take();
        foreach (var name in _Buttons)
        {
            var bt = _Find<UIButton>(name);
            bt.AddClick(this, nameof(_OnClick), bt, noDuplicate: true);
        }
        SettingsApply.LangChanged += _Refresh;
        UIEventSystem.Of(LiveHost).SetFocus(_Find<UIButton>(_Buttons[0]));
    }

    protected override void Update()
    {
        if (!_Closing && SceneBaseBehaviourScript.IsBackPressed(LiveHost, padEast: true))
        {
            SoundController.ClickSound();
            Close();
        }
    }

    protected override void OnDestroy()
    {
        SettingsApply.LangChanged -= _Refresh;
        if (!_Closing)
        {
            BackKey.Release(Host?.Time.FrameCount ?? -1);
        }
    }

    /// <summary>The handler of every button on the panel; the button's name says what it does.</summary>
    public void _OnClick(UIButton sender)
    {
        SoundController.ClickSound();
        var f = _Settings.Feel;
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
        _Settings = _Settings with { Feel = f.Checked() };
        // In effect at once, so a pause box's fight behind the panel already feels the change.
        SettingsStore.Preview(_Settings);
        _Refresh();
    }

    /// <summary>Hands the feel back and removes the panel.</summary>
    public void Close()
    {
        if (_Closing)
        {
            return;
        }
        _Closing = true;
        BackKey.Release(LiveHost.Time.FrameCount);
        SceneObject.Destroy();
        var closed = _Closed;
        _Closed = null;
        closed?.Invoke(_Settings.Feel);
    }

    private void _Refresh()
    {
        var f = _Settings.Feel;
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

    private void _Label(string button, string text) => _Find<UILabel>(button + "/label").Text = text;

    private T _Find<T>(string path) where T : Component =>
        SceneObject.Find(path)?.GetComponent<T>() ?? throw new InvalidDataException(PREFAB + ": expected " + path + " with a " + typeof(T).Name);
}
