using Engine.Input;
using Engine.UI;
using Game.Tests.Battle;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Settings;
using Ironvale.Sound;

namespace Game.Tests.Desktop;

public sealed class SettingsScreenTests : IDisposable
{
    private readonly BattleHost _b = new();

    public void Dispose()
    {
        BackKey.Reset();
        _b.Dispose();
    }

    private SettingsScreen _Open()
    {
        _b.Host.Scenes.LoadScene("settings");
        _b.StepUntil(() => SettingsScreen.Current != null, 600);
        _b.Frames(2);
        return SettingsScreen.Current!;
    }

    private void _Tap(Key key)
    {
        _b.Input.Tap(key);
        _b.Frames(2);
    }

    private string _Text(SettingsScreen s, string path) => s.SceneObject.Find(path)!.GetComponent<UILabel>()!.Text;

    [Fact]
    public void Keys_alone_reach_the_language_switch_which_relabels_at_once_and_escape_closes_without_reaching_the_scene()
    {
        var screen = _Open();
        var events = UIEventSystem.Of(_b.Host);
        Assert.Equal("music", events.Focused?.Name);
        Assert.Same(screen.SceneObject.GetComponent<UIModal>(), events.TopModal);
        foreach (var _ in Enumerable.Range(0, 4))
        {
            _Tap(Key.Down);
        }
        Assert.Equal("language_bt", events.Focused?.Name);
        _Tap(Key.Enter);
        Assert.Equal("ja", MasterData.Lang);
        Assert.Equal(("設定", "日本語", "閉じる"), (_Text(screen, "title"), _Text(screen, "language_bt/label"), _Text(screen, "close_bt/label")));

        _Tap(Key.Escape);
        Assert.Null(SettingsScreen.Current);
        Assert.False(_b.Host.QuitRequested);
        Assert.Equal("ja", SettingsStore.Read(SettingsStore.FilePath, out _).Lang);
        Assert.Equal("open_bt", events.Focused?.Name);

        _Tap(Key.Escape);
        Assert.True(_b.Host.QuitRequested);
    }

    [Fact]
    public void Volume_sliders_step_with_the_arrow_keys_and_reach_the_sound_controller_and_the_file()
    {
        var screen = _Open();
        _Tap(Key.Left);
        _Tap(Key.Left);
        _Tap(Key.Down);
        _Tap(Key.Left);
        Assert.Equal(0.8f, SoundController.BGMVolume.Value, 3);
        Assert.Equal(0.9f, SoundController.EffVolume.Value, 3);
        screen.SceneObject.Find("close_bt")!.GetComponent<UIButton>()!.Click();
        _b.Frames(1);
        var saved = SettingsStore.Read(SettingsStore.FilePath, out var damage);
        Assert.Null(damage);
        Assert.Equal(0.8f, saved.MusicVolume, 3);
        Assert.Equal(0.9f, saved.EffectVolume, 3);
    }
}
