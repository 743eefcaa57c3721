using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Battle;

namespace Bench.Rendering;

/// <summary>
/// The rendered battle of stage 30 on map01 at 1280x720 (hidden window, no vsync) with its whole first wave of
/// fifteen enemies out at once, the player fighting and casting its skills (effects, numbers, HUD):
/// <c>battle-look [frames]</c>. Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public static class BattleLookBench
{
    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(1);
        var frames = args.Int(0, "frames", 30, 100_000, 600);
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("bench: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }
        var data = Path.Combine(Path.GetTempPath(), "ironvale-lookbench-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        try
        {
            using var window = new WindowHost(new WindowOptions { Title = "battle look bench", Width = int.Parse(Environment.GetEnvironmentVariable("LB_W") ?? "1280"), Height = int.Parse(Environment.GetEnvironmentVariable("LB_H") ?? "720"), Hidden = true, VSync = false, Frames = int.MaxValue });
            var battle = Start(window, data);
            var stats = WindowFrames.Measure(window, frames);
            Console.WriteLine($"battle-look: {GameVar.EnemyCount} enemies, {window.Render.DrawCalls} draws/frame, {1000 / stats.Frame.Median:0} fps at the median");
            Console.WriteLine($"battle-look: {stats}");
            Console.WriteLine($"battle-look: after the frames: wave {battle.CurrentWaveIndex}, {battle.ActiveEnemyCount} enemies out, player alive {GameVar.Player?.IsAlive}");
            GameBoot.Detach();
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Loads the battle, waits for the first wave and lets all of it out; nobody falls.</summary>
    private static GameBehaviourScript Start(WindowHost window, string data)
    {
        var host = window.Host;
        GameBoot.Attach(host, data, "en");
        BattleAds.Service = null;
        BattleLaunch.Set(30, BattleMode.Arena);
        host.Scenes.LoadScene("battle");
        for (var i = 0; i < 3000 && !(GameBehaviourScript.Singleton is { } b && b.CurrentWaveIndex > 0 && b.ActiveEnemyCount > 0); i++)
        {
            window.RunOneFrame();
        }
        var battle = GameBehaviourScript.Singleton ?? throw new InvalidOperationException("no battle");
        // The wave's few start points would stack the enemies on each other: spread them over the arena first.
        var pending = battle.PendingEnemies;
        for (var i = 0; i < pending.Count; i++)
        {
            pending[i].Transform.Position = new System.Numerics.Vector3(-6 + i % 5 * 3, 1, -1 + i / 5 * 3);
        }
        while (battle.PendingEnemies.Count > 0)
        {
            battle._BornEnemy();
        }
        host.CreateObject("demo").AddComponent<BattleDemo>();
        var frame = 0;
        host.CreateObject("drive").AddComponent<Driver>().Step = () =>
        {
            frame++;
            // Nobody falls: the same fifteen stay in the picture for every sample.
            foreach (var c in GameVar.Chrs ?? [])
            {
                if (c.IsAlive)
                {
                    c.CurrentHP = 1e9f;
                }
            }
            // A skill every 1.5 s in turn: bullets, areas and their effects stay in the picture.
            if (frame % 90 == 45 && GameVar.Player is { IsAlive: true } player && player.CanAction() && battle._CoolTime!.Exec(frame / 90 % 3 + 1))
            {
                player.Attack(frame / 90 % 3 + 1);
            }
        };
        for (var i = 0; i < 120; i++)
        {
            window.RunOneFrame();
        }
        return battle;
    }

    private sealed class Driver : Component
    {
        public Action? Step;

        protected internal override void Update() => Step?.Invoke();
    }
}
