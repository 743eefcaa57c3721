using System.Diagnostics;
using Bench.Harness;
using Core;
using Engine.Hosting;

namespace Bench.Boot;

/// <summary>
/// The game's start-up headless, as the App runs it: attach the bootstrap, load the start scene and step
/// frames until its controller has its completion call. The first run (cold: JIT, SQLite) is printed apart.
/// </summary>
public static class BootBench
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 20;
        var dataDir = Path.Combine(Path.GetTempPath(), "ironvale-bench-boot-" + Environment.ProcessId);
        Engine.Log.WriteToConsole = false;
        try
        {
            var cold = Once(dataDir);
            Console.WriteLine($"boot (cold, first in process): {cold.Ms:0.0} ms, {cold.Frames} frames");
            var samples = new double[runs];
            var gen0 = GC.CollectionCount(0);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < runs; i++)
            {
                samples[i] = Once(dataDir).Ms;
            }
            Console.WriteLine($"boot (warm): {Stats.Of(samples, GC.GetAllocatedBytesForCurrentThread() - bytes, GC.CollectionCount(0) - gen0)}");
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
            if (GameBoot.StartupError != null || frames > 600)
            {
                throw new InvalidOperationException("start-up did not finish: " + GameBoot.StartupError);
            }
            host.StepFrame(1 / 60f);
            frames++;
        }
        var ms = sw.Elapsed.TotalMilliseconds;
        GameBoot.Detach();
        return (ms, frames);
    }
}
