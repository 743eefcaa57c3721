/*
 * Opens the real settings screen over a test host and follows each choice to where it takes
 * effect: the labels, the sound controller, the window, the overlay and the settings file. Most
 * tests work through key taps or button clicks, step a frame or two and then read the result.
 * Window sizes are tested twice, once by calling WindowSizes directly with a given work area and
 * once through the screen, with SmallMonitor added to the host before the screen opens.
 */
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

    private SettingsScreen _Open() => _b.OpenSettingsScene();

    private void _Tap(Key key)
    {
        _b.Input.Tap(key);
        _b.Frames(2);
    }

    /// <summary>
    /// The path is relative to the screen's own object; a missing object or label throws and so
    /// fails the test.
    /// </summary>
    private string _Text(SettingsScreen s, string path) => s.SceneObject.Find(path)!.GetComponent<UILabel>()!.Text;

    [Fact]
    public void Keys_alone_reach_the_language_switch_which_relabels_at_once_and_escape_closes_without_reaching_the_scene()
    {
        var screen = _Open();
        var events = UIEventSystem.Of(_b.Host);
        Assert.Equal("music", events.Focused?.Name);
        Assert.Same(screen.SceneObject.GetComponent<UIModal>(), events.TopModal);
        // Four steps down lead from the music slider to the language button, so adding or moving a
        // control between them changes this count.
        foreach (var _ in Enumerable.Range(0, 4))
        {
            _Tap(Key.Down);
        }
        Assert.Equal("language_bt", events.Focused?.Name);
        _Tap(Key.Enter);
        Assert.Equal("ja", MasterData.Lang);
        // The labels are read from the screen that was already open, so they must have been
        // changed in place.
        Assert.Equal(("設定", "日本語", "閉じる"), (_Text(screen, "title"), _Text(screen, "language_bt/label"), _Text(screen, "close_bt/label")));

        _Tap(Key.Escape);
        Assert.Null(SettingsScreen.Current);
        Assert.False(_b.Host.QuitRequested);
        Assert.Equal("ja", SettingsStore.Read(SettingsStore.FilePath, out _).Lang);
        Assert.Equal("open_bt", events.Focused?.Name);

        // The screen used up the first Escape. With it closed, the second one reaches the scene
        // and asks to quit.
        _Tap(Key.Escape);
        Assert.True(_b.Host.QuitRequested);
    }

    [Fact]
    public void Volume_sliders_step_with_the_arrow_keys_and_reach_the_sound_controller_and_the_file()
    {
        var screen = _Open();
        // Focus starts on the music slider. Each press takes off 0.1 from full volume, so two
        // presses give 0.8, and one on the effects slider below gives 0.9.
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

    /// <summary>
    /// Each row holds the work area's width and height, then the expected sizes in order; a width
    /// of 0 stands for no known monitor.
    /// </summary>
    public static TheoryData<int, int, string> WorkAreas => new()
    {
        // A laptop: 1366x768 with a panel; a 1920x1080 desktop with one; a small screen; no monitor known.
        { 1366, 740, "1216x684 1280x720" },
        { 1920, 1040, "1024x768 1280x720 1366x768 1600x900" },
        { 800, 600, "784x441 1280x720" },
        { 0, 0, "1024x768 1280x720 1366x768 1600x900 1920x1080 2560x1440" },
    };

    [Theory]
    [MemberData(nameof(WorkAreas))]
    public void Only_window_sizes_that_fit_the_monitor_are_offered_with_the_one_in_use(int w, int h, string expected)
    {
        Engine.Hosting.ScreenRect? area = w == 0 ? null : new Engine.Hosting.ScreenRect(0, 0, w, h);
        // The size in use stays on offer even when it doesn't fit. On 1366x740 neither 1024x768
        // (too tall) nor 1280x720 fits, so a 16:9 size of 1216x684, not among the usual ones,
        // joins the list beside the 1280x720 in use.
        var offered = WindowSizes.Offered(PlayerSettings.WINDOW_SIZES, area, (1280, 720));
        var want = expected.Split(' ').Select(x => x.Split('x')).Select(p => (int.Parse(p[0]), int.Parse(p[1])));
        Assert.Equal(want, offered);
        if (area is { } a)
        {
            // The size in use is left out of this check because it is offered whether it fits or
            // not.
            Assert.All(offered.Where(o => o != (1280, 720)), o => Assert.True(WindowSizes.Fits(o, a), $"{o} offered on {a}"));
        }
    }

    /// <summary>
    /// Stands in for a window on a monitor of fixed size. SetSize only records the request in Size,
    /// while Bounds and WorkArea keep answering with the rectangles given at construction.
    /// </summary>
    private sealed class SmallMonitor(Engine.Hosting.ScreenRect window, Engine.Hosting.ScreenRect work) : Engine.Hosting.WindowControl
    {
        public (int, int) Size = (window.Width, window.Height);

        public override bool Fullscreen { get; set; }

        public override void SetSize(int width, int height) => Size = (width, height);

        public override Engine.Hosting.ScreenRect? Bounds => window;

        public override Engine.Hosting.ScreenRect? WorkArea => work;
    }

    [Fact]
    public void A_window_larger_than_the_monitor_shrinks_the_screen_onto_what_can_be_seen_and_cycles_only_through_sizes_that_fit()
    {
        // A 1920x1080 window on a 1366x740 work area: its right and lower parts are off the monitor.
        var monitor = _b.Host.AddSystem(new SmallMonitor(new(0, 0, 1920, 1080), new(0, 0, 1366, 740)));
        // The stored size has to match the monitor's window before the screen opens, as it is the
        // size in use that the list below must contain.
        SettingsStore.Set(SettingsStore.Current with { WindowWidth = 1920, WindowHeight = 1080 });
        var screen = _Open();
        Assert.True(screen.FitScale < 1, $"scale {screen.FitScale}");
        // The close button's centre lies in the part of the window the monitor shows.
        var root = UIRoot.Find(screen.SceneObject)!;
        // The visible part is expressed in the root's virtual units, so the button's world
        // position is brought into the root's local space before the two are compared.
        var visible = ScreenFit.Visible(root.VirtualRect, monitor.Bounds, monitor.WorkArea);
        var close = screen.SceneObject.Find("close_bt")!;
        var local = root.Transform.InverseTransformPoint(close.Transform.Position);
        Assert.True(visible.Contains(new System.Numerics.Vector2(local.X, local.Y)), $"close at {local} outside {visible}");
        Assert.Equal([(1216, 684), (1920, 1080)], screen.OfferedSizes);
        // The size in use is the last of the two on offer, so one click wraps round to the first.
        screen.SceneObject.Find("window_bt")!.GetComponent<UIButton>()!.Click();
        Assert.Equal((1216, 684), monitor.Size);
        screen.Close();
    }

    [Fact]
    public void The_frame_rate_counter_can_be_hidden_and_the_choice_is_kept()
    {
        var screen = _Open();
        var overlay = UIOverlay.Of(_b.Host);
        _b.Frames(1);
        // The counter must be seen before the click, otherwise its absence later would prove
        // nothing.
        Assert.Contains(overlay.Labels, l => l.Text.StartsWith("fps", StringComparison.Ordinal));
        screen.SceneObject.Find("fps_bt")!.GetComponent<UIButton>()!.Click();
        Assert.Equal("Off", _Text(screen, "fps_bt/label"));
        screen.Close();
        _b.Frames(2);
        Assert.DoesNotContain(overlay.Labels, l => l.Text.StartsWith("fps", StringComparison.Ordinal));
        Assert.False(SettingsStore.Read(SettingsStore.FilePath, out _).ShowFrameRate);
    }
}
