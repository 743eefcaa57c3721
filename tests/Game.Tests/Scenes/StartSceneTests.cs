/*
 * Follows the start scene from its loading panel to its main panel, then quits with Escape, in a
 * host given the scene, atlas, skin and sound files it needs.
 */
using Engine.Input;
using Engine.UI;
using Game.Tests.Core;
using Ironvale.Core;
using Ironvale.Scenes.Bases;
using Ironvale.Sound;

namespace Game.Tests.Scenes;

public sealed class StartSceneTests : IDisposable
{
    private readonly BootHost _boot = new(["scenes/start.xml", "gui/atlas/main.xml", .. BootHost.MenuSkin, "sound/title.qoa", "sound/click.qoa"]);

    public void Dispose() => _boot.Dispose();

    [Fact]
    public void The_start_scene_boots_the_game_shows_its_name_plays_music_and_quits_on_escape()
    {
        _boot.Host.Scenes.LoadScene("start");
        // Read before a frame is stepped, so the loading panel must be up as soon as the scene is
        // loaded.
        Assert.True(GUIHelper.GetObj("loading").ActiveSelf);
        Assert.StartsWith("Loading ", GUIHelper.GetObj<UILabel>("loading/text").Text, StringComparison.Ordinal);

        _boot.StepUntil(() => GUIHelper.GetObj("main").ActiveSelf);
        Assert.False(GUIHelper.GetObj("loading").ActiveSelf);
        Assert.Equal("Press Escape to quit", GUIHelper.GetObj<UILabel>("main/hint").Text);
        Assert.True(SoundController.IsPlaying("title"));
        Assert.Null(GameBoot.StartupError);

        // Escape is tapped only once the main panel shows, and a single frame is enough to request
        // the quit.
        _boot.Input.Tap(Key.Escape);
        _boot.Host.StepFrame(1 / 60f);
        Assert.True(_boot.Host.QuitRequested);
    }
}
