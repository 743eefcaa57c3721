using System.Diagnostics;
using Bench.Harness;
using Engine.Hosting;

namespace Bench.Startup;

/// <summary>
/// Start-up of the built game executable (src/App, same configuration as the bench) from process start to the
/// first frame of the first scene shown: <c>startup [scene=start] [runs=10]</c>. The game is run hidden and muted
/// with --startup-time and timed here from the moment the process is started to the moment its first-frame line
/// arrives; its own allocation count at that point is printed too. Needs a display.
/// </summary>
public static class StartupBench
{
    private const string MARK = "ironvale: first frame shown";

    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(2);
        var scene = args.Word(0, "start")!;
        var runs = args.Int(1, "runs", 1, 1000, 10);
        var exe = FindGame();
        if (exe == null)
        {
            Console.Error.WriteLine("bench startup: the game is not built next to the bench; run it through dotnet run -c Release --project bench, which builds it");
            return 1;
        }
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("bench: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }
        var times = new double[runs];
        string? report = null;
        var crashes = 0;
        // A data folder of the bench's own: the first run copies the game's data in, as a first start does.
        var data = Path.Combine(Path.GetTempPath(), "ironvale-bench-startup-" + Environment.ProcessId);
        try
        {
            // A run that dies before its first frame is run again (three times the runs at most); one that dies
            // after it still timed its start-up, and is counted.
            for (int i = 0, tries = 0; i < runs; tries++)
            {
                var (ms, line, exit) = Once(exe, scene, data);
                if (exit != 0)
                {
                    crashes++;
                }
                if (line != null)
                {
                    (times[i++], report) = (ms, line);
                }
                else if (tries >= runs * 3)
                {
                    throw new BenchArgumentException($"bench startup: the game showed no frame (exit {exit})");
                }
            }
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
        var stats = Stats.Of(times, 0, 0);
        Console.WriteLine($"startup: {Path.GetFileName(exe)} --scene {scene}: process start to first frame shown: median {stats.Median:0.0} ms, best {stats.P10:0.0} (p10), worst {stats.Worst:0.0} ms, n={runs}");
        Console.WriteLine($"startup: the game's own report of its last run: {report}");
        if (crashes > 0)
        {
            Console.WriteLine($"startup: {crashes} runs of the game ended with a signal or an error code after showing their first frame or before it (the build from before ReadyToRun and the start-up worker does the same on a loaded machine)");
        }
        Report.Add("startup", stats.Median, stats.P10, stats.Worst);
        return 0;
    }

    private static (double Ms, string? Report, int Exit) Once(string exe, string scene, string data)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--scene", scene, "--frames", "2", "--hidden", "--mute", "--startup-time", "--data-dir", data })
        {
            psi.ArgumentList.Add(a);
        }
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null && !line.StartsWith(MARK, StringComparison.Ordinal))
        {
        }
        var ms = sw.Elapsed.TotalMilliseconds;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = errors.Result;
        return (ms, line?[MARK.Length..].Trim(), p.ExitCode);
    }

    /// <summary>The game's apphost (or dll) built for this bench's configuration: bench/bin/CONFIG/TFM -> src/App/bin/CONFIG/TFM.</summary>
    private static string? FindGame()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = dir.Name;
        var configuration = dir.Parent?.Name ?? "Release";
        for (var d = dir; d != null; d = d.Parent)
        {
            var app = Path.Combine(d.FullName, "src", "App", "bin", configuration, framework);
            foreach (var name in new[] { "ironvale", "ironvale.exe" })
            {
                if (File.Exists(Path.Combine(app, name)))
                {
                    return Path.Combine(app, name);
                }
            }
        }
        return null;
    }
}
