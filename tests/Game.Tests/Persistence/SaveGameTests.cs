/*
 * Covers writing and reading the save file: its layout, the keys it can be opened with,
 * interrupted writes and damaged content. The usual path is PlayAWhile to build a record, SaveGame
 * to write it, a change in memory, then LoadGame and a comparison of Snapshot strings. Plain and
 * WritePlain remove and apply the encryption, so tests can inspect or forge the bytes between
 * those steps. A load tries two keys and logs an error for each failed attempt, which is why
 * several tests count errors.
 */
using System.Text;
using Engine;
using Ironvale.Characters;
using Ironvale.Config;
using Ironvale.Data;
using Ironvale.Lib;
using static Ironvale.Characters.ChrEquipStatus;

namespace Game.Tests.Persistence;

public class SaveGameTests : PersistenceFixture
{
    private static PlayerData P => DataManager.Player;

    /// <summary>A played game: stage, skills, counters, flags and a left-hand item.</summary>
    private static void PlayAWhile()
    {
        DataManager.NewGame();
        // The arguments are the stage, the colosseum stage, the chest and soul bonus flags and the
        // review flag. The mixed values let a swapped field show up after a load.
        DataManager._SetProgress(17, 3, true, false, true);
        P.Status.Lv = 12;
        P.Status.Skill1 = "shock_pulse";
        P.Status.Equip.Add(DataManager.GetEquip("shield_steel"));
        P.Skills.Add("shock_pulse", true);
        P.Skills.Add("whirlwind", true);
        P.Skills.Add("summon_hell_emissary", true);
        P.SoulCount.Set(123456);
        P.ExpCount.Set(321);
    }

    /// <summary>
    /// Joins the state the tests compare into one string, so a single equality covers it all.
    /// Skills appear by key only, in enumeration order. A newly saved field has to be added here,
    /// or a load that loses it or changes it on failure goes unnoticed.
    /// </summary>
    private static string Snapshot() =>
        string.Join("|",
            Convert.ToHexString(P.Status.ToBinary()),
            string.Join(",", P.Skills.Keys),
            P.SoulCount.Get(), P.ExpCount.Get(),
            DataManager.GetCurrentStage(), DataManager.GetColosseumStage(),
            DataManager.IsBonusChanceChest(), DataManager.IsBonusChanceSoul(), DataManager.IsReviewFlag());

    private byte[] Plain(byte[]? key = null)
    {
        var data = File.ReadAllBytes(SavePath);
        Crypto.Exec(data, key ?? DataManager.GetCryptoKey(0));
        return data;
    }

    private void WritePlain(byte[] plain, byte[]? key = null)
    {
        // Exec works in place, so a copy is encrypted and the caller's plain bytes stay readable.
        var data = (byte[])plain.Clone();
        Crypto.Exec(data, key ?? DataManager.GetCryptoKey(0));
        File.WriteAllBytes(SavePath, data);
    }

