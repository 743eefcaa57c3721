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
        // A data folder of the bench's own: the first run copies the game's data in, as a first start does.
        var data = Path.Combine(Path.GetTempPath(), "ironvale-bench-startup-" + Environment.ProcessId);
        try
        {
            for (var i = 0; i < runs; i++)
            {
                (times[i], report) = Once(exe, scene, data);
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
        Report.Add("startup", stats.Median, stats.P10, stats.Worst);
        return 0;
    }

    private static (double Ms, string Report) Once(string exe, string scene, string data)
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
        if (line == null)
        {
            throw new BenchArgumentException($"bench startup: the game showed no frame (exit {p.ExitCode}): {errors.Result.Trim()}");
        }
        return (ms, line[MARK.Length..].Trim());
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
