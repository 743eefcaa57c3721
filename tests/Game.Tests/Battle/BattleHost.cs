using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Resources;
using Ironvale.Characters;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib.Service;
using Ironvale.Scenes;
using Ironvale.Scenes.Battle;
using Ironvale.Scenes.Result;

namespace Game.Tests.Battle;

/// <summary>
/// The real battle scene and maps, headless: the shipped resources linked into a temporary folder, with the
/// enemy statuses and player skills that other parts of the game have not shipped yet filled in from the
/// shipped ones, a temporary data folder, scripted input and the advertisements of the local stand-in.
/// </summary>
internal sealed class BattleHost : IDisposable
{
    public const float DT = 1 / 60f;

    private readonly ResourceStore _previousStore = DataManager.Resources;
    private readonly Func<string?> _previousDevice = ServiceHelper.DeviceIdSource;
    private readonly string _previousDataDir = GameSettings.DataDir;
    private readonly string _previousPackageDir = DataManager.PackageDir;
    private readonly bool _previousConsole = Log.WriteToConsole;

    public BattleHost(int stage = 0, BattleMode mode = BattleMode.Arena)
    {
        Log.WriteToConsole = Environment.GetEnvironmentVariable("IRONVALE_TEST_LOG") == "1";
        Root = Path.Combine(Path.GetTempPath(), "ironvale-battle-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(Root, "assets");
        _Link(ResourceStore.DefaultRoot, assets);
        _FillIn(assets, "data/status", ["e003", "e004", "e005", "e006", "e007", "e008", "e009"], i => i % 2 == 0 ? "e002" : "e001");
        _FillIn(assets, "data/status", ["e101", "e102", "e103", "e104", "e105"], _ => "e002");
        _FillIn(assets, "data/skill", ["summon_hell_emissary", "shock_pulse", "whirlwind"], _ => "slash");
        ServiceHelper.DeviceIdSource = () => "test-device";
        Engine.Random.InitState(11);
        Host = GameHost.CreateHeadless(new ResourceStore(assets));
        Host.RethrowExceptions = true;
        Input = new ScriptedInputSource();
        Host.AddSystem(new InputSystem(Input));
        GameBoot.Attach(Host, Path.Combine(Root, "data"), "en");
        Ads = new LocalRewardedAd(Host, TimeProvider.System, new LocalAdOptions { LoadDelay = TimeSpan.Zero, WatchTime = TimeSpan.FromMilliseconds(30) });
        BattleAds.Service = Ads;
        ResultAds.Service = new LocalResultAds(null, TimeProvider.System, new LocalAdOptions { LoadDelay = TimeSpan.Zero, WatchTime = TimeSpan.FromMilliseconds(20) });
        BattleLaunch.Set(stage, mode);
        GameBehaviourScript.Singleton = null;
    }

    public string Root { get; }

    public GameHost Host { get; }

    public ScriptedInputSource Input { get; }

    public LocalRewardedAd Ads { get; }

    public GameBehaviourScript Battle => GameBehaviourScript.Singleton ?? throw new InvalidOperationException("no battle");

    public Chr Player => GameVar.Player ?? throw new InvalidOperationException("no player");

    /// <summary>Loads "battle" and steps until the map is in and the player stands.</summary>
    public void Start()
    {
        Host.Scenes.LoadScene("battle");
        StepUntil(() => GameBehaviourScript.Singleton is { IsReady: true }, 1200);
    }

    public void Frames(int n) => Host.StepFrames(n, DT);

    public void Seconds(float s) => Frames((int)MathF.Round(s / DT));

    public int StepUntil(Func<bool> done, int max = 3600, Action? each = null)
    {
        for (var i = 0; i < max; i++)
        {
            if (done())
            {
                return i;
            }
            each?.Invoke();
            Host.StepFrame(DT);
        }
        throw new Xunit.Sdk.XunitException($"condition not met after {max} frames (box {GameBehaviourScript.Singleton?.BoxState}, input {Engine.UI.UIEventSystem.Of(Host).IsInputEnabled}, player alive {GameVar.Player?.IsAlive}, scene {Host.Scenes.ActiveScene.Name}, wave {GameBehaviourScript.Singleton?.CurrentWaveIndex}/{DataManager.CurrentMapInfo?.WaveList.Count}, out {GameBehaviourScript.Singleton?.ActiveEnemyCount}, pending {GameBehaviourScript.Singleton?.PendingEnemies.Count}, cleared {GameBehaviourScript.Singleton?.IsStageCleared}, result {GameBehaviourScript.Singleton?._ResultScript != null} {(GameBehaviourScript.Singleton?._ResultScript as Engine.Component)?.SceneObject.ActiveInHierarchy}, living {LivingEnemies().Count()})");
    }

    /// <summary>The released, living wave enemies.</summary>
    public IEnumerable<Chr> LivingEnemies() => (GameVar.Chrs ?? []).Where(c => c.GroupID != 0 && c.IsAlive && !c.IsDestroyed).ToList();

    /// <summary>Puts the player just before <paramref name="target"/>, facing it.</summary>
    public void StandBefore(Chr target)
    {
        var to = target.Transform.Position - Player.Transform.Position;
        to.Y = 0;
        var dir = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : Vector3.UnitX;
        Player.Transform.Position = target.Transform.Position - dir * 1.2f;
        Player.SetDir(dir);
    }

    private static void _Link(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.CreateSymbolicLink(Path.Combine(to, Path.GetRelativePath(from, file)), file);
        }
    }

    private static void _FillIn(string assets, string folder, string[] keys, Func<int, string> source)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var path = Path.Combine(assets, folder, keys[i] + ".xml");
            if (!File.Exists(path))
            {
                File.Copy(Path.Combine(assets, folder, source(i) + ".xml"), path);
            }
        }
    }

    public void Dispose()
    {
        BattleAds.Service = null;
        ResultAds.Service = null;
        GameBoot.Detach();
        Host.Shutdown();
        GameBehaviourScript.Singleton = null;
        GameVar.Dispose();
        DataManager.Resources = _previousStore;
        ServiceHelper.DeviceIdSource = _previousDevice;
        GameSettings.DataDir = _previousDataDir;
        DataManager.PackageDir = _previousPackageDir;
        MasterData.Lang = "en";
        Log.WriteToConsole = _previousConsole;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
