/*
 * Checks how player settings are written, read, corrected and applied, using real files. Most
 * tests call SettingsStore.Write and Read on a path in a temporary folder; the start-up test goes
 * through Load, BootHost and the store's Current value instead. Read reports through its out
 * parameter: null for a usable file, even one with values out of range, and a message when
 * defaults had to replace the content. A game fixture lives as long as each test, and Dispose
 * removes it and the folder.
 */
using Engine.Platform;
using Game.Tests.Core;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Lib;
using Ironvale.Sound;

namespace Game.Tests.Desktop;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The folder appears when a test creates it or Write does, and the
    /// Guid keeps test instances out of each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironvale-settings-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _game = GameFixture.Fixture().Build();

    public void Dispose()
    {
        _game.Dispose();
        // The start-up test never creates this folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void Written_settings_read_back_the_same_and_leave_no_temporary_file()
    {
        var path = Path.Combine(_dir, SettingsStore.FILE_NAME);
        var s = new PlayerSettings
        {
            MusicVolume = 0.25f,
            EffectVolume = 0.5f,
            Fullscreen = true,
            WindowWidth = 1600,
            WindowHeight = 900,
            Lang = "ja",
            AdsEnabled = false,
            Feel = new FeelSettings { Shake = 0.5f, HitStop = 0, Flashes = 0.5f, LowHealthPulse = 0, ReducedMotion = true, HoldToAttack = true, Aim = AimMode.Pointer },
        };
        SettingsStore.Write(path, s);
        // Writing over an existing file is part of the check, and the changed volume shows that
        // the second write is the one read back.
        SettingsStore.Write(path, s with { MusicVolume = 0.75f });
        Assert.Equal(s with { MusicVolume = 0.75f }, SettingsStore.Read(path, out var damage));
        Assert.Null(damage);
        // The listing must hold the settings file alone, so anything Write left beside it fails
        // here.
        Assert.Equal([SettingsStore.FILE_NAME], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases cover text that is not JSON, JSON of the wrong shape, and well-formed objects with
    /// one unusable value. A single bad field, even one nested in Feel, turns the whole file into
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"MusicVolume\": 0.3")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Lang\": \"fr\"}")]
    [InlineData("{\"MusicVolume\": \"loud\"}")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"Feel\": {\"Aim\": \"Sideways\"}}")]
    [InlineData("{\"Feel\": {\"Shake\": \"hard\"}}")]
    public void A_damaged_file_gives_the_defaults_and_says_what_was_wrong(string text)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, SettingsStore.FILE_NAME);
        File.WriteAllText(path, text);
        Assert.Equal(new PlayerSettings(), SettingsStore.Read(path, out var damage));
        Assert.False(string.IsNullOrEmpty(damage));
    }

    [Fact]
    public void Values_out_of_range_are_brought_inside_and_unknown_fields_are_ignored()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, SettingsStore.FILE_NAME);
        File.WriteAllText(path, "{\"MusicVolume\": 3, \"EffectVolume\": -1, \"WindowWidth\": 10, \"WindowHeight\": 99999, \"Extra\": 1}");
        var s = SettingsStore.Read(path, out var damage);
        Assert.Null(damage);
        // Each number goes to the nearer limit: 3 becomes 1, -1 becomes 0, width 10 becomes the
        // minimum and height 99999 the maximum.
        Assert.Equal((1f, 0f, PlayerSettings.MIN_WINDOW_WIDTH, Engine.Hosting.WindowOptions.MAX_HEIGHT), (s.MusicVolume, s.EffectVolume, s.WindowWidth, s.WindowHeight));
    }

    [Fact]
    public void Feel_strengths_out_of_range_are_brought_inside_and_a_file_without_them_feels_full()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, SettingsStore.FILE_NAME);
        File.WriteAllText(path, "{\"Feel\": {\"Shake\": 4, \"HitStop\": -2, \"Flashes\": 0.5, \"Aim\": \"Off\"}}");
        var f = SettingsStore.Read(path, out var damage).Feel;
        Assert.Null(damage);
        // Shake 4 is cut to 1 and HitStop -2 raised to 0. LowHealthPulse is absent from the file,
        // so its 1 is the default.
        Assert.Equal((1f, 0f, 0.5f, 1f, AimMode.Off), (f.Shake, f.HitStop, f.Flashes, f.LowHealthPulse, f.Aim));
        File.WriteAllText(path, "{\"MusicVolume\": 0.5}");
        Assert.Equal(new FeelSettings(), SettingsStore.Read(path, out _).Feel);
        Assert.Equal(0.25f, new FeelSettings { ReducedMotion = true }.ShakeScale);
    }

    [Fact]
    public void Start_up_with_a_damaged_file_shows_the_notice_and_runs_on_defaults_and_a_saved_language_applies()
    {
        using var boot = new BootHost();
        Directory.CreateDirectory(boot.DataDir);
        File.WriteAllText(Path.Combine(boot.DataDir, SettingsStore.FILE_NAME), "{ broken");
        // Load comes before Boot, so the damage is already known when start-up has to show the
        // notice.
        SettingsStore.Load();
        boot.Boot();
        boot.Host.StepFrame(1 / 60f);
        Assert.Equal(MsgLib.Get(SettingsStore.DAMAGED_MSG), boot.Host.GetSystem<OverlayToast>()?.Current);
        // Without this, the check above would also pass if Get merely handed back the key for a
        // missing text.
        Assert.NotEqual(SettingsStore.DAMAGED_MSG, MsgLib.Get(SettingsStore.DAMAGED_MSG));
        Assert.Equal(1f, SoundController.BGMVolume.Value);

        var changed = 0;
        // Subscribing after the boot keeps start-up out of the count; Set and Apply together must
        // raise the event exactly once.
        SettingsApply.LangChanged += () => changed++;
        SettingsStore.Set(SettingsStore.Current with { Lang = "ja", MusicVolume = 0.4f });
        SettingsApply.Apply(boot.Host, SettingsStore.Current);
        Assert.Equal(("ja", 1, 0.4f), (MasterData.Lang, changed, SoundController.BGMVolume.Value));
        Assert.Equal("設定", MsgLib.Get("settings/title"));
        // The file on disk must already equal Current, with no explicit Write in this test.
        Assert.Equal(SettingsStore.Current, SettingsStore.Read(SettingsStore.FilePath, out _));
    }
}
