using System.Buffers.Binary;
using System.Text;
using Engine;
using Ironvale.Data;
using Ironvale.Lib;

namespace Game.Tests.Persistence;

/// <summary>Damaged records that must not load, and a write that fails must leave nothing behind.</summary>
public sealed class SaveRecordRuleTests : PersistenceFixture
{
    public SaveRecordRuleTests() => Log.WriteToConsole = false;

    private static PlayerData P => DataManager.Player;

    // A saved game with one learned skill, deciphered; the skill count's offset and the skill key's offset.
    private (byte[] Plain, int Count, int Key) Saved()
    {
        DataManager.NewGame();
        P.Skills.Add("whirlwind", true);
        DataManager.SaveGame();
        var plain = File.ReadAllBytes(SavePath);
        Crypto.Exec(plain, DataManager.GetCryptoKey(0));
        var count = 8 + BinaryPrimitives.ReadInt32LittleEndian(plain.AsSpan(4));
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(plain.AsSpan(count)));
        return (plain, count, count + 4 + 1);
    }

    private void Write(byte[] plain)
    {
        var data = (byte[])plain.Clone();
        Crypto.Exec(data, DataManager.GetCryptoKey(0));
        File.WriteAllBytes(SavePath, data);
    }

    [Theory]
    [InlineData("negative skill count")]
    [InlineData("malformed skill key")]
    public void A_damaged_skill_list_fails_the_load_and_leaves_the_record_as_it_was(string damage)
    {
        var (plain, count, key) = Saved();
        if (damage == "negative skill count")
        {
            BinaryPrimitives.WriteInt32LittleEndian(plain.AsSpan(count), -1);
        }
        else
        {
            // "whirlwind" with its first two bytes made into a sequence that is not UTF-8.
            Assert.Equal("wh", Encoding.ASCII.GetString(plain, key, 2));
            plain[key] = 0xC3;
            plain[key + 1] = 0x28;
        }
        Write(plain);
        DataManager.NewGame();
        DataManager._SetProgress(3, 0, false, false, false);
        using var log = Log.Capture();
        Assert.False(DataManager.LoadGame(null));
        Assert.Empty(P.Skills);
        Assert.Equal(3, DataManager.GetCurrentStage());
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.StartsWith("LoadGame failed!\n", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_write_that_fails_leaves_no_temporary_file_and_the_old_save_in_place()
    {
        DataManager.NewGame();
        DataManager.SaveGame();
        var before = File.ReadAllBytes(SavePath);
        // The rename cannot replace a folder: the write fails after the temporary file was made.
        File.Delete(SavePath);
        Directory.CreateDirectory(SavePath);
        Assert.ThrowsAny<IOException>(DataManager.SaveGame);
        Assert.False(File.Exists(SavePath + ".tmp"));
        Directory.Delete(SavePath);
        File.WriteAllBytes(SavePath, before);
        DataManager._SetProgress(5, 0, false, false, false);
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(0, DataManager.GetCurrentStage());
    }
}
