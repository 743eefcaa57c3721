namespace Ironvale.Config;

public static partial class GameSettings
{
    /// <summary>When set ("RECORD_REPLAYS=1"), every battle is saved as a replay in the data folder's "replays" folder.</summary>
    public static bool RECORD_REPLAYS => GameSession.CurrentOrNull?.Get<ReplaySetting>() is { } s
        ? s.Record ??= _LoadRecordReplays()
        : _LoadRecordReplays();

    private static bool _LoadRecordReplays() => ResolveRecordReplays(Environment.GetEnvironmentVariable, SettingsFile());

    /// <summary>Resolves <see cref="RECORD_REPLAYS"/> from an environment and an optional settings file, like the other settings.</summary>
    public static bool ResolveRecordReplays(Func<string, string?> env, string? settingsFile) =>
        _Switch(_Picker(env, settingsFile)(nameof(RECORD_REPLAYS), "0"), nameof(RECORD_REPLAYS));

    private sealed class ReplaySetting
    {
        public bool? Record;
    }
}
