using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Ironvale.Data.CoolTime;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;

namespace Ironvale.Scenes;

/// <summary>
/// The controller of the scene "battle": loads the stage's map behind the loading screen, creates the player,
/// runs the HUD, the stick and buttons, the message box, the player's death and the waves. Other code reaches
/// it through <see cref="Singleton"/> and the static entry points, which do nothing while there is no battle.
/// </summary>
public sealed partial class GameBehaviourScript : SceneBaseBehaviourScript
{
    /// <summary>The battle in progress, or null (also once the run has ended).</summary>
    public static GameBehaviourScript? Singleton
    {
        get => GameSession.CurrentOrNull?.Find<Live>()?.Battle;
        set => GameSession.Current.Get<Live>().Battle = value;
    }

    /// <summary>The run's battle controller.</summary>
    private sealed class Live
    {
        public GameBehaviourScript? Battle;
    }

    internal MsgBoxState _MsgBoxState;
    internal CoolTimeManager? _CoolTime;
    internal int _ClientGroupID;
    internal int _HpBarWidth;
    internal int _MpBarWidth;
    internal UISprite? _AnalogIn;
    internal UISprite? _AnalogOut;
    internal Vector2 _MouseDownPos;
    internal IBattleResult? _ResultScript;

    internal Engine.Scenes.Scene? _MapScene;

    // HUD parts looked up once at start-up.
    private SceneObject? _HpBar;
    private UIWidget? _HpBarWidget;
    private UIWidget? _MpBarWidget;
    private SceneObject? _DedScreen;
    private UILabel? _SoulText;
    private SceneObject? _PauseBt;
    private SceneObject? _ResultPanel;

    /// <summary>Whether the map has been loaded and the player created.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The map scene under the battle, once loaded.</summary>
    public Engine.Scenes.Scene? MapScene => _MapScene;

    protected override bool _PadEastIsBack => false;

    protected override void _InitComplete()
    {
        if (Singleton != null)
        {
            Log.Error("GameBehaviour not singleton!");
        }
        Singleton = this;
        _Listen(true);
        GUIHelper.GetObj("loading").SetActive(true);
        GUIHelper.GetObj("battle").SetActive(false);
        GUIHelper.GetObj("result").SetActive(false);
        Replay.ReplaySystem._BattleStarted(this);
        StartSequence(_StartUp());
        _SendEvent("startBattle");
    }

    protected override void Update()
    {
        base.Update();
        _Waves.Tick(LiveHost.Time.UnscaledDeltaTime);
        _CoolTime?.Tick();
        BattleAds._Poll(LiveHost);
        _DesktopInput();
    }

    protected override void OnDestroy()
    {
        if (Singleton != this)
        {
            return;
        }
        Replay.ReplaySystem._BattleStopped(this);
        Core.GameVar.Dispose();
        _Listen(false);
        GameSession.Current.Get<Live>().Battle = null;
        _CoolTime?.Dispose();
        _CoolTime = null;
        if (GetUIEvents() is { } events && events.FallThrough == SceneObject)
        {
            events.FallThrough = null;
        }
        _Waves.End();
        // A battle left from the pause box must not leave the next scene frozen.
        if (Host is { } host)
        {
            host.Time.TimeScale = 1;
        }
    }

    private UIEventSystem? GetUIEvents() => Host is { } h ? UIEventSystem.Of(h) : null;

    private static void _SendEvent(string name) => Lib.Service.AnalyticsHelper.Send(name);

    private static Camera? _MainCamera() => Core.CamManager.GetCameraObject()?.GetComponent<Camera>();
}
