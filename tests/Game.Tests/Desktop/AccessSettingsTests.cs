/*
 * Checks that key bindings, the UI size and the element palette survive settings.json, and that a
 * palette change reaches a battle in progress. The file tests write to a fresh path under the
 * BattleHost's root and read it back through SettingsStore, whose damage output is null when the
 * file was accepted. The screen test instead clicks real buttons and reads SettingsStore.FilePath
 * after closing. The battle tests step the host by hand and find the element signs by walking the
 * active scene.
 */
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Battle;
using Ironvale.Config;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Settings;
using Ironvale.X3D.Elements;

namespace Game.Tests.Desktop;

/// <summary>The keys, UI size and element colours through settings.json, and the colour-blind palette reaching the screen and the battle.</summary>
public sealed class AccessSettingsTests : IDisposable
{
    private readonly BattleHost _b = new();

    public void Dispose()
    {
        // The back key's state is reset through a static call, so it doesn't go away with the host
        // and could otherwise leak into the next test.
        BackKey.Reset();
        _b.Dispose();
    }

    /// <summary>
    /// Each read makes a new name, so a test has to keep the path in a local to write and read the
    /// same file.
    /// </summary>
    private string _Path => Path.Combine(_b.Root, "settings-" + Guid.NewGuid().ToString("N") + ".json");

