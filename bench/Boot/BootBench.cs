/*
 * Measures the game's headless start-up by building a host, attaching the game and stepping frames
 * until the main UI object is active. Run times one cold start, then the requested number of warm
 * ones in the same process, and reports the two separately. They share one data directory, deleted
 * only at the end, so later starts see whatever earlier ones left in it.
 */
using System.Diagnostics;
using Bench.Harness;
using Engine.Hosting;
using Ironvale.Core;

namespace Bench.Boot;

/// <summary>
/// The game's start-up headless, as the App runs it: attach the bootstrap, load the start scene and step
/// frames until its controller has its completion call. The first run (cold: JIT, SQLite) is printed apart.
/// </summary>
public static class BootBench
{
    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(1);
        var runs = args.Int(0, "runs", 1, 10_000, 20);
        var dataDir = Path.Combine(Path.GetTempPath(), "ironvale-bench-boot-" + Environment.ProcessId);
        Engine.Log.WriteToConsole = false;
        try
        {
            var frames = 0;
            // Has to come before any other start, or JIT and first-use costs would already be
            // paid. The lambda carries the frame count out.
            var cold = FrameBench.Once(() => frames = Once(dataDir).Frames);
            Console.WriteLine($"boot (cold, first in process): {cold.Ms:0.0} ms, {frames} frames, {cold.Bytes / 1048576.0:0.0} MiB allocated, {cold.Gen0} gen0");
            var samples = new double[runs];
            long bytes = 0;
            var gen0 = 0;
            for (var i = 0; i < runs; i++)
            {
                var warm = FrameBench.Once(() => Once(dataDir));
                samples[i] = warm.Ms;
                bytes += warm.Bytes;
                gen0 += warm.Gen0;
            }
            // Bytes and gen0 are totals over the warm runs, not per-run values.
            var warmStats = Stats.Of(samples, bytes, gen0);
            Console.WriteLine($"boot (warm): {warmStats}");
            Report.Add("boot.cold", cold.Ms, cold.Bytes, cold.Gen0);
            Report.Add("boot.warm", warmStats);
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static (double Ms, int Frames) Once(string dataDir)
    {
        var sw = Stopwatch.StartNew();
        var host = GameHost.CreateHeadless();
        GameBoot.Attach(host, dataDir, "en");
        host.Scenes.LoadScene("start");
        var frames = 0;
        while (!GameBoot.Host.Find("UI Root/main")!.ActiveSelf)
        {
            // Ends a start-up that reports an error or never completes: the limit trips after 601
            // steps, about ten seconds of game time.
            if (GameBoot.StartupError != null || frames > 600)
            {
                throw new InvalidOperationException("start-up did not finish: " + GameBoot.StartupError);
            }
            host.StepFrame(1 / 60f);
            frames++;
        }
        var ms = sw.Elapsed.TotalMilliseconds;
        // GameBoot is static, so this host is detached before the next run attaches another.
        GameBoot.Detach();
        return (ms, frames);
    }
}
