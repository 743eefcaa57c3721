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
public sealed class AccessScreen : SettingsPanel
{
    public const string PREFAB = "gui/settings_access";

    private static readonly string[] _Buttons = ["scale_bt", "palette_bt", "close_bt"];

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

    protected override string[] Buttons => _Buttons;

    protected override string Prefab => PREFAB;

    /// <summary>The access settings now shown (and in effect).</summary>
    public AccessSettings Access => Settings.Access;

    /// <summary>Opens the screen under <paramref name="parent"/> from <paramref name="settings"/>; <paramref name="closed"/> gets the result.</summary>
    public static AccessScreen Open(GameHost host, SceneObject parent, PlayerSettings settings, Action<AccessSettings> closed) =>
        OpenPanel<AccessScreen>(host, parent, PREFAB, settings, s => closed(s.Access));

    protected override void Awake()
    {
        Current = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>The handler of every button on the screen; the button's name says what it does.</summary>
    public override void _OnClick(UIButton sender)
    {
        SoundController.ClickSound();
        var a = Settings.Access;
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
        Settings = Settings with { Access = a.Checked() };
        // In effect at once: the screen itself grows or shrinks, and a fight behind the pause box takes the colours.
        SettingsStore.Preview(Settings);
        SettingsApply.ApplyAccess(LiveHost, Settings);
        Refresh();
    }

    protected override void Refresh()
    {
        var a = Settings.Access;
        Find<UILabel>("scale_bt/label").Text = a.UiScale.ToString(CultureInfo.InvariantCulture) + " %";
        Find<UILabel>("palette_bt/label").Text = MsgLib.Get(a.Palette == ElementPaletteKind.ColourBlind ? "access/palette_colourblind" : "access/palette_standard");
        var table = ElementPalette.Table(a.Palette);
        for (var e = 1; e < ElementPalette.COUNT; e++)
        {
            var name = ElementGlyphs.NAMES[e]!;
            Find<UISprite>("glyph_" + name).Color = table[e];
            var label = Find<UILabel>("glyph_" + name + "/name");
            label.Text = MsgLib.Get(_AttrNames[e]);
            label.Color = table[e];
        }
    }

    // The message keys of the element names (the home screen's table uses the same).
    private static readonly string[] _AttrNames = ["Phy", "Fire", "Ice", "Thunder", "Poison", "Holy", "Dark"];
}
