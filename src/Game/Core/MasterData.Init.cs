using Engine;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Lib.Service;
using Ironvale.Sound;

namespace Ironvale.Core;

/// <summary>The start-up of the process: language, messages, sound, sequences, services, master data and the files.</summary>
public static partial class MasterData
{
    private static InitState _Init => GameSession.Current.Get<InitState>();

    private static ref bool _IsInited => ref _Init.IsInited;
    private static ref string? _EntryScene => ref _Init.EntryScene;

    /// <summary>Whether start-up has begun in this run.</summary>
    public static bool IsInited => _IsInited;

    /// <summary>
    /// Starts the game once per process; every later call completes synchronously. The first call runs the
    /// quick steps now and the file step and the store's start-up over the coming frames, then calls
    /// <paramref name="complete"/>.
    /// </summary>
    public static void Init(InitFilesProgress progress, InitFilesComplete complete)
    {
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentNullException.ThrowIfNull(complete);
        if (_IsInited)
        {
            complete();
            return;
        }
        _IsInited = true;
        // The scene being created is the one the run was entered through.
        _EntryScene = GameBoot.IsAttached ? GameBoot.Host.Scenes.ActiveScene.Name : null;
        SelectLang(GameBoot.LangOption);
        try
        {
            // Every setting is read now: a bad one found later would stop a screen half-built.
            Config.GameSettings.CheckAll();
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            _ShowStartupError(e.Message);
            return;
        }
        try
        {
            MsgLib.Init("data/msg_" + Lang);
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException)
        {
            _ShowStartupError("The message table cannot be read: " + e.Message);
            throw;
        }
        SoundController.Init();
        if (GameBoot.IsAttached)
        {
            SettingsApply.Boot(GameBoot.Host);
        }
        // The advertisement slots start per-frame sequences on the runner as they are built.
        SequenceRunner.Init();
        GameServices._InitAdvertising();
        DataManager.Init();
        DataManager.InitFiles(progress, () =>
        {
            try
            {
                ServiceHelper.Init();
                _Testdata();
                DataManager._OpenEntry(_EntryScene);
            }
            catch (Exception e)
            {
                Log.Error("Start-up failed: " + e.Message + "\n" + e.StackTrace);
                _ShowStartupError("Start-up failed: " + e.Message);
                return;
            }
            GameServices._StartPurchasing(() => complete());
        });
    }

    /// <summary>The default player record until a save is loaded: 9 souls, the starting items and three skills.</summary>
    public static void _Testdata()
    {
        var player = DataManager.Player;
        player.SoulCount.Set(9);
        var status = DataManager.GetChrStatus("c001", DataManager.DEFAULT_CHR_NAME, 1);
        foreach (var id in (string[])["sword_bronze", "armor_iron", "helmet_leather"])
        {
            status.Equip.Add(DataManager.GetEquip(id));
        }
        status.Skill1 = "summon_hell_emissary";
        status.Skill2 = "shock_pulse";
        status.Skill3 = "whirlwind";
        player.Status.Dispose();
        player.Status = status;
    }

    internal static void _ShowStartupError(string message)
    {
        GameBoot.StartupError = message;
        StartupErrorView.Show(message);
    }

    /// <summary>Whether start-up has begun in this run, and the scene the run was entered through.</summary>
    private sealed class InitState
    {
        public bool IsInited;
        public string? EntryScene;
    }
}