    /// <summary>A plain record of the current player with the skills part written by <paramref name="skills"/>.</summary>
    private static byte[] PlainRecord(Action<BinaryWriter> skills, int souls)
    {
        using var ms = new MemoryStream();
        // Disposing the writer flushes it before ToArray is called; leaveOpen keeps that from
        // closing the stream as well.
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            // The layout is the stage, the status length, the status bytes, the skills, the souls
            // and the experience. Nothing follows the experience, so loading such a record also
            // relies on the loader's defaults for the rest.
            w.Write(17);
            var status = P.Status.ToBinary();
            w.Write(status.Length);
            w.Write(status);
            skills(w);
            w.Write(souls);
            w.Write(7);
        }
        return ms.ToArray();
    }

    [Fact]
    public void Negative_souls_load_as_zero_and_an_empty_left_hand_keeps_the_held_item()
    {
        DataManager.NewGame();
        // The file is written before the two items are added, so it holds neither. After the load
        // the body slot is back to the saved armor_iron, while the left hand, empty in the file,
        // keeps the shield from memory.
        WritePlain(PlainRecord(w => w.Write(0), -50));
        P.Status.Equip.Add(DataManager.GetEquip("shield_steel"));
        P.Status.Equip.Add(DataManager.GetEquip("armor_steel"));
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(0, P.SoulCount.Get());
        Assert.Equal(7, P.ExpCount.Get());
        Assert.Equal("shield_steel", P.Status.Equip.Get(EquipType.HandL)!.Key);
        Assert.Equal("armor_iron", P.Status.Equip.Get(EquipType.Body)!.Key);
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_intact()
    {
        PlayAWhile();
        DataManager.SaveGame();
        var good = File.ReadAllBytes(SavePath);
        var saved = Snapshot();

        // A directory where the temporary file must go makes the write fail before anything is renamed.
        Directory.CreateDirectory(SavePath + ".tmp");
        P.SoulCount.Set(1);
        var e = Record.Exception(DataManager.SaveGame);
        // Either exception type will do for opening a directory as a file. If nothing was thrown,
        // e is null, the pattern is false and the test fails.
        Assert.True(e is IOException or UnauthorizedAccessException, e?.ToString());
        Assert.Equal(good, File.ReadAllBytes(SavePath));
        Directory.Delete(SavePath + ".tmp");

        // A temporary file left by a crash is neither read nor in the way.
        File.WriteAllBytes(SavePath + ".tmp", [1, 2, 3]);
        DataManager.NewGame();
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(saved, Snapshot());
        P.SoulCount.Set(77);
        DataManager.SaveGame();
        // The second save overwrote the three stray bytes and moved its temporary file into place,
        // so none is left behind.
        Assert.False(File.Exists(SavePath + ".tmp"));
        // Changes the count in memory so that the 77 below can only come from the file.
        P.SoulCount.Set(0);
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(77, P.SoulCount.Get());
    }

    [Fact]
    public void New_game_starts_at_stage_zero_with_the_starting_items()
    {
        PlayAWhile();
        DataManager.NewGame();
        Assert.Equal((0, 0, false, false, false), (DataManager.GetCurrentStage(), DataManager.GetColosseumStage(),
            DataManager.IsBonusChanceChest(), DataManager.IsBonusChanceSoul(), DataManager.IsReviewFlag()));
        Assert.Equal((0, 0), (P.SoulCount.Get(), P.ExpCount.Get()));
        Assert.Empty(P.Skills);
        Assert.Equal(("c001", 1u, 220f), (P.Status.ID, P.Status.Lv, P.Status.HP));
        // One entry for each slot in the order of Types, with null for an empty slot.
        Assert.Equal(["helmet_leather", "armor_iron", null, null, null, "sword_bronze", null], Types.Select(t => P.Status.Equip.Get(t)?.Key));
        Assert.Equal(50, P.GetNextExp());
        // NewGame changes memory only; a file appears once SaveGame is called.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Save_then_load_reproduces_the_record()
    {
        PlayAWhile();
        DataManager.SaveGame();
        var plain = Plain();
        // Stage 17 is 0x11, stored as a four-byte integer with the low byte first.
        Assert.Equal([0x11, 0, 0, 0], plain[..4]);
        // The status length is at offset 4 and its bytes start at offset 8, after the two
        // integers.
        var n = BitConverter.ToInt32(plain, 4);
        Assert.Equal(P.Status.ToBinary(), plain[8..(8 + n)]);
        // The tail is a string with its length in front (6, then "ver1.2"), the colosseum stage 3
        // as four bytes, and one byte for each flag: 1, 0, 1. Latin1 maps each byte to one
        // character, so binary data can be compared as text.
        Assert.EndsWith("\u0006ver1.2\u0003\0\0\0\u0001\0\u0001", Encoding.Latin1.GetString(plain));

        var saved = Snapshot();
        DataManager.NewGame();
        // Proves that NewGame really changed the record; without this, the equality after the load
        // could hold even if nothing was read.
        Assert.NotEqual(saved, Snapshot());
        using var log = Log.Capture();
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(saved, Snapshot());
        Assert.Equal(["Load Game Success!"], log.Messages(LogLevel.Info));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void New_game_file_begins_with_stage_zero_and_the_status_length()
    {
        DataManager.NewGame();
        DataManager.SaveGame();
        var plain = Plain();
        Assert.Equal([0, 0, 0, 0], plain[..4]);
        Assert.Equal(P.Status.ToBinary().Length, BitConverter.ToInt32(plain, 4));
    }

    [Fact]
    public void A_file_written_with_the_spare_key_loads_through_the_second_attempt()
    {
        UseDevice("");
        PlayAWhile();
        DataManager.SaveGame();
        // Both keys are equal at this point, so the file just written can also be opened with key
        // 1.
        Assert.Equal(DataManager.GetCryptoKey(1), DataManager.GetCryptoKey(0));
        var saved = Snapshot();

        UseDevice("device-B");
        DataManager.NewGame();
        using var log = Log.Capture();
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(saved, Snapshot());
        // The one error comes from the first attempt, made with the key of device-B; the spare key
        // then succeeds.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("LoadGame failed!\n", error);
        Assert.Equal(["Load Game Success!"], log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_file_from_another_device_loads_only_with_its_typed_account()
    {
        UseDevice("account-of-device-A");
        PlayAWhile();
        DataManager.SaveGame();
        var saved = Snapshot();

        UseDevice("device-B");
        DataManager.NewGame();
        var fresh = Snapshot();
        using var log = Log.Capture();
        Assert.False(DataManager.LoadGame(null));
        // Without an account both built-in attempts fail, and each logs one error.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
        Assert.Equal(fresh, Snapshot());
        Assert.False(DataManager.LoadGame("account-of-device-B"));
        Assert.Equal(fresh, Snapshot());
        // The account is the same string that was the device identifier when the file was saved,
        // and with it the load finds the matching key.
        Assert.True(DataManager.LoadGame("account-of-device-A"));
        Assert.Equal(saved, Snapshot());
    }

    [Fact]
    public void A_file_ending_after_the_experience_loads_with_the_defaults()
    {
        PlayAWhile();
        using (var ms = new MemoryStream())
        {
            using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(17);
                P.Write(w);
            }
            WritePlain(ms.ToArray());
        }
        // Sets values unlike the defaults beforehand: colosseum stage 9 and both bonus flags must
        // be reset by the load to 0 and false, and not left over from memory.
        DataManager._SetProgress(0, 9, true, true, true);
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal((17, 0, false, false, true), (DataManager.GetCurrentStage(), DataManager.GetColosseumStage(),
            DataManager.IsBonusChanceChest(), DataManager.IsBonusChanceSoul(), DataManager.IsReviewFlag()));
        Assert.Equal(123456, P.SoulCount.Get());
    }

    public static TheoryData<string> Damages => new() { "empty", "missing", "truncated-in-status", "truncated-in-skills", "truncated-in-tail", "garbled", "bad-status-length", "unknown-item", "duplicate-skill" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_fails_without_changing_the_player_record(string damage)
    {
        PlayAWhile();
        DataManager.SaveGame();
        var plain = Plain();
        // The first byte after the status, where the skills begin: 8 bytes of stage and length
        // plus the status itself. The cuts below are placed relative to it.
        var statusEnd = 8 + BitConverter.ToInt32(plain, 4);
        switch (damage)
        {
            case "empty":
                File.WriteAllBytes(SavePath, []);
                break;
            case "missing":
                File.Delete(SavePath);
                break;
            case "truncated-in-status":
                WritePlain(plain[..(statusEnd - 5)]);
                break;
            case "truncated-in-skills":
                // Ten bytes cover the four-byte skill count, the length byte of the first key and
                // five of its letters, so the file ends in the middle of a string.
                WritePlain(plain[..(statusEnd + 10)]);
                break;
            case "truncated-in-tail":
                // Removes the last two flags. A tail missing altogether is accepted with defaults,
                // but one that has begun must be complete.
                WritePlain(plain[..^2]);
                break;
            case "garbled":
                var noise = new byte[plain.Length];
                new System.Random(5).NextBytes(noise);
                // Written without encryption, so decrypting it with either key gives no valid
                // record. The fixed seed keeps the noise the same in each run.
                File.WriteAllBytes(SavePath, noise);
                break;
            case "bad-status-length":
                // The status starts at offset 8, so a length equal to the whole file reaches 8
                // bytes past its end.
                BitConverter.GetBytes(plain.Length).CopyTo(plain, 4);
                WritePlain(plain);
                break;
            case "unknown-item":
                // Index 11 is the last letter, which turns the key into "shield_steex". The length
                // stays the same, so the record still parses and only the item lookup can fail.
                plain[plain.AsSpan().IndexOf("shield_steel"u8) + 11] = (byte)'x';
                WritePlain(plain);
                break;
            case "duplicate-skill":
                // The count of 2 is correct and both entries are well formed; only the repeated
                // key makes the record bad.
                WritePlain(PlainRecord(w =>
                {
                    w.Write(2);
                    w.Write("whirlwind");
                    w.Write(true);
                    w.Write("whirlwind");
                    w.Write(true);
                }, 10));
                break;
        }

        // What the player has in memory now differs from the file, and must survive the failed load.
        P.Status.Equip.Add(DataManager.GetEquip("sword_iron"));
        P.Status.HP = 999;
        P.Skills.Remove("whirlwind");
        P.SoulCount.Set(5);
        DataManager._SetProgress(2, 1, false, true, false);
        var before = Snapshot();

        using var log = Log.Capture();
        Assert.False(DataManager.LoadGame(null));
        Assert.Equal(before, Snapshot());
        // Both key attempts must fail and be logged, even for a missing or empty file.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.StartsWith("LoadGame failed!\n", StringComparison.Ordinal)));
        Assert.Empty(log.Messages(LogLevel.Info));
    }
}
