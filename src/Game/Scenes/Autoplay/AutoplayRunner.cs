using System.Diagnostics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;

namespace Ironvale.Scenes.Autoplay;

/// <summary>
/// Plays arena stages one after another through the real scenes: once start-up is done it loads the save (or
/// starts a new game), sends the player into "battle", lets a <see cref="ScriptedPlayer"/> fight, answers the
/// questions a player is asked, and when the stage is over reports it and starts the next. A cleared stage the
/// game has no result screen for is counted and saved here, as the result screen would.
/// </summary>
public sealed partial class AutoplayRunner : HostSystem
{
    /// <summary>A stage still running after this many game seconds is given up through the pause box.</summary>
    public const float GIVE_UP_SECONDS = 600;

    private readonly int _Stages;
    private readonly ScriptedPlayer _Player = new();
    private readonly List<StageReport> _Reports = [];
    private readonly List<double> _FrameMs = new(1 << 16);
    // Ids, not characters: holding the dead would keep every destroyed enemy's rig alive until the next stage.
    private readonly HashSet<int> _Killed = [];
    private State _State;
    private long _LastTick;
    private GameBehaviourScript? _Battle;
    private int _StageNum;
    private long _SoulsBefore;
    private double _Seconds;
    private float _Damage;
    private float _LastHP;
    private bool _Cleared;
    private bool _HadResult;

    private enum State
    {
        Playing,
        Done,
    }

    /// <param name="stages">How many stages to play.</param>
    /// <param name="quitWhenDone">Ask the host to quit after the last stage (the App); tests read <see cref="IsDone"/>.</param>
    public AutoplayRunner(int stages, bool quitWhenDone = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stages);
        _Stages = stages;
        QuitWhenDone = quitWhenDone;
    }

    public bool QuitWhenDone { get; }

    /// <summary>Raised after each stage.</summary>
    public event Action<StageReport>? StageEnded;

    /// <summary>The stages played so far.</summary>
    public IReadOnlyList<StageReport> Reports => _Reports;

    public bool IsDone => _State == State.Done;

    /// <summary>Runs after the input system has polled, before the frame's updates.</summary>
    public override int Order => 50;

    protected override void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var frameMs = _LastTick == 0 ? 0 : Stopwatch.GetElapsedTime(_LastTick, now).TotalMilliseconds;
        _LastTick = now;
        if (_State == State.Done)
        {
            return;
        }
        if (GameBehaviourScript.Singleton is { IsReady: true } b)
        {
            if (_Battle != b)
            {
                _BeginStage(b);
            }
            _FrameMs.Add(frameMs);
            _Fight(b);
            return;
        }
        if (_ReadyController() is not { } screen || !UIEventSystem.Of(Host).IsInputEnabled)
        {
            return;
        }
        if (_Battle != null)
        {
            _EndStage();
            if (_State == State.Done)
            {
                return;
            }
        }
        _Menus(screen);
    }

    private void _BeginStage(GameBehaviourScript battle)
    {
        _Battle = battle;
        _StageNum = DataManager.GetCurrentStage();
        _SoulsBefore = DataManager.Player.SoulCount.Get();
        _Seconds = 0;
        _Damage = 0;
        _Killed.Clear();
        _FrameMs.Clear();
        _Cleared = false;
        _HadResult = false;
        _LastHP = GameVar.Player?.CurrentHP ?? 0;
    }

    private void _EndStage()
    {
        if (_Cleared && !_HadResult)
        {
            // A build without the result screen: the stage counts and saves as the result would.
            DataManager.SetNextStage();
            DataManager.SaveGame();
        }
        var report = new StageReport(_Reports.Count, _StageNum, _Cleared, _Seconds, _Killed.Count, _Damage,
            DataManager.Player.SoulCount.Get() - _SoulsBefore, _Percentile(0.5), _FrameMs.Count > 0 ? _FrameMs.Max() : 0, _FrameMs.Count);
        _Battle = null;
        _Player.Forget();
        _Reports.Add(report);
        StageEnded?.Invoke(report);
        if (_Reports.Count >= _Stages)
        {
            _State = State.Done;
            if (QuitWhenDone)
            {
                Host.RequestQuit();
            }
        }
    }

    private double _Percentile(double q)
    {
        if (_FrameMs.Count == 0)
        {
            return 0;
        }
        _FrameMs.Sort();
        return _FrameMs[(int)Math.Min(_FrameMs.Count - 1, Math.Floor(q * _FrameMs.Count))];
    }

    /// <summary>The active scene's controller once it has finished starting (its per-frame step is on).</summary>
    private SceneBaseBehaviourScript? _ReadyController()
    {
        if (!MasterData.IsInited || GameBoot.StartupError != null)
        {
            return null;
        }
        foreach (var root in Host.Scenes.ActiveScene.Roots)
        {
            if (root.GetComponentInChildren<SceneBaseBehaviourScript>() is { Enabled: true } c && c is not GameBehaviourScript)
            {
                return c;
            }
        }
        return null;
    }
}
