using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Ironvale.Config;
using Ironvale.Data;

namespace Ironvale.Core;

/// <summary>
/// Ties the game to a host: the App, the tests and the bench all start the game through <see cref="Attach"/>.
/// It points master data at the host's resource store (so "--assets" reaches it), fixes the data folder and
/// the language option, makes the game's components nameable in scene files, and empties the master-data
/// caches after every single scene load.
/// </summary>
public static partial class GameBoot
{
    private static GameHost? _host;

    /// <summary>The host the game runs on; set by <see cref="Attach"/>.</summary>
    public static GameHost Host => _host ?? throw new InvalidOperationException("GameBoot.Attach has not run");

    /// <summary>Whether a host is attached.</summary>
    public static bool IsAttached => _host != null;

    /// <summary>The "--lang" option, or null to follow the system language.</summary>
    public static string? LangOption { get; private set; }

    /// <summary>Set when start-up failed; the message is on screen and in the log.</summary>
    public static string? StartupError { get; internal set; }

    /// <summary>Attaches the game to <paramref name="host"/>. A null data folder keeps the default one.</summary>
    public static void Attach(GameHost host, string? dataDir = null, string? lang = null)
    {
        if (_host != null)
        {
            Detach();
        }
        _host = host;
        DataManager.Resources = host.Resources;
        host.Resources.Components.RegisterAssembly(typeof(GameBoot).Assembly);
        if (dataDir != null)
        {
            GameSettings.DataDir = dataDir;
        }
        // The saved language applies unless "--lang" chose one.
        LangOption = lang ?? SettingsStore.Load().Lang;
        MasterData.SelectLang(lang);
        host.Scenes.SceneLoaded += _OnSceneLoaded;
        StartupError = null;
    }

    /// <summary>Forgets the host and every process-wide start-up state, so another host can boot (tests, tools).</summary>
    public static void Detach()
    {
        if (_host != null)
        {
            _host.Scenes.SceneLoaded -= _OnSceneLoaded;
        }
        Monetize.AdvertisementHelper._Forget();
        if (Scenes.Battle.BattleAds.Service is Monetize.BattleRewardedAd)
        {
            Scenes.Battle.BattleAds.Service = null;
        }
        Monetize.Purchaser._Forget();
        (GameServices.Platform?.Analytics as IDisposable)?.Dispose();
        Sound.SoundController._Forget();
        SoulBonusManager._Forget();
        CamManager._Forget();
        SequenceRunner._Forget();
        MasterData._Forget();
        DataManager.Dispose();
        DataManager.ClearCache();
        GameServices.Reset();
        SettingsStore.Reset();
        StartupError = null;
        _host = null;
    }

    private static void _OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            DataManager.Reset();
            Scenes.Battle.MapView._AddCameraIfAlone(scene);
        }
    }
}
