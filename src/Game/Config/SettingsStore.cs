using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Ironvale.Config;

/// <summary>
/// The player's settings for the run, kept in "settings.json" in the data folder. A write goes to a
/// temporary file that is flushed and renamed over the old one, so a crash part-way leaves the previous file.
/// A file that cannot be read gives the defaults; <see cref="Load"/> says so through <see cref="LoadNotice"/>.
/// </summary>
public static class SettingsStore
{
    public const string FILE_NAME = "settings.json";

    /// <summary>The message key shown when the file was damaged.</summary>
    public const string DAMAGED_MSG = "settings/damaged";

    private static readonly JsonSerializerOptions _Json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>The settings in use; the defaults until <see cref="Load"/> has run.</summary>
    public static PlayerSettings Current
    {
        get => _S.Current;
        private set => _S.Current = value;
    }

    /// <summary>Raised after <see cref="Current"/> changed through <see cref="Set"/>.</summary>
    public static event Action<PlayerSettings>? Changed
    {
        add => _S.Changed += value;
        remove
        {
            if (GameSession.CurrentOrNull?.Find<State>() is { } s)
            {
                s.Changed -= value;
            }
        }
    }

    /// <summary>Set by <see cref="Load"/> when the file was damaged and the defaults are used; cleared once shown.</summary>
    public static string? LoadNotice
    {
        get => _S.LoadNotice;
        set => _S.LoadNotice = value;
    }

    private static State _S => GameSession.Current.Get<State>();

    public static string FilePath => Path.Combine(GameSettings.DataDir, FILE_NAME);

    /// <summary>Reads the file (absent: defaults, silently; damaged: defaults and <see cref="LoadNotice"/>).</summary>
    public static PlayerSettings Load()
    {
        LoadNotice = null;
        Current = Read(FilePath, out var damage);
        if (damage != null)
        {
            Log.Warning("settings " + FilePath + " unreadable, defaults used: " + damage);
            LoadNotice = DAMAGED_MSG;
        }
        return Current;
    }

    /// <summary>Reads <paramref name="path"/>; <paramref name="damage"/> names what was wrong when the defaults had to be used.</summary>
    public static PlayerSettings Read(string path, out string? damage)
    {
        damage = null;
        if (!File.Exists(path))
        {
            return new PlayerSettings();
        }
        try
        {
            var s = JsonSerializer.Deserialize<PlayerSettings>(GameSettings.ReadSmallText(path, GameSettings.MAX_FILE_BYTES), _Json);
            return s?.Checked() ?? throw new InvalidDataException("settings: expected an object, found null");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            damage = e.Message;
            return new PlayerSettings();
        }
    }

    /// <summary>Makes <paramref name="settings"/> current, writes them and raises <see cref="Changed"/>. A failed write is logged; the settings still apply.</summary>
    public static void Set(PlayerSettings settings)
    {
        Current = settings.Checked();
        try
        {
            Write(FilePath, Current);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("settings not saved to " + FilePath + ": " + e.Message);
        }
        _S.Changed?.Invoke(Current);
    }

    /// <summary>Puts <paramref name="settings"/> in effect at once without writing them (a screen still open writes them when it closes).</summary>
    public static void Preview(PlayerSettings settings) => Current = settings.Checked();

    /// <summary>Writes <paramref name="settings"/> to <paramref name="path"/> through a flushed temporary file and a rename.</summary>
    public static void Write(string path, PlayerSettings settings)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        try
        {
            using (var f = FileSync.CreateFresh(tmp))
            {
                JsonSerializer.Serialize(f, settings, _Json);
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            File.Delete(tmp);
            throw;
        }
        FileSync.FlushDirectory(dir);
    }

    /// <summary>Back to the defaults without touching the file (tests).</summary>
    public static void Reset()
    {
        Current = new PlayerSettings();
        LoadNotice = null;
        _S.Changed = null;
    }

    private sealed class State
    {
        public PlayerSettings Current = new();
        public Action<PlayerSettings>? Changed;
        public string? LoadNotice;
    }
}
