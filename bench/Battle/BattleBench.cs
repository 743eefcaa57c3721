using Bench.Harness;
using Core;
using Data;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Resources;
using Scenes;
using Scenes.Battle;

namespace Bench.Battle;

/// <summary>
/// The real battle scene on map01, headless: the building of stage 0's first wave (fifteen enemies in one
/// frame) and whole battle frames with the player swinging and walking among three released enemies, with the
/// HUD, cool times, hit numbers and effects. Enemy statuses and skills not shipped yet are filled in from the
/// shipped ones.
/// </summary>
public static class BattleBench
{
    public static int Run(string[] args)
    {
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
            BattleLaunch.Set(0, BattleMode.Arena);
            host.Scenes.LoadScene("battle");
            for (var i = 0; i < 3000 && !(GameBehaviourScript.Singleton is { } b && b.CurrentWaveIndex > 0 && b.ActiveEnemyCount == 3); i++)
            {
                host.StepFrame(1 / 60f);
            }
            var battle = GameBehaviourScript.Singleton ?? throw new InvalidOperationException("no battle");
            Console.WriteLine($"battle: wave of {DataManager.CurrentMapInfo!.WaveList[0].Length} enemies built in {battle.LastWaveBuildSeconds * 1000:0.00} ms");
            var frame = 0;
            host.CreateObject("drive").AddComponent<Driver>().Step = () =>
            {
                frame++;
                if (frame % 20 == 0)
                {
                    input.Tap(Key.J);
                }
                if (frame % 120 == 0)
                {
                    input.KeyDown(Key.D);
                }
                else if (frame % 120 == 60)
                {
                    input.KeyUp(Key.D);
                }
            };
            var stats = FrameBench.Measure(host, 120, 1200);
            Console.WriteLine($"battle: full frame (player, 3 enemies, HUD, effects, text) {stats}");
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
