namespace Ironvale.Config;

/// <summary>
/// Secret settings and the data folder. Each secret has a built-in default and may be overridden by a
/// settings file (lines "NAME=value", '#' starts a comment) or by the environment ("IRONVALE_" + NAME),
/// the environment winning. The file is the one named by IRONVALE_SETTINGS, else "settings.ini" next to
/// the executable. Values are never written to the log or into error messages.
/// </summary>
public static partial class GameSettings
{
    public const string ENV_PREFIX = "IRONVALE_";
    public const string SETTINGS_FILE_ENV = "IRONVALE_SETTINGS";
    public const string SETTINGS_FILE_NAME = "settings.ini";

    private const string DEFAULT_EQUIP_DB_PASSWORD = "vK7#qLm2@Tz";
    private const string DEFAULT_SPARE_KEY = "Rw9pXe4NbJs";

    public static string DefaultDataDir(Func<string, string?> env)
    {
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "ironvale");
        }
        var home = env("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", "ironvale");
    }

    /// <summary>
    /// The connection password that applies <paramref name="password"/> to the equipment database: a raw
    /// 256-bit SQLCipher key (x'…') hashed from it. The raw form skips SQLCipher's key stretching, which costs
    /// about 0.6 s per open here; stretching buys nothing for a key that ships inside the game.
    /// </summary>
    public static string EquipDbKey(string password) =>
        "x'" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(password))) + "'";

    public static Values Load() => Resolve(Environment.GetEnvironmentVariable, SettingsFile());

    /// <summary>The settings file: the one named by IRONVALE_SETTINGS, else "settings.ini" next to the executable.</summary>
    public static string SettingsFile() =>
        Environment.GetEnvironmentVariable(SETTINGS_FILE_ENV) is { Length: > 0 } f
            ? f
            : Path.Combine(AppContext.BaseDirectory, SETTINGS_FILE_NAME);

    /// <summary>Resolves the settings from an environment and an optional settings file (absent is fine).</summary>
    public static Values Resolve(Func<string, string?> env, string? settingsFile)
    {
        var pick = _Picker(env, settingsFile);
        var values = new Values(pick("EQUIP_DB_PASSWORD", DEFAULT_EQUIP_DB_PASSWORD), pick("SPARE_KEY", DEFAULT_SPARE_KEY));
        if (values.EquipDbPassword.Length == 0)
        {
            throw new InvalidDataException("setting EQUIP_DB_PASSWORD: expected a non-empty key");
        }
        if (values.SpareKey.Length != 11 || values.SpareKey.Any(c => c < 0x21 || c > 0x7e))
        {
            throw new InvalidDataException("setting SPARE_KEY: expected 11 printable ASCII characters");
        }
        return values;
    }

    /// <summary>Looks a setting up: the environment first, then the settings file, else the fallback.</summary>
    private static Func<string, string, string> _Picker(Func<string, string?> env, string? settingsFile)
    {
        var file = settingsFile != null && File.Exists(settingsFile) ? ReadFile(settingsFile) : [];
        return (name, fallback) =>
        {
            var v = env(ENV_PREFIX + name);
            if (string.IsNullOrEmpty(v) && !file.TryGetValue(name, out v))
            {
                v = fallback;
            }
            return v;
        };
    }

    /// <summary>Largest settings file read; a few dozen lines need a tiny part of it.</summary>
    public const int MAX_FILE_BYTES = 64 << 10;

    private static Dictionary<string, string> ReadFile(string path)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var lineNo = 0;
        foreach (var raw in ReadSmallText(path, MAX_FILE_BYTES).Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var eq = line.IndexOf('=');
            if (eq <= 0)
            {
                throw new InvalidDataException($"{path}:{lineNo}: expected NAME=value");
            }
            result[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        return result;
    }

    /// <summary>
    /// The text of a file of at most <paramref name="limit"/> bytes, read without trusting its reported length (a
    /// device such as /dev/zero reports none and never ends). Throws <see cref="InvalidDataException"/> naming the
    /// file when it is larger.
    /// </summary>
    public static string ReadSmallText(string path, int limit)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new byte[limit + 1];
        var n = 0;
        while (n < buffer.Length && f.Read(buffer, n, buffer.Length - n) is var r and > 0)
        {
            n += r;
        }
        if (n > limit)
        {
            throw new InvalidDataException($"{path}: larger than {limit / 1024} KiB, expected a short settings file");
        }
        return new System.Text.UTF8Encoding(false).GetString(buffer, 0, n).TrimStart('\uFEFF');
    }

    /// <summary>The resolved secrets. <see cref="ToString"/> hides them so they cannot reach a log by accident.</summary>
    public sealed record Values(string EquipDbPassword, string SpareKey)
    {
        public override string ToString() => "GameSettings.Values { (hidden) }";
    }
}
