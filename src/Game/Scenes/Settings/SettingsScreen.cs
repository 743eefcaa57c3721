using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Ironvale.Config;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Sound;

namespace Ironvale.Scenes.Settings;

/// <summary>
/// The settings screen ("gui/settings"): volumes, fullscreen, window size, language, advertisements and the list
/// of controls. Changes apply at once; the file is written when the screen closes (close button, Escape, the
/// pad's east or back button). It is modal, takes the back key while shown and starts with the focus on the
/// first slider, so keyboard and pad reach everything.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const string PREFAB = "gui/settings";

    private static readonly string[] _Buttons = ["fullscreen_bt", "window_bt", "language_bt", "ads_bt", "feel_bt", "close_bt"];

    private PlayerSettings _Settings = new();
    private Action? _Closed;
    private bool _Closing;
    private UISlider? _Music;
    private UISlider? _Effects;
    private FeelSettingsScreen? _Feel;

    /// <summary>The screen shown now, or null.</summary>
    public static SettingsScreen? Current { get; private set; }

    /// <summary>Opens the screen under <paramref name="uiRoot"/>; <paramref name="closed"/> runs once it has closed. A second call while one is shown returns that one.</summary>
    public static SettingsScreen Open(GameHost host, SceneObject uiRoot, Action? closed = null)
    {
        if (Current is { } shown && SceneObject.IsAlive(shown.SceneObject))
        {
            return shown;
        }
        var prefab = host.Resources.Load<SceneObject>(PREFAB) ?? throw new FileNotFoundException(PREFAB + " not found!");
        var screen = host.Instantiate(prefab, uiRoot).GetComponent<SettingsScreen>()
            ?? throw new InvalidDataException(PREFAB + ": expected a SettingsScreen component on its root");
        screen._Closed = closed;
        return screen;
    }

    protected override void Awake()
    {
        Current = this;
        BackKey.Take();
        _Settings = SettingsStore.Current;
        if (LiveHost.GetSystem<WindowControl>() is { } window)
        {
            // F11 may have changed the mode since the settings were read.
            _Settings = _Settings with { Fullscreen = window.Fullscreen };
        }
        _Music = _Find<UISlider>("music");
        _Effects = _Find<UISlider>("effects");
        _Music.Value = _Settings.MusicVolume;
        _Effects.Value = _Settings.EffectVolume;
        _Music.ValueChanged += v => _Change(_Settings with { MusicVolume = v }, false);
        _Effects.ValueChanged += v => _Change(_Settings with { EffectVolume = v }, false);
        foreach (var name in _Buttons)
        {
            var bt = _Find<UIButton>(name);
            bt.AddClick(this, nameof(_OnClick), bt, noDuplicate: true);
        }
        _Refresh();
        SettingsApply.LangChanged += _Refresh;
        UIEventSystem.Of(LiveHost).SetFocus(_Music);
    }

    protected override void Update()
    {
        if (!_Closing && _Feel == null && SceneBaseBehaviourScript.IsBackPressed(LiveHost, padEast: true))
        {
            SoundController.ClickSound();
            Close();
        }
    }

    protected override void OnDestroy()
    {
        SettingsApply.LangChanged -= _Refresh;
        if (Current == this)
        {
            Current = null;
        }
        if (!_Closing)
        {
            BackKey.Release(Host?.Time.FrameCount ?? -1);
        }
    }

    /// <summary>The handler of every button on the screen; the button's name says what it does.</summary>
    public void _OnClick(UIButton sender)
    {
        SoundController.ClickSound();
        var s = _Settings;
        switch (sender.Name)
        {
            case "fullscreen_bt":
                _Change(s with { Fullscreen = !s.Fullscreen }, true);
                break;
            case "window_bt":
                var sizes = PlayerSettings.WINDOW_SIZES;
                var i = Array.FindIndex(sizes, z => z.Width == s.WindowWidth && z.Height == s.WindowHeight);
                var next = sizes[(i + 1) % sizes.Length];
                _Change(s with { WindowWidth = next.Width, WindowHeight = next.Height }, true);
                break;
            case "language_bt":
                _Change(s with { Lang = Core.MasterData.Lang == "ja" ? "en" : "ja" }, true);
                break;
            case "ads_bt":
                _Change(s with { AdsEnabled = !s.AdsEnabled }, true);
                break;
            case "feel_bt":
                _Feel = FeelSettingsScreen.Open(LiveHost, SceneObject, s, f =>
                {
                    _Feel = null;
                    _Settings = _Settings with { Feel = f };
                    UIEventSystem.Of(LiveHost).SetFocus(sender);
                });
                break;
            case "close_bt":
                Close();
                break;
        }
    }

    /// <summary>Writes the settings and removes the screen.</summary>
    public void Close()
    {
        if (_Closing)
        {
            return;
        }
        _Closing = true;
        SettingsStore.Set(_Settings);
        BackKey.Release(LiveHost.Time.FrameCount);
        SceneObject.Destroy();
        var closed = _Closed;
        _Closed = null;
        closed?.Invoke();
    }

    private void _Change(PlayerSettings s, bool all)
    {
        var old = _Settings;
        _Settings = s.Checked();
        SettingsApply.ApplyVolumes(_Settings);
        if (!all)
        {
            return;
        }
        if (old.Fullscreen != _Settings.Fullscreen || old.WindowWidth != _Settings.WindowWidth || old.WindowHeight != _Settings.WindowHeight)
        {
            SettingsApply.ApplyWindow(LiveHost, _Settings);
        }
        SettingsApply.ApplyLang(_Settings);
        _Refresh();
    }

    private void _Refresh()
    {
        string OnOff(bool on) => MsgLib.Get(on ? "settings/on" : "settings/off");
        _Label("fullscreen_bt", OnOff(_Settings.Fullscreen));
        _Label("window_bt", _Settings.WindowWidth.ToString(CultureInfo.InvariantCulture) + " x " + _Settings.WindowHeight.ToString(CultureInfo.InvariantCulture));
        _Label("language_bt", MsgLib.Get("settings/lang_name"));
        _Label("ads_bt", OnOff(_Settings.AdsEnabled));
    }

    private void _Label(string button, string text) => _Find<UILabel>(button + "/label").Text = text;

    private T _Find<T>(string path) where T : Component =>
        SceneObject.Find(path)?.GetComponent<T>() ?? throw new InvalidDataException(PREFAB + ": expected " + path + " with a " + typeof(T).Name);
}
