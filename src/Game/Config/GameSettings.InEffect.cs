namespace Ironvale.Config;

/// <summary>
/// The settings in effect for the run: resolved from the process environment and the settings file on first use,
/// or replaced by a caller (tests, tools). Kept by the run's session, so runs side by side may use different ones.
/// </summary>
public static partial class GameSettings
{
    /// <summary>Key of the equipment database; the build tool and the game read the same setting.</summary>
    public static string EQUIP_DB_PASSWORD => _Secrets().EquipDbPassword;

    /// <summary>Save key of devices without an identifier, and the second key tried when loading.</summary>
    public static string SPARE_KEY => _Secrets().SpareKey;

    // The folder the process names before any run starts (its "--data-dir"): one value for the whole process by
    // nature; a run that starts takes it over, and setting it inside a run changes only that run's.
    private static string? _ProcessDataDir;

    /// <summary>The persistent data folder: "--data-dir", else $XDG_DATA_HOME/ironvale, else ~/.local/share/ironvale.</summary>
    public static string DataDir
    {
        get => GameSession.CurrentOrNull?.DataDir ?? _ProcessDataDir ?? DefaultDataDir(Environment.GetEnvironmentVariable);
        set
        {
            var full = Path.GetFullPath(value);
            if (GameSession.CurrentOrNull is { } run)
            {
                run.DataDir = full;
            }
            else
            {
                _ProcessDataDir = full;
            }
        }
    }

    /// <summary>Reads the settings again from the process environment and settings file.</summary>
    public static void Reload()
    {
        if (GameSession.CurrentOrNull?.Find<InEffect>() is { } s)
        {
            s.Values = null;
            s.Services = null;
        }
    }

    /// <summary>Replaces the resolved settings of the run (tests and tools that resolve them from their own sources).</summary>
    public static void Use(Values values) => GameSession.Current.Get<InEffect>().Values = values;

    /// <summary>Resolves the run's settings from <paramref name="env"/> and <paramref name="settingsFile"/> instead, at their next read.</summary>
    public static void UseSources(Func<string, string?> env, string? settingsFile)
    {
        var s = GameSession.Current.Get<InEffect>();
        s.Env = env;
        s.File = settingsFile;
        s.Values = null;
        s.Services = null;
    }

    /// <summary>
    /// Resolves every setting of the run now, the secrets and the services' ones, so a bad one is found at start-up
    /// rather than when it is first used. Throws <see cref="InvalidDataException"/> naming the setting (or the
    /// settings file and line) and what it expects, never its value.
    /// </summary>
    public static void CheckAll()
    {
        var s = GameSession.Current.Get<InEffect>();
        var file = s.File ?? SettingsFile();
        try
        {
            s.Values = Resolve(s.Env, file);
            s.Services = ResolveServices(s.Env, file);
            GameSession.Current.Get<ReplaySetting>().Record = ResolveRecordReplays(s.Env, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"settings file {file} cannot be read: {e.Message}", e);
        }
    }

    // Without a run (tools, a test of the readers) every read resolves anew.
    private static Values _Secrets() => GameSession.CurrentOrNull?.Get<InEffect>() is { } s ? s.Values ??= Resolve(s.Env, s.File ?? SettingsFile()) : Load();

    private sealed class InEffect
    {
        public Values? Values;
        public ServiceValues? Services;
        public Func<string, string?> Env = Environment.GetEnvironmentVariable;
        public string? File;
    }
}
