using System.Diagnostics;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Raylib;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Battle;
using RL = Raylib_cs.Raylib;

namespace Bench.Rendering;

/// <summary>
/// The rendered battle of stage 30 on map01 at 1280x720 (hidden window, no vsync) with its whole first wave of
/// fifteen enemies out at once, the player fighting and casting its skills (effects, numbers, HUD):
/// <c>battle-look [rounds]</c>. Whole frames at each quality level, interleaved round by round; then, per level, the
/// renderer's frame against the same frame's GL calls issued straight through Raylib-cs (recorded once, replayed),
/// interleaved, with a check that both pictures are the same. Needs a display: run under
/// xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public static class BattleLookBench
{
    private const int FRAMES_PER_ROUND = 60;
    private const int RAW_PER_ROUND = 20;

    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(1);
        var rounds = args.Int(0, "rounds", 1, 1000, 5);
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("bench: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }
        var data = Path.Combine(Path.GetTempPath(), "ironvale-lookbench-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        try
        {
            using var window = new WindowHost(new WindowOptions { Title = "battle look bench", Width = 1280, Height = 720, Hidden = true, VSync = false, Frames = int.MaxValue });
            var battle = Start(window, data);
            var render = window.Render;
            var levels = Enum.GetValues<RenderQuality>();
            // The renderer without the look (no post chain), in the same rounds: what the levels cost beside it.
            var none = new RenderSettings { PostProcessing = false, Bloom = false, Outlines = false, Antialiasing = Antialiasing.None };
            render.Settings = none;
            FrameBench.WarmUp(() => window.RunOneFrame());
            foreach (var q in levels)
            {
                // Every level's programs and pictures exist before anything is timed.
                render.Quality = q;
                FrameBench.WarmUp(() => window.RunOneFrame());
            }
            // What high's frame is made of: the same level without each of its two dearest parts.
            var high = RenderSettings.For(RenderQuality.High);
            var probes = new (string Name, RenderSettings Settings)[]
            {
                ("High with FXAA instead of MSAA 4x", high with { Antialiasing = Antialiasing.Fxaa }),
                ("High without the shadow map", high with { ShadowMap = false }),
            };
            foreach (var (_, settings) in probes)
            {
                render.Settings = settings;
                FrameBench.WarmUp(() => window.RunOneFrame());
            }
            var probeSamples = probes.Select(_ => new List<double>()).ToArray();
            var baseline = new List<double>();
            var samples = levels.ToDictionary(q => q, _ => new List<double>());
            var draws = new Dictionary<RenderQuality, int>();
            var merges = levels.ToDictionary(q => q, _ => 0);
            var bytes = levels.ToDictionary(q => q, _ => 0L);
            var gen0 = levels.ToDictionary(q => q, _ => 0);
            for (var r = 0; r < rounds; r++)
            {
                render.Settings = none;
                window.RunOneFrame();
                for (var i = 0; i < FRAMES_PER_ROUND; i++)
                {
                    var t = Stopwatch.GetTimestamp();
                    window.RunOneFrame();
                    baseline.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                }
                foreach (var q in levels)
                {
                    render.Quality = q;
                    window.RunOneFrame();
                    var g = GC.CollectionCount(0);
                    var b = GC.GetAllocatedBytesForCurrentThread();
                    var merged = render.PartMeshesMerged;
                    for (var i = 0; i < FRAMES_PER_ROUND; i++)
                    {
                        var t = Stopwatch.GetTimestamp();
                        window.RunOneFrame();
                        samples[q].Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                    }
                    bytes[q] += GC.GetAllocatedBytesForCurrentThread() - b;
                    gen0[q] += GC.CollectionCount(0) - g;
                    draws[q] = render.DrawCalls;
                    merges[q] += render.PartMeshesMerged - merged;
                }
                for (var p = 0; p < probes.Length; p++)
                {
                    render.Settings = probes[p].Settings;
                    window.RunOneFrame();
                    for (var i = 0; i < FRAMES_PER_ROUND; i++)
                    {
                        var t = Stopwatch.GetTimestamp();
                        window.RunOneFrame();
                        probeSamples[p].Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                    }
                }
            }
            Console.WriteLine($"battle-look: {GameVar.EnemyCount} enemies out at 1280x720, {rounds} rounds of {FRAMES_PER_ROUND} frames per level, interleaved");
            var b0 = Stats.Of([.. baseline], 0, 0);
            Console.WriteLine($"  none   (no post chain, 3D at 1280x720): {1000 / b0.Median:0} fps at the median; median {b0.Median:0.000} ms (p10 {b0.P10:0.000}, p90 {b0.P90:0.000})");
            foreach (var q in levels)
            {
                var s = Stats.Of([.. samples[q]], bytes[q], gen0[q]) with { Unit = "frame" };
                var settings = RenderSettings.For(q);
                Console.WriteLine($"  {q,-6} (3D at {settings.SceneSize(1280, 720).Width}x{settings.SceneSize(1280, 720).Height}, {settings.Antialiasing}{(settings.ShadowMap ? ", shadow map" : "")}{(settings.VertexLighting ? ", light per vertex" : "")}): " +
                    $"{1000 / s.Median:0} fps at the median ({s.Median / b0.Median:0.00}x the frame without the look), {draws[q]} draws, {merges[q]} part meshes merged; {s}");
            }
            for (var p = 0; p < probes.Length; p++)
            {
                var s = Stats.Of([.. probeSamples[p]], 0, 0);
                Console.WriteLine($"  {probes[p].Name}: {1000 / s.Median:0} fps at the median ({s.Median / b0.Median:0.00}x the frame without the look); median {s.Median:0.000} ms (p10 {s.P10:0.000}, p90 {s.P90:0.000})");
            }
            foreach (var q in levels)
            {
                render.Quality = q;
                FrameBench.WarmUp(() => window.RunOneFrame());
                SideBySide(window, q, rounds);
            }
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

    /// <summary>
    /// The renderer drawing one battle frame (collecting, sorting, the passes and the post chain) against the GL calls
    /// of that frame issued straight through Raylib-cs, interleaved, the game held still; both pictures compared.
    /// </summary>
    private static void SideBySide(WindowHost window, RenderQuality q, int rounds)
    {
        var render = window.Render;
        var backend = (RaylibRenderBackend)render.Backend!;
        var tape = new List<GlCommand>(1 << 16);
        Gl.Tape = tape;
        render.Render();
        Gl.Tape = null;
        var engine = new List<double>();
        var raw = new List<double>();
        // Frame by frame in turn, so both sides see the same load on the machine.
        for (var i = 0; i < rounds * RAW_PER_ROUND * 3; i++)
        {
            var t = Stopwatch.GetTimestamp();
            render.Render();
            engine.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            t = Stopwatch.GetTimestamp();
            RawFrame(tape, null);
            raw.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        var a = Path.Combine(Path.GetTempPath(), $"ironvale-look-engine-{Environment.ProcessId}.png");
        var b = Path.Combine(Path.GetTempPath(), $"ironvale-look-raw-{Environment.ProcessId}.png");
        backend.CapturePath = a;
        render.Render();
        RawFrame(tape, b);
        var differ = Differ(a, b);
        File.Delete(a);
        File.Delete(b);
        var e = Stats.Of([.. engine], 0, 0);
        var w = Stats.Of([.. raw], 0, 0);
        Console.WriteLine($"  {q,-6} renderer {e.Median:0.000} ms against raw Raylib-cs {w.Median:0.000} ms for the same {tape.Count} GL calls: {e.Median / w.Median:0.000}x " +
            $"(p10 {e.P10:0.000} / {w.P10:0.000}); pictures {(differ == 0 ? "identical" : differ + " pixels differ")}");
    }

    private static void RawFrame(List<GlCommand> tape, string? capture)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Gl.Replay(tape);
        if (capture != null)
        {
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, capture);
            RL.UnloadImage(image);
        }
        RL.EndDrawing();
    }

    private static int Differ(string a, string b)
    {
        var x = TextureLoader.Read("a", a);
        var y = TextureLoader.Read("b", b);
        var n = 0;
        for (var i = 0; i < x.Pixels.Length; i += 4)
        {
            if (x.Pixels[i] != y.Pixels[i] || x.Pixels[i + 1] != y.Pixels[i + 1] || x.Pixels[i + 2] != y.Pixels[i + 2])
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Loads the battle, waits for the first wave and lets all of it out, spread over the arena; nobody falls.</summary>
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
