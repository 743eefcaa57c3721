/*
 * Measures frame times of a first battle by running the bench in two roles. The parent role starts
 * child processes one after another with "--once", echoes their output and picks two numbers out
 * of the line that begins with the shared marker. The child role drives the window frame by frame
 * itself: first until the loading bar goes inactive, then through the fight, recording each
 * frame's full time and its time without the end of the frame. A child that fails or prints no
 * marker line ends the whole bench before anything is reported.
 */
using System.Diagnostics;
using System.Globalization;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Resources;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Battle;

namespace Bench.Hitch;

/// <summary>
/// The first battle of a fresh process, in the window: <c>hitch [runs=5]</c> starts that many processes of this
/// bench, each booting the game from an empty data folder, loading stage 1 of the arena and letting the player
/// fight (first wave, first contact, first damage numbers, first deaths and dissolves) for
/// <see cref="SECONDS"/> seconds of game time after the loading bar. Each prints its worst frames after the bar;
/// this prints the worst of all and the median of each run's worst. Needs a display.
/// </summary>
public static class HitchBench
{
    /// <summary>
    /// Turned into frames at 60 per second: 30 gives frames 1 to 1799, after frame 0 in which the
    /// bar goes.
    /// </summary>
    public const int SECONDS = 30;
    /// <summary>
    /// Contract between Once, which writes the line, and Run, which parses it; two
    /// invariant-culture numbers follow, separated by one space.
    /// </summary>
    private const string MARK = "hitch-run:";

    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(1, "--once");
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("bench: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }
        if (args.Flag("--once"))
        {
            return Once();
        }
        var runs = args.Int(0, "runs", 1, 100, 5);
        var worst = new List<double>();
        var work = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // Under the dotnet host the process path is the host itself, so the bench assembly
            // must come first among the arguments; a native executable needs only the bench's own
            // arguments.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            {
                psi.ArgumentList.Add(typeof(HitchBench).Assembly.Location);
            }
            psi.ArgumentList.Add("hitch");
            psi.ArgumentList.Add("--once");
            psi.Environment.Remove(Report.ENV);
            using var p = Process.Start(psi)!;
            string? line;
            double? w = null;
            // Output is read to its end before waiting for the exit; a child blocked on a full
            // pipe would otherwise never finish.
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                Console.WriteLine($"run {i + 1}: {line}");
                if (line.StartsWith(MARK, StringComparison.Ordinal))
                {
                    // "hitch-run: 41.3 12.7" gives 41.3 as the worst full frame and 12.7 as the
                    // worst without its end.
                    var parts = line[MARK.Length..].Trim().Split(' ');
                    w = double.Parse(parts[0], CultureInfo.InvariantCulture);
                    work.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
                }
            }
            p.WaitForExit();
            // A clean exit is not enough: without a marker line w is still null and the run counts
            // as failed.
            if (p.ExitCode != 0 || w == null)
            {
                Console.Error.WriteLine($"bench hitch: run {i + 1} failed (exit {p.ExitCode})");
                return 1;
            }
            worst.Add(w.Value);
        }
        // The middle element, or the upper of the two middle ones: index 2 for both 5 and 4 runs.
        var median = worst.Order().ElementAt(worst.Count / 2);
        Console.WriteLine($"hitch: worst frame after the loading bar, first battle of a fresh process: {worst.Max():0.0} ms worst of {runs} runs, median of the runs' worst {median:0.0} ms (runs: {string.Join(", ", worst.Select(x => x.ToString("0.0", CultureInfo.InvariantCulture)))})");
        // These maxima are taken on their own, so they may belong to other frames, or another run,
        // than the ones above.
        Console.WriteLine($"hitch: the same without the end of the frame (flush and show): {work.Max():0.0} ms worst, median of the runs' worst {work.Order().ElementAt(work.Count / 2):0.0} ms");
        Report.Add("hitch", worst.Max(), median, runs, work.Max());
        return 0;
    }

    /// <summary>
    /// Runs one measured battle in this process. Returns 0 after printing the marker line, or 1
    /// when the bar is still there after 6000 frames.
    /// </summary>
    private static int Once()
    {
        // A new GUID per process keeps runs from seeing each other's data.
        var root = Path.Combine(Path.GetTempPath(), "ironvale-hitch-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        try
        {
            var store = new ResourceStore(ResourceStore.DefaultRoot);
            store.Components.RegisterAssembly(typeof(DataManager).Assembly);
            using var window = new WindowHost(new WindowOptions { Title = "hitch bench", Width = 1280, Height = 720, Hidden = true, VSync = false, Frames = int.MaxValue }, store);
            var host = window.Host;
            GameBoot.Attach(host, root, "en");
            BattleAds.Service = null;
            BattleLaunch.Set(0, BattleMode.Arena);
            host.Scenes.LoadScene("battle");
            // Loading: until the bar has gone. The frame that takes the bar away counts as after it: the
            // player sees the full bar stand still while it runs.
            var frames = 0;
            var load = Stopwatch.StartNew();
            var sw = new Stopwatch();
            var times = new List<(double Ms, int Frame, string What)>();
            var work = new List<double>();
            SceneObject? bar = null;
            while (frames++ < 6000)
            {
                sw.Restart();
                window.RunOneFrame();
                var ms = sw.Elapsed.TotalMilliseconds;
                // The object is looked up until it exists and then kept, so noticing that it went
                // inactive does not depend on finding it again. A bar not yet created is null and
                // does not count as gone.
                bar ??= host.Find("UI Root/loading");
                if (bar is { ActiveInHierarchy: false })
                {
                    times.Add((ms, 0, "the bar goes"));
                    work.Add(ms - window.Render.EndFrameTime.TotalMilliseconds);
                    break;
                }
            }
            var loadMs = load.Elapsed.TotalMilliseconds;
            if (times.Count == 0)
            {
                Console.WriteLine("hitch: the loading bar never went");
                return 1;
            }
            host.CreateObject("demo").AddComponent<BattleDemo>();
            // Ends early when the battle's singleton is gone, so a short fight yields fewer
            // samples.
            for (var i = 1; i < SECONDS * 60 && GameBehaviourScript.Singleton != null; i++)
            {
                // Held from before the frame, because the singleton may be cleared while the frame
                // runs and the text below still reads from it.
                var battle = GameBehaviourScript.Singleton;
                var (g0, g1, g2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                var jit = System.Runtime.JitInfo.GetCompiledMethodCount();
                sw.Restart();
                window.RunOneFrame();
                var ms = sw.Elapsed.TotalMilliseconds;
                // Oldest generation first: a gen2 collection also raises the gen1 and gen0 counts,
                // so the reverse order would label it gen0.
                var gcs = GC.CollectionCount(2) > g2 ? ", gen2 GC" : GC.CollectionCount(1) > g1 ? ", gen1 GC" : GC.CollectionCount(0) > g0 ? ", gen0 GC" : "";
                // Gets one entry per frame in step with times, so an index into work is also the
                // frame number printed below.
                work.Add(ms - window.Render.EndFrameTime.TotalMilliseconds);
                times.Add((ms, i, $"wave {battle.CurrentWaveIndex}, {battle.ActiveEnemyCount} out, {System.Runtime.JitInfo.GetCompiledMethodCount() - jit} methods compiled, draw {window.Render.IssueTime.TotalMilliseconds:0.0} ms, show {window.Render.EndFrameTime.TotalMilliseconds:0.0} ms{gcs}"));
            }
            var worst = times.OrderByDescending(t => t.Ms).Take(5).ToList();
            var sorted = times.Select(t => t.Ms).Order().ToArray();
            // The cast rounds down, so the p99 index stays inside the array: 1800 frames give
            // index 1782, a single frame gives 0.
            Console.WriteLine($"loading took {loadMs:0} ms over {frames} frames; after the bar {times.Count} frames, median {sorted[sorted.Length / 2]:0.0} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:0.0} ms; worst: "
                + string.Join("; ", worst.Select(t => $"{t.Ms:0.0} ms at frame {t.Frame} ({t.What})")));
            Console.WriteLine($"worst frame without its end (flush and show, where Mesa's rasterizer waits for the machine): {work.Max():0.0} ms at frame {work.IndexOf(work.Max())}");
            Console.WriteLine($"{MARK} {worst[0].Ms.ToString("0.0", CultureInfo.InvariantCulture)} {work.Max().ToString("0.0", CultureInfo.InvariantCulture)}");
            GameBoot.Detach();
            return 0;
        }
        finally
        {
            // The window is declared inside the try block, so it is already disposed here. A
            // folder that can't be deleted is left behind and does not change the exit code.
            try
            {
                Directory.Delete(root, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
