/*
 * Runs a fixed list of benchmark command lines as child processes and prints one table from what
 * they measured. Run starts them one after another, each child getting the path of a shared
 * temporary file through an environment variable, then reads that file into arrays of figures
 * keyed by name. Rows turns those arrays into text by position, so the order in which a benchmark
 * reports its values must match the indexes used there. A failed child does not stop the others;
 * it is listed after the table and decides the exit code.
 */
using System.Diagnostics;
using Bench.Harness;
using Engine.Hosting;

namespace Bench.All;

/// <summary>
/// Runs the benchmarks behind the README's performance table, each in a process of its own (so one's JIT,
/// caches and heap do not colour another's), and prints the table in the README's form from the figures they
/// measured. Window rows need a display; without one they say so. <c>--quick</c> soaks 10 stages instead of 100.
/// </summary>
public static class AllBench
{
    /// <summary>
    /// How is only printed, so it has to be kept in step by hand with the command lines in Run.
    /// Figure indexes the dictionary directly and throws KeyNotFoundException when a name it needs
    /// is absent, which Run relies on.
    /// </summary>
    private sealed record Row(string What, string Budget, string How, Func<Dictionary<string, double[]>, string> Figure);

    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(0, "--quick");
        var stages = args.Flag("--quick") ? "10" : "100";
        var display = WindowHost.HasDisplay();
        // Each entry is a benchmark's name followed by its arguments. Battle and physics run twice
        // because different arguments yield different figures: plain battle reports "battle",
        // "field" and "wave", while --window reports "battle.window" and "field.window".
        string[][] runs =
        [
            ["startup", "start", "10"], ["hitch", "5"], ["battle"], ["battle", "--window"], ["render", "300"],
            ["physics"], ["physics", "2", "150"], ["boot"], ["soak", stages],
        ];
        // These need a display whatever their arguments; battle needs one only with --window, so
        // the loop checks that separately.
        var window = new HashSet<string> { "startup", "hitch", "render" };
        // The process id keeps two runs at the same time from mixing their figures.
        var file = Path.Combine(Path.GetTempPath(), "ironvale-bench-all-" + Environment.ProcessId + ".tsv");
        // Clears a leftover from an earlier process that had the same id; File.Delete does nothing
        // when the file is absent.
        File.Delete(file);
        var failed = new List<string>();
        foreach (var run in runs)
        {
            var line = string.Join(' ', run);
            if (!display && (window.Contains(run[0]) || run.Contains("--window")))
            {
                Console.WriteLine($"all: {line}: skipped, no display");
                continue;
            }
            Console.WriteLine($"all: {line}");
            var code = Child(run, file);
            if (code != 0)
            {
                failed.Add($"{line} (exit {code})");
            }
        }
        // Read only after the last child has exited, since they all report into the one file.
        var figures = Report.Read(file);
        File.Delete(file);
        Console.WriteLine();
        Console.WriteLine("| what | figure | budget | measured by |");
        Console.WriteLine("| --- | --- | --- | --- |");
        foreach (var row in Rows(stages))
        {
            string figure;
            try
            {
                figure = row.Figure(figures);
            }
            catch (KeyNotFoundException)
            {
                // A skipped run and one that failed before reporting both end here, so the table
                // keeps all its rows.
                figure = "not measured";
            }
            Console.WriteLine($"| {row.What} | {figure} | {row.Budget} | `{row.How}` |");
        }
        foreach (var x in failed)
        {
            Console.WriteLine("all: failed: " + x);
        }
        // Skipped runs are not failures: without a display the exit code is still 0 if the rest
        // succeed.
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Frame figures are laid out as median, p90, worst, bytes per frame, gen0 collections and
    /// frame count. Rates come from the median, so 4 ms gives 1000 / 4 = 250 fps. A row that reads
    /// two names, such as "moves.150" with "moves.20", shows no figure at all if either is missing.
    /// </summary>
    private static Row[] Rows(string stages) =>
    [
        new("start-up to the first title frame, ReadyToRun executable under Xvfb", "under 0.5 s", "startup start 10",
            f => $"{Ms(f["startup"][0])} median (p10 {Ms(f["startup"][1])}, worst {Ms(f["startup"][2])})"),
        new("worst frame after the loading bar, first battle of a fresh process", "33 ms", "hitch 5",
            f => $"{Ms(f["hitch"][0])} worst of {f["hitch"][2]:0} runs, median of the runs' worst {Ms(f["hitch"][1])}; without the frame's end (flush and show) {Ms(f["hitch"][3])} worst"),
        new("full battle frame headless (player, three enemies, skills, bullets, effects, numbers, HUD)", "well under 1 ms", "battle",
            f => Frame(f["battle"])),
        new("full field headless: player, 15 enemies, 200 live bullets with effects", "well under 1 ms, 0 B", "battle",
            f => Frame(f["field"])),
        new("a wave of fifteen enemies built", "under 50 ms", "battle",
            f => $"{Ms(f["wave"][0])} median, worst {Ms(f["wave"][2])}"),
        new("rendered battle at 1280x720 under Xvfb", "60 fps", "battle --window",
            f => $"{Ms(f["battle.window"][0])}, {1000 / f["battle.window"][0]:0} fps at the median; {Alloc(f["battle.window"])}"),
        new("rendered full field (15 enemies, 200 bullets) at 1280x720", "0 B", "battle --window",
            f => $"{Ms(f["field.window"][0])}, {1000 / f["field.window"][0]:0} fps at the median; {Alloc(f["field.window"])}"),
        new("300 lit draws at 1280x720", "60 fps", "render 300",
            f => $"{Ms(f["render"][0])}, {1000 / f["render"][0]:0} fps at the median; {Alloc(f["render"])}"),
        new("physics step against raw Jitter2 on the same world (20 characters)", "within 1.2x", "physics",
            f => $"{f["physics.20"][0]:0.000} against {f["physics.20"][1]:0.000} ms ({f["physics.20"][0] / f["physics.20"][1]:0.00}x); queries {f["physics.20"][2]:0.00}–{f["physics.20"][3]:0.00}x"),
        new("one character move among 150 (walled arena, 199 boxes)", "under 25 µs", "physics 2 150",
            f => $"{f["moves.150"][0]:0.0} µs median per move ({f["moves.20"][0]:0.0} µs among 20); {f["moves.150"][1]:0} B per step"),
        new("save / load", "", $"soak {stages}",
            f => $"{Ms(f["save"][0])} (with fsync) / {Ms(f["load"][0])}"),
        new("start-up bootstrap headless", "", "boot",
            f => $"{Ms(f["boot.cold"][0])} cold, {Ms(f["boot.warm"][0])} warm"),
        new($"{stages} arena stages headless", "no growth", $"soak {stages}",
            f => $"{f["soak"][0]:0} s; managed memory {f["soak"][1]:0.0} MiB after stage 1, at most {f["soak"][2]:0.0} MiB over the last stages; {(f["soak"][3] == 0 ? "saves load, no growth" : "FAILED")}"),
    ];

