using Engine.Hosting;
using Engine.Scenes;
using Ironvale.Config;
using Ironvale.Data;

namespace Ironvale.Core;

/// <summary>
/// Ties the game to a host: the App, the tests and the bench all start the game through <see cref="Attach"/>,
/// which starts the run's <see cref="GameSession"/> on the host. It points master data at the host's resource
/// store (so "--assets" reaches it), fixes the data folder and the language option, makes the game's components
/// nameable in scene files, and empties the master-data caches after every single scene load.
/// </summary>
public static partial class GameBoot
{
    /// <summary>The host the game runs on; set by <see cref="Attach"/>.</summary>
    public static GameHost Host => GameSession.Current.Host;

    /// <summary>Whether a host is attached (a session runs on this thread).</summary>
    public static bool IsAttached => GameSession.CurrentOrNull != null;

    /// <summary>The "--lang" option, or null to follow the system language.</summary>
    public static string? LangOption
    {
        get => GameSession.Current.Get<BootState>().LangOption;
        private set => GameSession.Current.Get<BootState>().LangOption = value;
    }

    /// <summary>Set when start-up failed; the message is on screen and in the log.</summary>
    public static string? StartupError
    {
        get => GameSession.Current.Get<BootState>().StartupError;
        internal set => GameSession.Current.Get<BootState>().StartupError = value;
    }

    /// <summary>
    /// Attaches the game to <paramref name="host"/>: starts a new session owned by the host and makes it this thread's.
    /// A session this thread ran before on the same host ends; one on another host is left to that host (a test
    /// whose work waits elsewhere may still use it). A null data folder keeps the default one.
    /// </summary>
    public static GameSession Attach(GameHost host, string? dataDir = null, string? lang = null)
    {
        if (GameSession.CurrentOrNull is { } previous && previous.Host == host)
        {
            previous.End();
        }
        var session = host.AddSystem(new GameSession(host.Resources, dataDir ?? GameSettings.DefaultDataDir(Environment.GetEnvironmentVariable)));
        session.MakeCurrent();
        host.Resources.Components.RegisterAssembly(typeof(GameBoot).Assembly);
        // The saved language applies unless "--lang" chose one.
        LangOption = lang ?? SettingsStore.Load().Lang;
        MasterData.SelectLang(lang);
        // Usage events carry the player's progress; the helper that sends them knows nothing of the record.
        Lib.Service.AnalyticsHelper.Progress = () => (DataManager.GetCurrentStage(), DataManager.Player.Status.Lv, DataManager.Player.SoulCount.Get());
        host.Scenes.SceneLoaded += _OnSceneLoaded;
        session.Ending += () => host.Scenes.SceneLoaded -= _OnSceneLoaded;
        return session;
    }

    /// <summary>Ends the session of this thread, if one runs: everything of the run goes with it, so another host can boot (tests, tools).</summary>
    public static void Detach() => GameSession.CurrentOrNull?.End();

    private static void _OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            DataManager.Reset();
            MapView._AddCameraIfAlone(scene);
        }
    }

    /// <summary>What start-up keeps for the run.</summary>
    private sealed class BootState
    {
        public string? LangOption;
        public string? StartupError;
    }
}
