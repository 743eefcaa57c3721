using Bench.Harness;
using Engine.Hosting;
using Engine.Input;
using Ironvale.Bullets;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Battle;

namespace Bench.Battle;

/// <summary>
/// The real battle scene at stage 30 (map01; another stage as the argument, 31 to 35 for map02 to map06),
/// headless or in the window (<c>--window</c>): whole frames of the
/// player fighting the nearest of three released enemies and casting its three skills in turn (bullets, summons,
/// enemies dying and the next ones coming out, HUD, hit numbers and effects); then the full field, all fifteen
/// enemies of the wave out and <see cref="BULLETS"/> live enemy bullets with their effects, each fired again as
/// soon as one ends; then the building of a wave of fifteen. Each measurement warms up first (see
/// <see cref="FrameBench.WarmUp"/>); every figure printed is measured here, allocations per frame included.
/// </summary>
public static class BattleBench
{
    public const int STAGE = 30;
    public const int BULLETS = 200;
    private const int FRAMES = 600;
    private const string SHOT = "e003_arrow";
    private const int SETTLE = 300;

    private static string Quiet = "";

    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(1, "--window");
        var window = args.Flag("--window");
        // Stages 30 to 35 bring the same enemies to map01 to map06.
        var stage = args.Int(0, "stage", 0, 9999, STAGE);
        if (window && !WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("bench: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }
        using var field = new BattleField(window, stage);
        var name = "battle" + (window ? " --window" : "");

        var fight = Fight(field);
        var map = DataManager.CurrentMapInfo?.SceneName ?? "?";
        var draws = window ? $", {field.Host.GetSystem<Engine.Rendering.RenderSystem>()?.DrawCalls} draws in the last frame" : "";
        Console.WriteLine($"{name}: full frame ({field.Where}, stage {stage} on {map}{draws}; player, 3 enemies, skills, HUD, effects, text) {fight}; {FrameBench.LastWarmUp}");
        Report.Add(window ? "battle.window" : "battle", fight);

        var full = FullField(field, out var live, out var fired);
        Console.WriteLine($"{name}: full field ({field.Where}; player, {GameVar.Chrs?.Count - 1} enemies, {live} live bullets, {fired} fired in the samples) {full}; {Quiet}; {FrameBench.LastWarmUp}");
        Report.Add(window ? "field.window" : "field", full);

        if (!window)
        {
            var wave = Waves(field);
            Console.WriteLine($"{name}: wave of 15 built (pre-drawn equipment, warm) {wave}");
            Report.Add("wave", wave);
        }
        return 0;
    }

    private static Stats Fight(BattleField field)
    {
        var frame = 0;
        void Start()
        {
            field.Start();
            // The player fights the nearest enemy by itself and casts its skills in turn.
            field.Host.CreateObject("demo").AddComponent<BattleDemo>();
            field.Host.CreateObject("drive").AddComponent<BenchDriver>().Step = () =>
            {
                frame++;
                BattleField.KeepPlayerAlive();
                if (frame % 90 == 45)
                {
                    field.Input.Tap((frame / 90 % 3) switch { 0 => Key.K, 1 => Key.L, _ => Key.I });
                }
            };
        }
        Start();
        FrameBench.WarmUp(() =>
        {
            if (GameBehaviourScript.Singleton is not { IsStageCleared: false })
            {
                Start();
            }
            field.Step();
        });
        Start();
        for (var i = 0; i < SETTLE; i++)
        {
            field.Step();
        }
        // Only frames with enemies out count: between waves the field is empty for nine seconds.
        var samples = new Sampler(FRAMES);
        using var types = new AllocationTypes("fight");
        for (var i = 0; i < FRAMES * 10 && samples.Count < FRAMES && GameBehaviourScript.Singleton != null; i++)
        {
            if (field.Fighting)
            {
                samples.Begin();
                field.Step();
                samples.End();
            }
            else
            {
                field.Step();
            }
        }
        return samples.Stats();
    }

    private static Stats FullField(BattleField field, out int live, out int fired)
    {
        var bullets = new List<Bullet>(BULLETS);
        var shots = 0;
        void Start()
        {
            field.Start();
            field.ReleaseAll();
            bullets.Clear();
            field.Host.CreateObject("drive").AddComponent<BenchDriver>().Step = () =>
            {
                BattleField.KeepAllAlive();
                bullets.RemoveAll(static b => b.IsFinished);
                var chrs = GameVar.Chrs;
                if (chrs == null || chrs.Count < 2)
                {
                    return;
                }
                while (bullets.Count < BULLETS)
                {
                    shots++;
                    var from = chrs[1 + shots % (chrs.Count - 1)];
                    if (from.GroupID == 0 || !from.IsAlive)
                    {
                        break;
                    }
                    bullets.Add(from.ShotBullet(SHOT, (shots * 37 % 120) - 60, 0.8f, false));
                }
            };
        }
        Start();
        FrameBench.WarmUp(() =>
        {
            if (!field.Fighting)
            {
                Start();
            }
            field.Step();
        });
        Start();
        // Five seconds in, the pools of effects and texts have grown to what the field keeps using.
        for (var i = 0; i < SETTLE && field.Fighting; i++)
        {
            field.Step();
        }
        var before = shots;
        var samples = new Sampler(FRAMES);
        long quietBytes = 0;
        var quiet = 0;
        using (new AllocationTypes("full field"))
        {
            for (var i = 0; i < FRAMES && field.Fighting; i++)
            {
                var at = shots;
                samples.Begin();
                field.Step();
                samples.End();
                if (shots == at)
                {
                    quiet++;
                    quietBytes += samples.LastBytes;
                }
            }
        }
        live = bullets.Count(b => !b.IsFinished);
        fired = shots - before;
        Quiet = $"{quiet} frames without a new shot: {(quiet == 0 ? 0 : quietBytes / (double)quiet):0} B/frame; {(fired == 0 ? 0 : (samples.Bytes - quietBytes) / (double)fired):0} B per shot fired";
        return samples.Stats();
    }

    private static Stats Waves(BattleField field)
    {
        field.Start();
        var battle = field.Battle;
        var runs = new List<(double, long, int)>();
        for (var i = 0; i < 7; i++)
        {
            battle._CurrentWaveIndex = 0;
            battle._PreDrawEnemies();
            runs.Add(FrameBench.Once(() => battle._BuildWave(new StageRandom(0))));
            foreach (var c in battle._CurrentEnemies!)
            {
                c.SceneObject.Destroy();
            }
            battle._CurrentEnemies.Clear();
            field.Step();
        }
        return Stats.OfRuns(runs);
    }
}
