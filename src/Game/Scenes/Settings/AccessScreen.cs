using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Sound;
using Ironvale.X3D.Elements;

namespace Ironvale.Scenes.Settings;

/// <summary>
/// The UI size and the element colours ("gui/settings_access"), over the settings screen. The size steps through
/// 75 to 150 % and the colours between the standard table and the colour-blind-safe one; both apply at once, and the
/// six element glyphs show the colours chosen. Closing hands the result to the settings screen, which writes the file.
/// </summary>
public sealed class AccessScreen : Behaviour
{
    public const string PREFAB = "gui/settings_access";

    private static readonly string[] _Buttons = ["scale_bt", "palette_bt", "close_bt"];

    private PlayerSettings _Settings = new();
    private Action<AccessSettings>? _Closed;
    private bool _Closing;

    /// <summary>The screen shown now, or null.</summary>
    public static AccessScreen? Current
    {
        get => GameSession.CurrentOrNull?.Find<Shown>()?.Screen;
        private set => GameSession.Current.Get<Shown>().Screen = value;
    }

    private sealed class Shown
    {
        public AccessScreen? Screen;
    }

    /// <summary>The access settings now shown (and in effect).</summary>
    public AccessSettings Access => _Settings.Access;

    /// <summary>Opens the screen under <paramref name="parent"/> from <paramref name="settings"/>; <paramref name="closed"/> gets the result.</summary>
    public static AccessScreen Open(GameHost host, SceneObject parent, PlayerSettings settings, Action<AccessSettings> closed)
    {
        var prefab = host.Resources.Load<SceneObject>(PREFAB) ?? throw new FileNotFoundException(PREFAB + " not found!");
        var screen = host.Instantiate(prefab, parent).GetComponent<AccessScreen>()
            ?? throw new InvalidDataException(PREFAB + ": expected an AccessScreen component on its root");
        screen._Settings = settings;
        screen._Closed = closed;
        screen._Refresh();
        return screen;
    }

    protected override void Awake()
    {
        Current = this;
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
        var a = _Settings.Access;
        switch (sender.Name)
        {
            case "scale_bt":
                a = a with { UiScale = AccessSettings.NextUiScale(a.UiScale) };
                break;
            case "palette_bt":
                a = a with { Palette = a.Palette == ElementPaletteKind.Standard ? ElementPaletteKind.ColourBlind : ElementPaletteKind.Standard };
                break;
            case "close_bt":
                Close();
                return;
        }
        _Settings = _Settings with { Access = a.Checked() };
        // In effect at once: the screen itself grows or shrinks, and a fight behind the pause box takes the colours.
        SettingsStore.Preview(_Settings);
        SettingsApply.ApplyAccess(LiveHost, _Settings);
        _Refresh();
    }

    /// <summary>Hands the settings back and removes the screen.</summary>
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
        closed?.Invoke(_Settings.Access);
    }

    private void _Refresh()
    {
        var a = _Settings.Access;
        _Find<UILabel>("scale_bt/label").Text = a.UiScale.ToString(CultureInfo.InvariantCulture) + " %";
        _Find<UILabel>("palette_bt/label").Text = MsgLib.Get(a.Palette == ElementPaletteKind.ColourBlind ? "access/palette_colourblind" : "access/palette_standard");
        var table = ElementPalette.Table(a.Palette);
        for (var e = 1; e < ElementPalette.COUNT; e++)
        {
            var name = ElementGlyphs.NAMES[e]!;
            _Find<UISprite>("glyph_" + name).Color = table[e];
            var label = _Find<UILabel>("glyph_" + name + "/name");
            label.Text = MsgLib.Get(_AttrNames[e]);
            label.Color = table[e];
        }
    }

    // The message keys of the element names (the home screen's table uses the same).
    private static readonly string[] _AttrNames = ["Phy", "Fire", "Ice", "Thunder", "Poison", "Holy", "Dark"];

    private T _Find<T>(string path) where T : Component =>
        SceneObject.Find(path)?.GetComponent<T>() ?? throw new InvalidDataException(PREFAB + ": expected " + path + " with a " + typeof(T).Name);
}