    [Fact]
    public void Rebound_keys_the_ui_size_and_the_palette_read_back_the_same()
    {
        var path = _Path;
        var s = new PlayerSettings
        {
            Controls = ControlBindings.Parse([new("skill2", ["U", "Alpha2", "Pad:RightShoulder"]), new("ui_back", ["Backspace", "Pad:East"])]).Checked(),
            Access = new AccessSettings { UiScale = 125, Palette = ElementPaletteKind.ColourBlind },
        };
        SettingsStore.Write(path, s);
        var back = SettingsStore.Read(path, out var damage);
        Assert.Null(damage);
        // The object read back is compared by content, bindings included, so a setting lost on the
        // way to the file fails here.
        Assert.Equal(s, back);
        // Keys and palette are stored by name, not as numbers.
        Assert.Contains("\"Pad:RightShoulder\"", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Contains("\"ColourBlind\"", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Theory]
    // Not a key, a number for a key, a key two battle actions would share, an action left without a key, an unknown palette, the wrong shapes.
    [InlineData("{\"Controls\": {\"attack\": [\"Banana\"]}}")]
    [InlineData("{\"Controls\": {\"attack\": [\"74\"]}}")]
    [InlineData("{\"Controls\": {\"attack\": [\"K\", \"Pad:South\"]}}")]
    [InlineData("{\"Controls\": {\"attack\": [\"Pad:South\"]}}")]
    [InlineData("{\"Controls\": {\"hit_shapes\": [\"W\"]}}")]
    [InlineData("{\"Controls\": [\"J\"]}")]
    [InlineData("{\"Controls\": {\"attack\": \"J\"}}")]
    [InlineData("{\"Access\": {\"Palette\": \"Purple\"}}")]
    [InlineData("{\"Access\": {\"UiScale\": \"big\"}}")]
    public void Damaged_keys_or_access_settings_give_the_defaults_and_say_what_was_wrong(string text)
    {
        var path = _Path;
        File.WriteAllText(path, text);
        // One bad entry costs the whole file: the result equals a plain PlayerSettings, with
        // nothing kept from the valid parts.
        Assert.Equal(new PlayerSettings(), SettingsStore.Read(path, out var damage));
        Assert.False(string.IsNullOrEmpty(damage));
    }

    [Fact]
    public void A_ui_size_out_of_range_is_brought_inside_and_an_action_this_version_lacks_is_left_out()
    {
        var path = _Path;
        File.WriteAllText(path, "{\"Access\": {\"UiScale\": 400}, \"Controls\": {\"dodge\": [\"Q\"], \"attack\": [\"H\", \"Pad:South\"]}}");
        var s = SettingsStore.Read(path, out var damage);
        // Unlike the damaged files above, these are accepted without a complaint: 400 is cut to
        // the maximum, 10 is raised to the minimum, and the unknown dodge is dropped while attack
        // keeps its new keys.
        Assert.Null(damage);
        Assert.Equal(AccessSettings.MAX_UI_SCALE, s.Access.UiScale);
        Assert.Equal(["attack"], s.Controls.Changed.Keys);
        File.WriteAllText(path, "{\"Access\": {\"UiScale\": 10}}");
        Assert.Equal(AccessSettings.MIN_UI_SCALE, SettingsStore.Read(path, out _).Access.UiScale);
    }

    [Fact]
    public void The_colour_blind_palette_applies_at_once_to_the_screen_and_to_an_element_sign_already_flying_and_is_kept()
    {
        _b.Start();
        _b.Frames(10);
        var settings = SettingsScreen.Open(_b.Host, GUIHelper.GetObj());
        _b.Frames(2);
        settings.OpenPanel("access");
        _b.Frames(2);
        var access = AccessScreen.Current!;
        _b.Player.ShotBullet("fire_ball", 0f, 6f, false);
        _b.Frames(1);
        // This sign is held across the palette click, so the later colour check is on the same
        // object and not on one made afterwards in the new colours.
        var mark = _Marks().First(m => m.Element == ElementPalette.FIRE);
        Assert.Equal(ElementPalette.STANDARD[ElementPalette.FIRE], _Colour(mark));

        access.SceneObject.Find("palette_bt")!.GetComponent<UIButton>()!.Click();
        _b.Frames(1);
        // The sign must still have its target here, otherwise the colour below would be read from
        // one whose bullet is gone.
        Assert.NotNull(mark.Target);
        Assert.Equal(ElementPalette.COLOUR_BLIND, ElementPalette.Current);
        Assert.Equal(ElementPalette.COLOUR_BLIND[ElementPalette.ICE], access.SceneObject.Find("glyph_ice")!.GetComponent<UISprite>()!.Color);
        Assert.Equal(ElementPalette.COLOUR_BLIND[ElementPalette.FIRE], _Colour(mark));
        // If both palettes had the same fire colour, the check above would pass without any
        // recolouring.
        Assert.NotEqual(ElementPalette.STANDARD[ElementPalette.FIRE], ElementPalette.COLOUR_BLIND[ElementPalette.FIRE]);

        access.SceneObject.Find("scale_bt")!.GetComponent<UIButton>()!.Click();
        _b.Frames(1);
        // One click goes from 100 to 110 per cent; the event system holds it as the factor 1.1,
        // the file as the whole number 110.
        Assert.Equal(1.1f, UIEventSystem.Of(_b.Host).Scale, 3);
        access.Close();
        settings.Close();
        _b.Frames(1);
        var saved = SettingsStore.Read(SettingsStore.FilePath, out _);
        Assert.Equal((ElementPaletteKind.ColourBlind, 110), (saved.Access.Palette, saved.Access.UiScale));
    }

    [Fact]
    public void An_elemental_hit_shows_its_glyph_left_of_the_number_and_a_physical_one_none()
    {
        _b.Start();
        _b.Frames(10);
        // With no enemy alive after ten frames the player strikes itself, which still produces a
        // number.
        var enemy = _b.LivingEnemies().FirstOrDefault() ?? _b.Player;
        Assert.True(_b.Player.Damage(enemy, null, new Ironvale.Characters.AttributeValue(0, 0, 6, 0, 0, 0, 0), null));
        _b.Frames(2);
        // Only signs attached to a text effect count, which leaves out those that follow bullets.
        var mark = Assert.Single(_Marks(), m => m.Target?.GetComponent<Ironvale.X3D.Text.TextEffect>() != null);
        Assert.Equal(ElementPalette.ICE, mark.Element);
        Assert.True(mark.Transform.Position.X < mark.Target!.Transform.Position.X, "the glyph sits left of the digits");

        // The first number has to be gone before the physical hit, or its glyph would be mistaken
        // for one of the second.
        _b.Seconds(2);
        Assert.DoesNotContain(_Marks(), m => m.Target?.GetComponent<Ironvale.X3D.Text.TextEffect>() != null);
        Assert.True(_b.Player.Damage(enemy, null, new Ironvale.Characters.AttributeValue(6, 0, 0, 0, 0, 0, 0), null));
        _b.Frames(2);
        Assert.DoesNotContain(_Marks(), m => m.Target?.GetComponent<Ironvale.X3D.Text.TextEffect>() != null);
    }

    /// <summary>
    /// The scene is walked anew on each call, and signs that have lost their target are skipped.
    /// </summary>
    private IEnumerable<ElementMark> _Marks() =>
        _b.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ElementMark>()).Where(m => m.Target != null);

    /// <summary>
    /// Alpha is forced to 1 so that only the hue is compared, whatever transparency the sign has at
    /// that moment.
    /// </summary>
    private static Engine.Color _Colour(ElementMark m) => m.GetComponent<MeshRenderer>()!.SharedMaterial!.Color with { A = 1 };
}