    /// <summary>
    /// Keeps about three significant digits: 123.4 prints as 123 ms, 12.34 as 12.3 ms, 1.234 as
    /// 1.23 ms and 0.1234 as 0.123 ms. The range is chosen before rounding, so 9.996 prints as
    /// 10.00 ms.
    /// </summary>
    private static string Ms(double ms) => ms >= 100 ? $"{ms:0} ms" : ms >= 10 ? $"{ms:0.0} ms" : ms >= 1 ? $"{ms:0.00} ms" : $"{ms:0.000} ms";

    private static string Alloc(double[] s) => $"{s[3]:0} B/frame, {s[4]:0} gen0 in {s[5]:0} frames";

    /// <summary>
    /// Needs six values or more, as Alloc reads positions 3 to 5.
    /// </summary>
    private static string Frame(double[] s) => $"{Ms(s[0])} median (p90 {Ms(s[1])}, worst {Ms(s[2])}); {Alloc(s)}";

    private static int Child(string[] args, string report)
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("bench all: no executable path");
        // Without the shell the child can be given its own environment variables, and it writes to
        // this console.
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet")
        {
            // Started as "dotnet some.dll", the process path is the dotnet host, which needs the
            // assembly as its first argument before the benchmark's own.
            psi.ArgumentList.Add(typeof(AllBench).Assembly.Location);
        }
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment[Report.ENV] = report;
        using var p = Process.Start(psi)!;
        // ExitCode can only be read once the process has ended.
        p.WaitForExit();
        return p.ExitCode;
    }
}
