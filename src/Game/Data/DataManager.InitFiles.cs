using System.Collections;
using Engine;
using Ironvale.Config;
using Ironvale.Core;

namespace Ironvale.Data;

public static partial class DataManager
{
    private static readonly string[] _InitFileNames = [EQUIP_DB_NAME];

    /// <summary>The folder the packaged files are copied from: the executable's own, unless a test points elsewhere.</summary>
    internal static string PackageDir
    {
        get => GameSession.Current.Get<PackageState>().Dir;
        set => GameSession.Current.Get<PackageState>().Dir = value;
    }

    private sealed class PackageState
    {
        public string Dir = AppContext.BaseDirectory;
    }

    /// <summary>Runs the start-up file step on a throw-away object "init" over the coming frames.</summary>
    public static void InitFiles(InitFilesProgress? progress, InitFilesComplete? complete)
    {
        var obj = GameSession.Current.Host.CreateObject("init");
        var host = obj.AddComponent<SequenceHost>();
        host.StartSequence(_InitFiles(host, progress, complete));
    }

    /// <summary>
    /// Copies every packaged file into the data folder, reporting i/n + f/n − 0.1 each frame of the fetch and
    /// i/n after each copy, then opens the equipment database, calls <paramref name="complete"/> and removes
    /// the host object. A copy is written to a temporary file, checked and renamed over the old one, so a
    /// missing or damaged packaged database stops start-up with <see cref="StartupException"/> and leaves
    /// the previous copy as it was.
    /// </summary>
    public static IEnumerator _InitFiles(SequenceHost host, InitFilesProgress? progress, InitFilesComplete? complete)
    {
        var n = _InitFileNames.Length;
        for (var i = 0; i < n; i++)
        {
            var name = _InitFileNames[i];
            var dest = GetDataFilePath(name);
            var src = Path.Combine(PackageDir, name);
            var fetch = _Try(() => new FileFetch(src, name), host);
            if (fetch == null)
            {
                yield break;
            }
            while (!fetch.IsDone)
            {
                progress?.Invoke((float)i / n + fetch.Progress / n - 0.1f);
                yield return null;
                if (!_Try(fetch.Step, host))
                {
                    fetch.Dispose();
                    yield break;
                }
            }
            var copied = _Try(() => _CopyChecked(fetch, name, dest), host);
            fetch.Dispose();
            if (!copied)
            {
                yield break;
            }
            progress?.Invoke((float)i / n);
        }
        if (!_Try(OpenEquipDB, host))
        {
            yield break;
        }
        complete?.Invoke();
        host.SceneObject.Destroy();
        yield return null;
    }

    private static bool _CopyChecked(FileFetch fetch, string name, string dest)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(dest))!;
        if (!Directory.Exists(dir))
        {
            Log.Info("create dir " + dir);
            Directory.CreateDirectory(dir);
        }
        Log.Info("copy " + fetch.Url + "\n" + dest);
        var tmp = dest + ".tmp";
        try
        {
            using (var f = FileSync.CreateFresh(tmp))
            {
                f.Write(fetch.Bytes, 0, fetch.Length);
                f.Flush(flushToDisk: true);
            }
            if (name == EQUIP_DB_NAME && _EquipDBFault(tmp) is { } fault)
            {
                _KeepPreviousEquipDB(dest, fetch.Url, fault);
                return true;
            }
            File.Move(tmp, dest, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp))
            {
                File.Delete(tmp);
            }
        }
        return true;
    }

    /// <summary>
    /// The packaged database is damaged: the copy from an earlier start stays and is used when it passes the same
    /// check, and the player is told; without a sound copy start-up stops.
    /// </summary>
    private static void _KeepPreviousEquipDB(string dest, string source, string fault)
    {
        var damaged = $"The equipment database {source} is damaged or does not match its key ({fault}).";
        if (!File.Exists(dest) || _EquipDBFault(dest) is { } previous)
        {
            throw new StartupException(damaged + " Reinstall the game.");
        }
        var message = damaged + " The copy from the last start is used; reinstall the game.";
        Log.Error(message);
        if (GameBoot.IsAttached)
        {
            var host = GameBoot.Host;
            (host.GetSystem<Engine.Platform.OverlayToast>() ?? host.AddSystem(new Engine.Platform.OverlayToast())).Show(message);
        }
    }

    /// <summary>
    /// Checks an equipment database through and through: the cipher's check of every page, SQLite's integrity
    /// check, and every row read into an item. Null when sound, else what is wrong.
    /// </summary>
    internal static string? _EquipDBFault(string path)
    {
        try
        {
            OpenEquipDB(path);
            var db = _SqlDB!;
            foreach (var pragma in (string[])["PRAGMA cipher_integrity_check", "PRAGMA integrity_check"])
            {
                using var check = db.CreateCommand();
                check.CommandText = pragma;
                using var r = check.ExecuteReader();
                while (r.Read())
                {
                    var line = r.IsDBNull(0) ? "" : r.GetValue(0).ToString();
                    if (line != "ok")
                    {
                        return pragma + ": " + line;
                    }
                }
            }
            using var all = db.CreateCommand();
            all.CommandText = "SELECT * FROM " + EQUIP_TABLE;
            using var rows = all.ExecuteReader();
            while (rows.Read())
            {
                _CreateEquip(SqliteDataRow.Read(rows, EQUIP_TABLE));
            }
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or Microsoft.Data.Sqlite.SqliteException or KeyNotFoundException
            or FormatException or OverflowException or InvalidCastException or FileNotFoundException)
        {
            return e.Message;
        }
        finally
        {
            Dispose();
        }
    }

    private static T? _Try<T>(Func<T> step, SequenceHost host) where T : class
    {
        try
        {
            return step();
        }
        catch (Exception e)
        {
            _FailInit(e, host);
            return null;
        }
    }

    private static bool _Try(Action step, SequenceHost host) => _Try(() =>
    {
        step();
        return (object)true;
    }, host) != null;

    private static bool _Try(Func<bool> step, SequenceHost host) => _Try(() => (object)step(), host) != null;

    private static void _FailInit(Exception e, SequenceHost host)
    {
        var message = e is StartupException ? e.Message : "Start-up failed: " + e.Message;
        Log.Error(message + "\n" + e.StackTrace);
        MasterData._ShowStartupError(message);
        host.SceneObject.Destroy();
    }
}
