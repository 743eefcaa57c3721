using System.Text;
using Engine;
using Ironvale.Characters;
using Ironvale.Config;
using Ironvale.Lib;
using Ironvale.Lib.Service;

namespace Ironvale.Data;

public static partial class DataManager
{
    public const string SAVE_FILE_NAME = "save.dat";
    public const string SAVE_VERSION = "ver1.2";
    public const string DEFAULT_CHR_NAME = "Hero";

    /// <summary>
    /// Highest arena or colosseum stage a save may hold. Far beyond any play (a stage takes minutes), and low
    /// enough that the stage's wave list stays small: stage 100 000 builds 5 007 waves.
    /// </summary>
    public const int MAX_STAGE_NUM = 100_000;

    // Flushes a folder's entries to disk; a seam so tests can see the flush happen after the rename.
    internal static Action<string> _FlushDirectory
    {
        get => _Saving.FlushDirectory;
        set => _Saving.FlushDirectory = value;
    }

    /// <summary>The one player record of the run.</summary>
    public static PlayerData Player
    {
        get => _Saving.Player;
        set => _Saving.Player = value;
    }

    private static SaveState _Saving => GameSession.Current.Get<SaveState>();

    /// <summary>The run's player record and how its saves reach the disk.</summary>
    private sealed class SaveState
    {
        public PlayerData Player = new();
        public Action<string> FlushDirectory = FileSync.FlushDirectory;
    }

    public static string _GetSavePath() => GetDataFilePath(SAVE_FILE_NAME);

    public static bool IsSavePath() => File.Exists(_GetSavePath());

    public static byte[] GetCryptoKey(int index) => Encoding.UTF8.GetBytes(ServiceHelper.GetAccount(index));

    /// <summary>Resets the progress to a new game with the starting items. Does not write the file.</summary>
    public static void NewGame()
    {
        var status = GetChrStatus("c001", DEFAULT_CHR_NAME, 1);
        foreach (var id in (string[])["sword_bronze", "armor_iron", "helmet_leather"])
        {
            status.Equip.Add(GetEquip(id));
        }
        _SetProgress(0, 0, false, false, false);
        Player.SoulCount.Set(0);
        Player.ExpCount.Set(0);
        Player.Status.Dispose();
        Player.Status = status;
        Player.Skills.Clear();
    }

    /// <summary>
    /// Writes the enciphered record. The bytes go to a temporary file, readable by the user only, that is
    /// flushed to disk and then renamed over the old save; the folder is flushed after the rename so the new
    /// name survives a power cut. A crash or a full disk part-way never leaves a damaged or empty save behind.
    /// Failures reach the caller. Does nothing while <see cref="IsSaveEnabled"/> is off.
    /// </summary>
    public static void SaveGame()
    {
        if (!IsSaveEnabled)
        {
            return;
        }
        var data = _WriteRecord();
        Crypto.Exec(data, GetCryptoKey(0));
        var path = _GetSavePath();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        try
        {
            using (var f = FileSync.CreateFresh(tmp))
            {
                f.Write(data);
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            if (File.Exists(tmp))
            {
                File.Delete(tmp);
            }
            throw;
        }
        _FlushDirectory(Path.GetDirectoryName(path)!);
    }

    /// <summary>
    /// Loads the save: with the typed account text only, or else with key 0 and then key 1. Failures are
    /// logged, never raised.
    /// </summary>
    public static bool LoadGame(string? accountStr)
    {
        if (accountStr != null)
        {
            return _LoadGame(() => Encoding.UTF8.GetBytes(accountStr));
        }
        return _LoadGame(() => GetCryptoKey(0)) || _LoadGame(() => GetCryptoKey(1));
    }

    /// <summary>
    /// One attempt. The whole record is read into a scratch copy first and applied only when every read
    /// succeeded, so a failed attempt leaves the player record and the progress exactly as they were. The key
    /// is made inside the attempt: an account that is not set up or a bad spare key fails it like a bad file.
    /// </summary>
    internal static bool _LoadGame(Func<byte[]> key)
    {
        try
        {
            var data = File.ReadAllBytes(_GetSavePath());
            Crypto.Exec(data, key());
            _ApplyRecord(data, exact: false);
            Log.Info("Load Game Success!");
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("LoadGame failed!\n" + e.Message + "\n" + e.StackTrace);
            return false;
        }
    }

    /// <summary>
    /// Reads a plain record (as <see cref="_WriteRecord"/> makes it) into the player record and the progress, all or
    /// nothing; throws on a bad record. <paramref name="exact"/> takes the record's status whole (a replay's start),
    /// instead of filling the held one, whose equipment stays in slots the record leaves empty.
    /// </summary>
    internal static void _ApplyRecord(byte[] data, bool exact)
    {
        using var r = new BinaryReader(new MemoryStream(data, writable: false), ChrStatus.BinaryEncoding);
        var stage = _StageNum(r.ReadInt32(), "arena");
        var loaded = new PlayerData();
        loaded.Read(r);
        loaded.Check();
        var colosseum = 0;
        bool chest = false, soul = false, review = _IsReviewFlag;
        if (r.BaseStream.Position < r.BaseStream.Length)
        {
            r.ReadString();
            colosseum = _StageNum(r.ReadInt32(), "colosseum");
            chest = r.ReadBoolean();
            soul = r.ReadBoolean();
            review = r.ReadBoolean();
        }
        if (exact)
        {
            Player.Status.Dispose();
            Player.Status = loaded.Status;
        }
        else
        {
            Player.Status._CopyFrom(loaded.Status);
        }
        // Filled in place: a screen holding the map sees the loaded skills.
        Player.Skills.Clear();
        foreach (var (skill, learned) in loaded.Skills)
        {
            Player.Skills.Add(skill, learned);
        }
        Player.SoulCount.Set(loaded.SoulCount.Get());
        Player.ExpCount.Set(loaded.ExpCount.Get());
        _SetProgress(stage, colosseum, chest, soul, review);
    }

    private static int _StageNum(int stage, string ladder) => stage is >= 0 and <= MAX_STAGE_NUM
        ? stage
        : throw new InvalidDataException($"{ladder} stage {stage} is outside 0..{MAX_STAGE_NUM}");

    /// <summary>The plain record <see cref="SaveGame"/> enciphers and writes.</summary>
    internal static byte[] _WriteRecord()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, ChrStatus.BinaryEncoding, leaveOpen: true))
        {
            w.Write(_CurrentStageNum);
            Player.Write(w);
            w.Write(SAVE_VERSION);
            w.Write(_ColosseumStageNum);
            w.Write(_IsBonusChanceChest);
            w.Write(_IsBonusChanceSoul);
            w.Write(_IsReviewFlag);
        }
        return ms.ToArray();
    }
}
