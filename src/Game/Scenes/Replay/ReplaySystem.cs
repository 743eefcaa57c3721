using Engine.Hosting;
using Ironvale.Data;
using Ironvale.Scenes;

namespace Ironvale.Scenes.Replay;

/// <summary>
/// Records every battle on its host (in memory; to a file when asked), or plays one recorded battle back. A battle
/// begins when its controller completes its start and ends when the controller goes with its scene; between the
/// two each frame's real time, device input and scripted-player commands are kept, with the answers of the
/// advertising services, and a <see cref="BattleDigest"/> hashes the battle after every physics step. The game's
/// random source is seeded afresh at the start of each battle, so the seed, the save record and those frames are
/// all a replay needs to step through the same battle.
/// </summary>
public sealed partial class ReplaySystem : HostSystem
{
    private BattleDigest? _Digest;
    private GameBehaviourScript? _Battle;
    internal ReplayAds.RecordingRewardedAd? _RecordingBattleAd;
    internal ReplayAds.RecordingResultAds? _RecordingResultAds;
    internal ReplayAds.PlaybackRewardedAd? _PlaybackBattleAd;
    internal ReplayAds.PlaybackResultAds? _PlaybackResultAds;

    /// <summary>
    /// Runs just before the scripted player (order 50) at the start of a frame, so its commands land in this
    /// frame's record and a replay issues them at the same point; after input and the frame timers.
    /// </summary>
    public override int Order => 49;

    /// <summary>The host's replay system, or null when none was added.</summary>
    public static ReplaySystem? Find(GameHost? host) => host?.GetSystem<ReplaySystem>();

    /// <summary>The host's replay system, added on first use.</summary>
    public static ReplaySystem Of(GameHost host) => host.GetOrAddSystem<ReplaySystem>();

    private int _Traced;

    /// <summary>A folder for a text trace of each battle's digest ("battle-1.txt", ...), for finding where two runs part; null for none.</summary>
    public string? TraceFolder { get; set; } = Environment.GetEnvironmentVariable("IRONVALE_REPLAY_TRACE") is { Length: > 0 } t ? t : null;

    /// <summary>Whether a battle is under way (recorded or replayed).</summary>
    public bool InBattle => _Battle != null;

    /// <summary>What the last finished battle came to.</summary>
    public BattleSummary? LastSummary { get; private set; }

    /// <summary>Raised when a battle has ended, with what it came to.</summary>
    public event Action<BattleSummary>? BattleEnded;

    /// <summary>Called by the battle controller once its start has completed.</summary>
    internal static void _BattleStarted(GameBehaviourScript battle)
    {
        if (battle.Host is { } host)
        {
            Of(host)._Begin(battle);
        }
    }

    /// <summary>Called by the battle controller as it is destroyed.</summary>
    internal static void _BattleStopped(GameBehaviourScript battle) => Find(battle.Host)?._End(battle);

    private void _Begin(GameBehaviourScript battle)
    {
        if (_Battle != null)
        {
            _End(_Battle);
        }
        _Battle = battle;
        if (_Playing != null)
        {
            _BeginPlayback();
        }
        else
        {
            _BeginRecording();
        }
        // After the seed: the digest's own start reads nothing random, but it must see the battle's first step.
        _Digest = new BattleDigest(Host);
        if (TraceFolder is { } folder)
        {
            Directory.CreateDirectory(folder);
            _Digest.Trace = new StreamWriter(Path.Combine(folder, $"battle-{++_Traced}.txt"));
        }
    }

    private void _End(GameBehaviourScript battle)
    {
        if (_Battle != battle || _Digest == null)
        {
            return;
        }
        var summary = _Digest.Finish(DataManager._WriteRecord());
        _Digest.Dispose();
        _Digest = null;
        _Battle = null;
        LastSummary = summary;
        if (_Playing != null)
        {
            _EndPlayback(summary);
        }
        else
        {
            _EndRecording(summary);
        }
        BattleEnded?.Invoke(summary);
    }

    /// <inheritdoc />
    protected override void BeginFrame()
    {
        if (_Playing != null)
        {
            _PlaybackFrame();
        }
        else if (_Battle != null)
        {
            _RecordFrame();
        }
    }

    /// <summary>After the physics step (the poses hashed are the stepped ones), once the battle is ready: behind the loading screen a window warms up models a headless run never builds.</summary>
    protected override void FixedStep(float dt)
    {
        if (_Battle is { IsReady: true } && _Digest != null)
        {
            _Digest.Step();
        }
    }

    /// <summary>The frame is over: a replay lays out the next frame's time and input before the host starts it.</summary>
    protected override void Render()
    {
        if (_Playing != null)
        {
            _PrepareNextFrame();
        }
    }

    /// <inheritdoc />
    protected override void Shutdown()
    {
        _Digest?.Dispose();
        _Digest = null;
        _Battle = null;
        _StopCapture();
    }
}
