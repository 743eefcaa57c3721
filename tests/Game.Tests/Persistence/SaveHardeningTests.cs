/*
 * Checks how DataManager saves and loads when the record, the keys, the account or the folder is
 * not as expected. The tests share static state in DataManager, ServiceHelper and GameSettings,
 * and work on the files that the fixture names through SavePath and DataDir. A typical test saves
 * a game, changes the memory state or the surroundings, then calls LoadGame and looks at its
 * result, the state left behind and the captured log. That middle step matters: without it, values
 * left over from the save would pass for loaded ones.
 */
using System.Reflection;
using System.Text;
using Engine;
using Ironvale.Config;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Lib.Service;

namespace Game.Tests.Persistence;

public class SaveHardeningTests : PersistenceFixture
{
    private static PlayerData P => DataManager.Player;


    /// <summary>A saved game whose plain record is then rewritten with the stages and level given.</summary>
    private void SaveWith(int arena, int colosseum, uint level)
    {
        // NewGame comes first so that the level and stages set next are not reset by it. The test
        // relies on SaveGame writing values that LoadGame refuses.
        DataManager.NewGame();
        P.Status.Lv = level;
        DataManager._SetProgress(arena, colosseum, false, false, false);
        DataManager.SaveGame();
    }

    /// <summary>
    /// A row breaks one field and keeps the others legal, so a refusal points to that field. The
    /// rows stand both just outside a limit and far beyond it; level 0 is refused because levels
    /// start at 1.
    /// </summary>
    public static TheoryData<int, int, uint> OutOfBounds => new()
    {
        { 20_000_000, 0, 1 },
        { -30, 0, 1 },
        { DataManager.MAX_STAGE_NUM + 1, 0, 1 },
        { 0, -1, 1 },
        { 0, DataManager.MAX_STAGE_NUM + 1, 1 },
        { 0, 0, 0 },
        { 0, 0, 50_000_000 },
        { 0, 0, PlayerData.MAX_LEVEL + 1 },
    };

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void A_record_with_stages_or_level_out_of_bounds_does_not_load(int arena, int colosseum, uint level)
    {
        SaveWith(arena, colosseum, level);
        // The state in memory is made to differ from the record: stages 4 and 2 occur in no row,
        // and the new game has level 1. A load that copied some fields before refusing would show
        // in the tuple below.
        DataManager.NewGame();
        DataManager._SetProgress(4, 2, false, false, false);
        using var log = Log.Capture();
        Assert.False(DataManager.LoadGame(null));
        Assert.Equal((4, 2, 1u), (DataManager.GetCurrentStage(), DataManager.GetColosseumStage(), P.Status.Lv));
        // One refused call logs two errors with this prefix. The count is exact, so a change in
        // how many failures LoadGame reports breaks it.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.StartsWith("LoadGame failed!\n", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_bounds_themselves_load()
    {
        // The limits are inclusive: the maximum itself loads, while one more is refused by the
        // theory above.
        SaveWith(DataManager.MAX_STAGE_NUM, DataManager.MAX_STAGE_NUM, PlayerData.MAX_LEVEL);
        DataManager.NewGame();
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal((DataManager.MAX_STAGE_NUM, DataManager.MAX_STAGE_NUM, PlayerData.MAX_LEVEL),
            (DataManager.GetCurrentStage(), DataManager.GetColosseumStage(), P.Status.Lv));
        // Loading is not enough; the rest of the game must cope with the limits too. Here the
        // experience for the next level must still come out above zero.
        Assert.True(P.GetNextExp() > 0);
        // The mode decides which ladder SetCurrentStage builds from, so it is set first. The wave
        // count is capped because the highest stage must still give a list of workable size.
        DataManager.SetBattleMode(BattleMode.Arena);
        DataManager.SetCurrentStage();
        Assert.InRange(DataManager.CurrentMapInfo!.WaveList.Count, 1, 10_000);
    }

    [Fact]
    public void An_account_that_is_not_set_up_fails_the_load_instead_of_raising()
    {
        DataManager.NewGame();
        DataManager.SaveGame();
        // The account is dropped after the save, so the file is good and the missing account is
        // what makes the load fail.
        ServiceHelper._ForgetAccount();
        using var log = Log.Capture();
        Assert.False(DataManager.LoadGame(null));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("ServiceHelper.Init has not run"));
    }

