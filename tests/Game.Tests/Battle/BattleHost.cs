using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Battle;
using Ironvale.Scenes.Result;

namespace Game.Tests.Battle;

/// <summary>
/// The real battle scene and maps on a <see cref="GameFixture"/>: the shipped resources, scripted input and the
/// advertisements of the local stand-in on the fixture's time, loading at once and closing by themselves once watched.
/// </summary>
internal sealed class BattleHost : IDisposable
{
    public const float DT = GameFixture.DT;

    public BattleHost(int stage = 0, BattleMode mode = BattleMode.Arena, GameFixture.Builder? game = null)
    {
        Game = (game ?? GameFixture.Shipped().WithSeed(11)).Build();
        Ads = new LocalRewardedAd(Host, Game.Time, new LocalAdOptions { LoadDelay = TimeSpan.Zero, WatchTime = TimeSpan.FromMilliseconds(30) });
        BattleAds.Service = Ads;
        ResultAds.Service = new LocalResultAds(null, Game.Time, new LocalAdOptions { LoadDelay = TimeSpan.Zero, WatchTime = TimeSpan.FromMilliseconds(20) });
        BattleLaunch.Set(stage, mode);
    }

    public GameFixture Game { get; }

    /// <summary>The test's temporary folder; the data folder is its "data".</summary>
    public string Root => Game.Root;

    public GameHost Host => Game.Host;

    public ScriptedInputSource Input => Game.Input;

    public LocalRewardedAd Ads { get; }

    public GameBehaviourScript Battle => GameBehaviourScript.Singleton ?? throw new InvalidOperationException("no battle");

    public Chr Player => GameVar.Player ?? throw new InvalidOperationException("no player");

    /// <summary>Loads "battle" and steps until the map is in and the player stands.</summary>
    public void Start()
    {
        Host.Scenes.LoadScene("battle");
        StepUntil(() => GameBehaviourScript.Singleton is { IsReady: true }, 1200);
    }

    public void Frames(int n) => Game.Frames(n, DT);

    /// <summary>Loads the settings scene on this host and steps until its screen is up.</summary>
    public Ironvale.Scenes.Settings.SettingsScreen OpenSettingsScene()
    {
        Host.Scenes.LoadScene("settings");
        StepUntil(() => Ironvale.Scenes.Settings.SettingsScreen.Current is { } c && c.Host == Host, 600);
        Frames(2);
        return Ironvale.Scenes.Settings.SettingsScreen.Current!;
    }

    public void Seconds(float s) => Game.Seconds(s, DT);

    public int StepUntil(Func<bool> done, int max = 3600, Action? each = null) => Game.StepUntil(done, max, each, _State);

    private string _State()
    {
        var b = GameBehaviourScript.Singleton;
        return $"box {b?.BoxState}, input {Engine.UI.UIEventSystem.Of(Host).IsInputEnabled}, player alive {GameVar.Player?.IsAlive}, scene {Host.Scenes.ActiveScene.Name}, "
            + $"wave {b?.CurrentWaveIndex}/{DataManager.CurrentMapInfo?.WaveList.Count}, out {b?.ActiveEnemyCount}, pending {b?.PendingEnemies.Count}, cleared {b?.IsStageCleared}, "
            + $"result {b?._ResultScript != null} {(b?._ResultScript as Engine.Component)?.SceneObject.ActiveInHierarchy}, living {LivingEnemies().Count()}";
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

    public void Dispose() => Game.Dispose();
}
