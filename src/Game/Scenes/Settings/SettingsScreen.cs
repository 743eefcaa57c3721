using System.Globalization;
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
/// The settings screen ("gui/settings"): volumes, fullscreen, window size, language, advertisements, the look's
/// quality level and the list of controls, with the keys screen (<see cref="ControlsScreen"/>) and the UI size and
/// element colours (<see cref="AccessScreen"/>) a button away. Changes apply at once; the file is written when the screen closes (close button, Escape, the
/// pad's east or back button). It is modal, takes the back key while shown and starts with the focus on the
/// first slider, so keyboard and pad reach everything.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const string PREFAB = "gui/settings";

    private static readonly string[] _Buttons = ["fullscreen_bt", "window_bt", "language_bt", "ads_bt", "fps_bt", "quality_bt", "controls_bt", "feel_bt", "access_bt", "close_bt"];

    private PlayerSettings _Settings = new();
    private Action? _Closed;
    private bool _Closing;
    private UISlider? _Music;
    private UISlider? _Effects;
    private Behaviour? _Sub;

    /// <summary>The screen shown now, or null.</summary>
    public static SettingsScreen? Current
    {
        get => GameSession.CurrentOrNull?.Find<Shown>()?.Screen;
        private set => GameSession.Current.Get<Shown>().Screen = value;
    }

    private sealed class Shown
    {
        public SettingsScreen? Screen;
    }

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
        _FitToScreen();
    }

    protected override void Update()
    {
        if (!_Closing && _Sub == null && SceneBaseBehaviourScript.IsBackPressed(LiveHost, padEast: true))
        {
            SoundController.ClickSound();
            Close();
        }
        _FitToScreen();
    }

    /// <summary>
    /// Scales the screen down and centres it on what can be seen when it would not fit: a window that runs off the
    /// monitor, or a panel taller than the window's UI area.
    /// </summary>
    private void _FitToScreen()
    {
        if (UIRoot.Find(SceneObject) is not { } root || SceneObject.Find("panel")?.GetComponent<UIWidget>() is not { } panel)
        {
            return;
        }
        var window = LiveHost.GetSystem<WindowControl>();
        var visible = ScreenFit.Visible(root.VirtualRect, window?.Bounds, window?.WorkArea);
        var (scale, centre) = ScreenFit.Fit(panel.Size, visible);
        var t = SceneObject.Transform;
        var position = new System.Numerics.Vector3(centre, 0);
        if (t.LocalScale.X != scale || t.LocalPosition != position)
        {
            t.LocalScale = new System.Numerics.Vector3(scale);
            t.LocalPosition = position;
        }
    }

    /// <summary>The scale the screen is drawn at (1 unless it had to shrink to fit).</summary>
    public float FitScale => SceneObject.Transform.LocalScale.X;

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
                // Only sizes that fit the monitor, so Close never ends up off the screen.
                var sizes = OfferedSizes;
                var i = sizes.IndexOf((s.WindowWidth, s.WindowHeight));
                var next = sizes[(i + 1) % sizes.Count];
                _Change(s with { WindowWidth = next.Width, WindowHeight = next.Height }, true);
                break;
            case "fps_bt":
                _Change(s with { ShowFrameRate = !s.ShowFrameRate }, true);
                break;
            case "language_bt":
                _Change(s with { Lang = Core.MasterData.Lang == "ja" ? "en" : "ja" }, true);
                break;
            case "ads_bt":
                _Change(s with { AdsEnabled = !s.AdsEnabled }, true);
                break;
            case "quality_bt":
                var levels = PlayerSettings.QUALITY_LEVELS;
                _Change(s with { Quality = levels[(Array.IndexOf(levels, s.Quality) + 1) % levels.Length] }, true);
                break;
            case "controls_bt":
                _Sub = ControlsScreen.Open(LiveHost, SceneObject, c =>
                {
                    _Settings = _Settings with { Controls = c };
                    _SubClosed(sender);
                });
                break;
            case "feel_bt":
                _Sub = FeelSettingsScreen.Open(LiveHost, SceneObject, s, f =>
                {
                    _Settings = _Settings with { Feel = f };
                    _SubClosed(sender);
                });
                break;
            case "access_bt":
                _Sub = AccessScreen.Open(LiveHost, SceneObject, s, a =>
                {
                    _Settings = _Settings with { Access = a };
                    _SubClosed(sender);
                });
                break;
            case "close_bt":
                Close();
                break;
        }
    }

    /// <summary>Opens the panel over this screen as its button would: "controls" (the keys), "feel" (battle feel) or "access" (UI size and colours).</summary>
    public void OpenPanel(string panel) => _OnClick(_Find<UIButton>(panel + "_bt"));

    // A panel opened over this screen has closed: the focus goes back to the button that opened it.
    private void _SubClosed(UIButton opener)
    {
        _Sub = null;
        _Refresh();
        UIEventSystem.Of(LiveHost).SetFocus(opener);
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
        SettingsApply.ApplyQuality(LiveHost, _Settings);
        _Refresh();
    }

    private void _Refresh()
    {
        string OnOff(bool on) => MsgLib.Get(on ? "settings/on" : "settings/off");
        _Label("fullscreen_bt", OnOff(_Settings.Fullscreen));
        _Label("window_bt", _Settings.WindowWidth.ToString(CultureInfo.InvariantCulture) + " x " + _Settings.WindowHeight.ToString(CultureInfo.InvariantCulture));
        _Label("language_bt", MsgLib.Get("settings/lang_name"));
        _Label("ads_bt", OnOff(_Settings.AdsEnabled));
        _Label("fps_bt", OnOff(_Settings.ShowFrameRate));
        _Label("quality_bt", MsgLib.Get("settings/quality_" + _Settings.Quality));
        if (LiveHost.GetSystem<Engine.Input.InputSystem>() is { } input)
        {
            _Find<UILabel>("keys_list").Text = ControlsText.Summary(GameControls.Of(input), BindingNames.AnyPad(input));
        }
    }

    /// <summary>The window sizes the window button cycles through: those that fit this monitor, and the one in use.</summary>
    public List<(int Width, int Height)> OfferedSizes =>
        WindowSizes.Offered(PlayerSettings.WINDOW_SIZES, LiveHost.GetSystem<WindowControl>()?.WorkArea, (_Settings.WindowWidth, _Settings.WindowHeight));

    private void _Label(string button, string text) => _Find<UILabel>(button + "/label").Text = text;

    private T _Find<T>(string path) where T : Component =>
        SceneObject.Find(path)?.GetComponent<T>() ?? throw new InvalidDataException(PREFAB + ": expected " + path + " with a " + typeof(T).Name);
}
