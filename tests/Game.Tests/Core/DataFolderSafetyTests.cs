/*
 * Checks how start-up copies the packaged equipment database into the data folder, and how
 * settings are saved there, when something unexpected is in the way. One test plants symbolic
 * links at the temporary names, and two offer a package with a single changed byte, with and
 * without a good earlier copy. Results are read back from disk, from the log and from
 * GameBoot.StartupError.
 */
using Engine;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Data;

namespace Game.Tests.Core;

/// <summary>What start-up writes into the data folder goes only there, and only once it is known to be sound.</summary>
public sealed class DataFolderSafetyTests : IDisposable
{
    private readonly BootHost _boot = new();

    public void Dispose() => _boot.Dispose();

    private string Dest => Path.Combine(_boot.DataDir, DataManager.EQUIP_DB_NAME);

    /// <summary>
    /// Read once for the class, so it keeps the good bytes after a test has pointed PackageDir at a
    /// damaged package.
    /// </summary>
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(DataManager.PackageDir, DataManager.EQUIP_DB_NAME));

    private string Victim()
    {
        var victim = Path.Combine(_boot.Root, "victim.txt");
        File.WriteAllText(victim, "not the game's");
        return victim;
    }

    [Fact]
    public void A_planted_link_in_place_of_a_temporary_file_is_replaced_never_followed()
    {
        Directory.CreateDirectory(_boot.DataDir);
        var victim = Victim();
        // Both writers go through a ".tmp" file next to the target, so the links must exist before
        // boot and before the settings are saved.
        File.CreateSymbolicLink(Dest + ".tmp", victim);
        File.CreateSymbolicLink(Path.Combine(_boot.DataDir, SettingsStore.FILE_NAME + ".tmp"), victim);

        _boot.Boot();
        SettingsStore.Set(new PlayerSettings { MusicVolume = 0.25f });

        // Writing through either link would have changed this text.
        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal(Shipped, File.ReadAllBytes(Dest));
        Assert.Equal(0.25f, SettingsStore.Read(SettingsStore.FilePath, out _).MusicVolume);
        Assert.False(File.Exists(Dest + ".tmp") || File.Exists(SettingsStore.FilePath + ".tmp"));
    }

    /// <summary>The shipped database with one byte flipped inside its table's pages.</summary>
    private string DamagedPackage()
    {
        var package = Path.Combine(_boot.Root, "package");
        Directory.CreateDirectory(package);
        var bytes = (byte[])Shipped.Clone();
        // The file length stays the same, so only a check of the content can notice the change.
        bytes[30000] ^= 0x01;
        File.WriteAllBytes(Path.Combine(package, DataManager.EQUIP_DB_NAME), bytes);
        return package;
    }

    [Fact]
    public void A_packaged_database_with_one_flipped_byte_keeps_the_sound_copy_and_says_so()
    {
        Directory.CreateDirectory(_boot.DataDir);
        // This copy stands for the one left by an earlier start, and must be there before boot.
        File.WriteAllBytes(Dest, Shipped);
        DataManager.PackageDir = DamagedPackage();
        using var log = Log.Capture();

        _boot.Boot();

        Assert.Equal(Shipped, File.ReadAllBytes(Dest));
        // With a sound copy to fall back on, the damage is logged as an error but does not stop
        // start-up.
        Assert.Null(GameBoot.StartupError);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("is damaged or does not match its key") && m.Contains("The copy from the last start is used"));
        Assert.Equal("Bronze Sword", DataManager.GetEquip("sword_bronze").Name);
        // Null means that no fault was found in the copy.
        Assert.Null(DataManager._EquipDBFault(Dest));
    }

    [Fact]
    public void A_packaged_database_with_one_flipped_byte_and_no_sound_copy_stops_start_up()
    {
        DataManager.PackageDir = DamagedPackage();
        using var log = Log.Capture();

        // Init is called directly because BootHost.Boot waits for a completion that never comes
        // here and would fail the test.
        MasterData.Init(_ => { }, () => { });
        _boot.Host.StepFrames(30, 1 / 60f);

        Assert.Contains("is damaged or does not match its key", GameBoot.StartupError);
        Assert.False(File.Exists(Dest));
        Assert.False(DataManager.IsEquipDBOpen);
    }
}
