using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Resources;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Battle;

namespace Bench.Battle;

/// <summary>
/// The real battle scene on map01, headless: the building of stage 30's first wave (fifteen enemies in one
/// frame) and whole battle frames with the player fighting the nearest of three released enemies and casting its three
/// skills (bullets, summons), enemies dying and the next ones coming out, with the HUD, cool times, hit numbers and effects. Enemy statuses and skills not shipped yet are filled in from the
/// shipped ones.
/// </summary>
public static class BattleBench
{
    public static int Run(string[] args)
    {
        if (args.Contains("--window"))
        {
            return RunRendered(args);
        }
        var root = Path.Combine(Path.GetTempPath(), "ironvale-battlebench-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(root, "assets");
        Link(ResourceStore.DefaultRoot, assets);
        FillIn(assets, "data/status", ["e003", "e004", "e005", "e006", "e007", "e008", "e009"], "e001");
        FillIn(assets, "data/skill", ["summon_hell_emissary", "shock_pulse", "whirlwind"], "slash");
        Log.WriteToConsole = false;
        try
        {
            Engine.Random.InitState(5);
            var host = GameHost.CreateHeadless(new ResourceStore(assets));
            var input = new ScriptedInputSource();
            host.AddSystem(new InputSystem(input));
            GameBoot.Attach(host, Path.Combine(root, "data"), "en");
            BattleAds.Service = null;
            BattleLaunch.Set(30, BattleMode.Arena);
            host.Scenes.LoadScene("battle");
            for (var i = 0; i < 3000 && !(GameBehaviourScript.Singleton is { } b && b.CurrentWaveIndex > 0 && b.ActiveEnemyCount == 3); i++)
            {
                host.StepFrame(1 / 60f);
            }
            var battle = GameBehaviourScript.Singleton ?? throw new InvalidOperationException("no battle");
            Console.WriteLine($"battle: wave of {DataManager.CurrentMapInfo!.WaveList[0].Length} enemies built in {battle.LastWaveBuildSeconds * 1000:0.00} ms");
            // The player fights the nearest enemy by itself and casts its skills in turn.
            host.CreateObject("demo").AddComponent<BattleDemo>();
            var frame = 0;
            host.CreateObject("drive").AddComponent<Driver>().Step = () =>
            {
                frame++;
                if (frame % 90 == 45)
                {
                    input.Tap((frame / 90 % 3) switch { 0 => Key.K, 1 => Key.L, _ => Key.I });
                }
            };
            host.StepFrames(120, 1 / 60f);
            // Only frames with enemies out count: between waves the field is empty for nine seconds.
            var samples = new List<double>();
            var watch = new System.Diagnostics.Stopwatch();
            for (var i = 0; i < 6000 && samples.Count < 600 && GameBehaviourScript.Singleton != null; i++)
            {
                var fighting = battle.ActiveEnemyCount > 0;
                watch.Restart();
                host.StepFrame(1 / 60f);
                if (fighting)
                {
                    samples.Add(watch.Elapsed.TotalMilliseconds);
                }
            }
            var stats = Stats.Of([.. samples], 0, 0) with { Unit = "frame" };
            Console.WriteLine($"battle: full frame (player, 3 enemies, HUD, effects, text) {stats}");
            Console.WriteLine($"battle: after the frames: time scale {host.Time.TimeScale}, box {battle.BoxState}, {battle.ActiveEnemyCount} enemies out, wave {battle.CurrentWaveIndex}, player alive {GameVar.Player?.IsAlive}, {GameVar.Chrs?.Count} characters");
            var builds = new double[7];
            for (var i = 0; i < builds.Length; i++)
            {
                battle._CurrentWaveIndex = 0;
                battle._PreDrawEnemies();
                battle._BuildWave(new StageRandom(0));
                builds[i] = battle.LastWaveBuildSeconds * 1000;
                foreach (var c in battle._CurrentEnemies!)
                {
                    c.SceneObject.Destroy();
                }
                battle._CurrentEnemies.Clear();
                host.StepFrame(1 / 60f);
            }
            Console.WriteLine($"battle: wave of 15 built again (pre-drawn equipment, warm) {Stats.Of(builds, 0, 0)}");
            GameBoot.Detach();
            host.Shutdown();
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(root, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Frame time of the real window (1280x720, hidden, no vsync) drawing the battle on map01 with the first wave out; needs a display.</summary>
    public static int RunRendered(string[] args)
    {
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("bench: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }
        var root = Path.Combine(Path.GetTempPath(), "ironvale-battlebench-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(root, "assets");
        Link(ResourceStore.DefaultRoot, assets);
        FillIn(assets, "data/status", ["e003", "e004", "e005", "e006", "e007", "e008", "e009"], "e001");
        FillIn(assets, "data/skill", ["summon_hell_emissary", "shock_pulse", "whirlwind"], "slash");
        Log.WriteToConsole = false;
        try
        {
            const int frames = 600;
            using var window = new WindowHost(new WindowOptions { Title = "battle bench", Width = 1280, Height = 720, Hidden = true, VSync = false, Frames = 100000 }, new ResourceStore(assets));
            var host = window.Host;
            GameBoot.Attach(host, Path.Combine(root, "data"), "en");
            BattleLaunch.Set(0, BattleMode.Arena);
            host.Scenes.LoadScene("battle");
            for (var i = 0; i < 3000 && !(GameBehaviourScript.Singleton is { } b && b.CurrentWaveIndex > 0 && b.ActiveEnemyCount == 3); i++)
            {
                window.RunOneFrame();
            }
            var times = new double[frames];
            var sw = new System.Diagnostics.Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                sw.Restart();
                window.RunOneFrame();
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            var stats = Stats.Of(times, 0, 0);
            Console.WriteLine($"battle rendered 1280x720: {stats}, {1000 / stats.Median:0} fps at the median");
            GameBoot.Detach();
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(root, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Link(string from, string to)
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

    private static void FillIn(string assets, string folder, string[] keys, string source)
    {
        foreach (var k in keys)
        {
            var path = Path.Combine(assets, folder, k + ".xml");
            if (!File.Exists(path))
            {
                File.Copy(Path.Combine(assets, folder, source + ".xml"), path);
            }
        }
    }

    private sealed class Driver : Component
    {
        public Action? Step;

        protected internal override void Update() => Step?.Invoke();
    }
}