    [Fact]
    public void A_bad_spare_key_setting_fails_the_load_instead_of_raising()
    {
        UseDevice("device-A");
        DataManager.NewGame();
        DataManager.SaveGame();
        // Saved under one device and loaded under another, so the device's own key does not fit
        // and the load comes to need the spare key, whose setting is bad.
        UseDevice("device-B");
        GameSettings.UseSources(name => name == "IRONVALE_SPARE_KEY" ? "short" : Environment.GetEnvironmentVariable(name), null);
        using var log = Log.Capture();
        Assert.False(DataManager.LoadGame(null));
        // The message has to name the setting without repeating its value.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("setting SPARE_KEY") && !m.Contains("short"));
    }

    [Theory]
    [InlineData("invalid")]
    [InlineData("format")]
    [InlineData("io")]
    public void Any_failure_of_the_device_identifier_falls_back_to_the_spare_key(string kind)
    {
        // The exception is raised when the delegate is called, inside Init. Three unrelated types
        // are used so that a handler for just one of them does not pass.
        ServiceHelper.DeviceIdSource = () => throw (kind switch
        {
            "invalid" => new InvalidOperationException("no machine id service"),
            "format" => new FormatException("bad id"),
            _ => new IOException("disk"),
        });
        // Capture starts before Init because the single warning is logged there.
        using var log = Log.Capture();
        ServiceHelper.Init();
        Assert.Equal(GameSettings.SPARE_KEY, ServiceHelper.GetAccount(0));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_save_is_for_the_user_only_and_its_folder_is_flushed_after_the_rename()
    {
        // An older save and a stale temporary file, both readable by everyone.
        File.WriteAllBytes(SavePath, [1]);
        File.WriteAllBytes(SavePath + ".tmp", [2]);
        // The bits are octal 644: the owner reads and writes, group and others read. They are set
        // outright so that the umask of the machine does not matter.
        File.SetUnixFileMode(SavePath, (UnixFileMode)0b110_100_100);
        File.SetUnixFileMode(SavePath + ".tmp", (UnixFileMode)0b110_100_100);
        // The hook notes, at the moment of the flush, whether the save exists and the temporary
        // file is gone. That pair is true after the rename and false before it.
        var flushed = new List<(string Dir, bool Renamed)>();
        DataManager._FlushDirectory = dir => flushed.Add((dir, File.Exists(SavePath) && !File.Exists(SavePath + ".tmp")));

        DataManager.NewGame();
        DataManager.SaveGame();

        // A rename keeps the mode of the file being renamed, so writing into the stale temporary
        // file with its old mode would fail here.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SavePath));
        Assert.Equal([(DataDir, true)], flushed);
        Assert.True(DataManager.LoadGame(null));
    }

    [Fact]
    public void Flushing_a_folder_really_opens_it()
    {
        FileSync.FlushDirectory(DataDir);
        // Assert.Throws wants exactly IOException, so a DirectoryNotFoundException let through as
        // it is would fail, although it derives from it.
        var e = Assert.Throws<IOException>(() => FileSync.FlushDirectory(Path.Combine(DataDir, "missing")));
        Assert.Contains("missing", e.Message);
    }

    [Fact]
    public void Loading_fills_the_same_skill_map_a_screen_holds()
    {
        DataManager.NewGame();
        P.Skills.Add("whirlwind", true);
        P.Skills.Add("shock_pulse", true);
        DataManager.SaveGame();
        // The map is emptied and given a key that the record lacks, so the load has to both remove
        // and add entries.
        P.Skills.Clear();
        P.Skills.Add("stale", true);
        // The reference is taken before the load, as a screen would hold it. Replacing the map
        // instead of refilling it would leave such a holder with old skills.
        var held = P.Skills;

        Assert.True(DataManager.LoadGame(null));
        Assert.Same(held, P.Skills);
        Assert.Equal(["whirlwind", "shock_pulse"], held.Keys);
    }

    [Fact]
    public void A_save_key_from_typed_text_is_made_inside_the_attempt()
    {
        DataManager.NewGame();
        DataManager.SaveGame();
        Assert.False(DataManager.LoadGame(""));
        // The key's bytes, turned into text and typed back, open the same file. This shows that
        // the refusal above came from the text given and not from the record.
        Assert.True(DataManager.LoadGame(Encoding.UTF8.GetString(DataManager.GetCryptoKey(0))));
    }
}
