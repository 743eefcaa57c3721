/*
 * Turns the first command-line word into one benchmark run. Main answers a lone help switch, looks
 * the word up in the _entries table and hands the remaining words, wrapped in a BenchArgs, to the
 * Run delegate of the matching row. What the delegate returns becomes the exit code, so each
 * benchmark decides its own result. Usage prints from the same table, which keeps the help text
 * and the accepted names in step.
 */
using Bench.Harness;
using Bench.Soak;

namespace Bench;

/// <summary>
/// Performance harness: <c>dotnet run -c Release --project bench -- NAME [arguments]</c>. Every benchmark prints
/// medians, the worst sample and allocations. Exit codes: 0 done, 1 bad arguments, 2 no display (window benchmarks).
/// </summary>
public static class Program
{
    /// <summary>
    /// Run holds a method, not a result, so filling the table starts no benchmark; only the chosen
    /// row's delegate is invoked. Usage covers the arguments alone, because the name is the
    /// dictionary key, and it serves both the help text and the BenchArgs given to the benchmark.
    /// </summary>
    private sealed record Entry(string Usage, string What, Func<BenchArgs, int> Run);

    // A new benchmark is one more row. Building a battle's wave from its scene joins here once the battle scene
    // exists (FrameBench.Once times a one-off build with its allocations); chr builds characters directly for now.
    private static readonly Dictionary<string, Entry> _entries = new()
    {
        ["core"] = new("[objects ...]", "frame loop, N objects with one behaviour each (default 100 1000 5000)", Core.CoreBench.Run),
        ["anim"] = new("[figures ...]", "animated figures cross-fading clips (default 4 20 100)", Animation.AnimationBench.Run),
        ["hit-test-fan"] = new("[characters ...]", "one fan hit test in a walled arena (default 4 100)", Combat.HitTestFanBench.Run),
        ["physics"] = new("[substeps] [characters] [triggers]", "an arena's physics step, moves and queries (default 2 20 50)", Physics.PhysicsBench.Run),
        ["ui"] = new("[buttons ...]", "the UI demo screen, HUDs of N buttons, a label layout (default 20 200)", UI.UIBench.Run),
        ["scene"] = new("NAME [frames] [--window]", "frames of a scene file (assets/scenes/NAME.xml), headless or in the window (default 600 frames)", Scenes.SceneBench.Run),
        ["render"] = new("[draws] [cube|sphere|capsule|cylinder]", "window frames of N lit primitives, split into issuing draws and end of frame (default 300)", Rendering.RenderBench.Run),
        ["startup"] = new("[scene] [runs]", "the built game from process start to its first frame shown (default start 10)", Startup.StartupBench.Run),
        ["boot"] = new("[runs]", "the game's start-up headless, bootstrap to the start scene's completion (default 20)", Boot.BootBench.Run),
        ["chr"] = new("", "battle frames of the player and three enemies, and a wave of fifteen enemies built", Characters.ChrBench.Run),
        ["effects"] = new("[effects]", "GPU resources and frames over many short effects in the window (default 10000)", Effects.EffectBench.Run),
        ["battle"] = new("[--window] [stage]", "the battle scene at stage 30 (31 to 35 put the same enemies on map02 to map06): full frames, the full field (15 enemies, 200 bullets), a wave of fifteen built; headless or rendered", Battle.BattleBench.Run),
        ["battle-look"] = new("[rounds]", "the rendered battle with fifteen enemies out at 1280x720: each quality level, and the renderer against raw Raylib-cs issuing the same GL calls (default 5 rounds)", Rendering.BattleLookBench.Run),
        ["balance"] = new("[--from N] [--to N] [--seed N]", "a new game played stage by stage by the autoplayed hero: time to clear, damage taken, level and worn levels", Balance.BalanceBench.Run),
        ["soak"] = new("[stages] [--window] [--trim] [--small]", "stages played in one process from the title by the scripted player: memory, objects, GPU resources and native memory per stage (--trim hands free heap back after each, --small draws the window at 640x360), the save after each loads (default 100)", SoakBench.Run),
        ["bullets"] = new("[live]", "one battle step with the player, 15 enemies and N live bullets (default 200)", Bullets.BulletBench.Run),
        ["hitch"] = new("[runs]", "the first battle of a fresh process in the window: the worst frames after the loading bar, over N processes (default 5)", Hitch.HitchBench.Run),
        ["all"] = new("[--quick]", "the README's performance table: runs its benchmarks, each in its own process, and prints the table (run under xvfb-run for the window rows)", All.AllBench.Run),
    };

    public static int Main(string[] args)
    {
        // The "or" belongs to the pattern, so the length test guards both spellings. With more
        // words this is not a help request: "core --help" runs core with --help as its argument,
        // and "--help core" is looked up as a benchmark name and ends with 1.
        if (args.Length == 1 && args[0] is "--help" or "-h")
        {
            Console.Out.Write(Usage());
            return 0;
        }
        // The length is tested first because args[0] would throw on an empty array. The
        // dictionary's default comparer is case-sensitive, so "Core" is unknown.
        if (args.Length == 0 || !_entries.TryGetValue(args[0], out var entry))
        {
            // The complaint and the usage after it go to standard error, while requested help goes
            // to standard output.
            Console.Error.WriteLine(args.Length == 0 ? "bench: name a benchmark" : $"bench: unknown benchmark '{args[0]}'");
            Console.Error.Write(Usage());
            return 1;
        }
        try
        {
            // The range drops the name: "physics 2 20 50" passes 2, 20 and 50, and a bare name
            // passes an empty array.
            return entry.Run(new BenchArgs(args[0], entry.Usage, args[1..]));
        }
        catch (BenchArgumentException e)
        {
            // Only a BenchArgumentException becomes a plain message and exit code 1; any other
            // exception leaves Main with its stack trace.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static string Usage()
    {
        // The fixed line feed gives the same text on every platform. The text already ends in one,
        // so Main prints it with Write.
        var w = new StringWriter { NewLine = "\n" };
        w.WriteLine("usage: dotnet run -c Release --project bench -- NAME [arguments]");
        foreach (var (name, e) in _entries)
        {
            w.WriteLine($"  {name} {e.Usage}");
            w.WriteLine($"      {e.What}");
        }
        w.WriteLine("window benchmarks (render, effects, scene --window, battle --window, startup, hitch) need a display: run them under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        return w.ToString();
    }
}
