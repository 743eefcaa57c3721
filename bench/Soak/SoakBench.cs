/*
 * Plays stage after stage in one process and judges whether memory and object counts keep
 * climbing. Run builds a windowed or headless host, attaches the game and an AutoplayRunner, and
 * steps frames until the runner is done or a failure is noted. The runner's StageEnded handler
 * does the measuring: it times a load and a save, collects garbage and stores a Sample. Afterwards
 * _Growth compares the last samples with earlier, warmed-up ones, and its message, if any, turns
 * the exit code into 1.
 */
using System.Diagnostics;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Autoplay;

namespace Bench.Soak;

/// <summary>
/// Many arena stages in one process with the scripted player, from the title through home, battle and result,
/// in a fresh data folder. After every stage: managed memory after a full collection, scene objects, cached
/// resources, physics bodies, running sequences, native memory and (with --window) GPU resources; the save must load. Fails when
/// a stage throws, a save does not load, or the last stages hold more than a small bound above the warmed-up level.
/// </summary>
public static class SoakBench
{
    public const double MEMORY_BOUND_MIB = 16;
    public const double NATIVE_BOUND_MIB = 32;
    /// <summary>
    /// Shared by four separate checks: scene objects, cached resources, physics bodies and
    /// sequences may each grow by this much.
    /// </summary>
    public const int OBJECT_BOUND = 64;
    public const int GPU_BOUND = 32;
    /// <summary>
    /// Used twice over: as the number of first stages left out of the judgement, and as the size of
    /// both windows compared in _Growth.
    /// </summary>
    public const int WARM_STAGES = 5;

    public static int Run(BenchArgs a)
    {
        a.NoMoreThan(1, "--window", "--trim", "--small");
        var stages = a.Int(0, "stages", 1, 100_000, 100);
        var window = a.Flag("--window");
        var trim = a.Flag("--trim");
        // A quarter of the pixels: the software rasterizer's share shrinks, what the driver allocates per draw stays.
        var (width, height) = a.Flag("--small") ? (640, 360) : (1280, 720);
        if (window && !WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("bench: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }
        // A new name for each run, so runs side by side do not share saves; the finally block
        // deletes the whole folder.
        var root = Path.Combine(Path.GetTempPath(), "ironvale-soak-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        // Declared outside the try so that the finally block can dispose it; stays null when
        // headless.
        WindowHost? win = null;
        try
        {
            // A constant seed starts the engine's random numbers from the same state in every run.
            Engine.Random.InitState(3);
            var store = new ResourceStore(ResourceStore.DefaultRoot);
            GameHost host;
            if (window)
            {
                win = new WindowHost(new WindowOptions { Title = "soak", Width = width, Height = height, Hidden = true, VSync = false, Frames = int.MaxValue }, store);
                host = win.Host;
            }
            else
            {
                host = GameHost.CreateHeadless(store);
            }
            GameBoot.Attach(host, Path.Combine(root, "data"), "en");
            AutoplayServices.Use(host);
            // Added before the title scene loads, so the handler below is in place before the
            // first frame is stepped.
            var runner = host.AddSystem(new AutoplayRunner(stages));
            var samples = new List<Sample>();
            var saves = new List<(double, long, int)>();
            var loads = new List<(double, long, int)>();
            string? failure = null;
            // The load comes before the save, so it reads what is already stored and not what this
            // handler is about to write. A stage that was not cleared skips the load check.
            runner.StageEnded += r =>
            {
                loads.Add(FrameBench.Once(() =>
                {
                    if (r.Cleared && !DataManager.LoadGame(null))
                    {
                        // Keeps the first failure only; the frame loop sees it and stops after the
                        // current frame.
                        failure ??= $"stage {r.Index + 1}: the save does not load";
                    }
                }));
                saves.Add(FrameBench.Once(DataManager.SaveGame));
                // The second collection reclaims objects whose finalizers ran in between.
                // Measuring without it would count them as still held.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                if (trim)
                {
                    // Has to come before the Sample is taken, so that the native readings show the
                    // state after trimming.
                    ProcessMemory.Trim();
                }
                // A system the host does not have counts as 0, which can never exceed a bound.
                var s = new Sample(GC.GetTotalMemory(true) / 1048576.0, _Objects(host), host.Resources.CachedCount,
                    host.GetSystem<Engine.Physics.PhysicsWorld>()?.BodyCount ?? 0, host.Sequences.Count, host.GetSystem<RenderSystem>()?.GpuResourceCount ?? 0,
                    ProcessMemory.Read());
                samples.Add(s);
                Console.WriteLine($"{r}  | managed {s.ManagedMiB:0.0} MiB objects {s.Objects} cached {s.Cached} bodies {s.Bodies} sequences {s.Sequences} gpu {s.Gpu}"
                    + $" | rss {_MiB(s.Native.Resident)} anon {_MiB(s.Native.ResidentAnonymous)} heap used {_MiB(s.Native.HeapInUse)} free {_MiB(s.Native.HeapFree)} MiB");
            };
            var total = Stopwatch.StartNew();
            host.Scenes.LoadScene("title");
            while (!runner.IsDone && failure == null)
            {
                if (win != null)
                {
                    win.RunOneFrame();
                }
                else
                {
                    // Headless frames advance the game by a fixed sixtieth of a second, however
                    // long they take to compute.
                    host.StepFrame(1 / 60f);
                }
            }
            Console.WriteLine($"soak: {runner.Reports.Count} stages ({runner.Reports.Count(r => r.Cleared)} cleared) in {total.Elapsed.TotalSeconds:0} s; "
                + $"stage frame median of medians {_Median(runner.Reports.Select(r => r.FrameMedianMs)):0.000} ms, worst {runner.Reports.Max(r => r.FrameWorstMs):0.0} ms");
            var save = Stats.OfRuns(saves);
            var load = Stats.OfRuns(loads);
            Console.WriteLine($"soak: save {save}; load {load}");
            // An earlier failure wins, and _Growth is then not called, so its summary lines are
            // not printed either.
            failure ??= _Growth(samples);
            Report.Add("save", save);
            Report.Add("load", load);
            // Must follow the growth check, because the last value is 0 for a pass and 1 for a
            // failure. DefaultIfEmpty makes the maximum 0 when there are no samples, where Max
            // alone would throw.
            Report.Add("soak", total.Elapsed.TotalSeconds, samples.Count > 0 ? samples[0].ManagedMiB : 0,
                samples.TakeLast(WARM_STAGES).Select(x => x.ManagedMiB).DefaultIfEmpty().Max(), failure == null ? 0 : 1);
            GameBoot.Detach();
            host.Shutdown();
            if (failure != null)
            {
                Console.WriteLine("soak: FAILED: " + failure);
                return 1;
            }
            Console.WriteLine("soak: passed");
            return 0;
        }
        finally
        {
            // Also reached when a stage throws. The window goes first, then the data folder; a
            // folder that was never created raises an IOException subtype and is ignored.
            win?.Dispose();
            try
            {
                Directory.Delete(root, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private sealed record Sample(double ManagedMiB, int Objects, int Cached, int Bodies, int Sequences, int Gpu, ProcessMemory.Reading Native);

    /// <summary>
    /// A negative count prints as "?", otherwise 1572864 bytes print as 1.5 whatever the machine's
    /// culture.
    /// </summary>
    private static string _MiB(long bytes) => bytes < 0 ? "?" : (bytes / 1048576.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The last stages against the highest level seen once warmed up; null when inside the bounds.</summary>
    private static string? _Growth(List<Sample> s)
    {
        // Ten stages or fewer return null, so such a run passes without a growth check.
        if (s.Count <= WARM_STAGES * 2)
        {
            Console.WriteLine($"soak: too few stages to judge growth (needs more than {WARM_STAGES * 2})");
            return null;
        }
        // Stages 6 to 10, against the last five below. The two windows overlap in short runs: with
        // 11 stages the last are 7 to 11. From 15 stages on they are separate.
        var warm = s.Skip(WARM_STAGES).Take(WARM_STAGES).ToList();
        var last = s.TakeLast(WARM_STAGES).ToList();
        // Growth by exactly the bound still passes: with 16 MiB allowed over 120, 136 is accepted
        // and 136.1 is reported.
        string? Check(string what, double warmMax, double lastMax, double bound) =>
            lastMax > warmMax + bound ? $"{what} grew from {warmMax:0.#} to {lastMax:0.#} (bound +{bound})" : null;
        // The chain stops at the first check that returns a message, so only one kind of growth is
        // reported. The native heap check is skipped when the first sample's reading is negative.
        var result = Check("managed MiB", warm.Max(x => x.ManagedMiB), last.Max(x => x.ManagedMiB), MEMORY_BOUND_MIB)
            ?? Check("scene objects", warm.Max(x => x.Objects), last.Max(x => x.Objects), OBJECT_BOUND)
            ?? Check("cached resources", warm.Max(x => x.Cached), last.Max(x => x.Cached), OBJECT_BOUND)
            ?? Check("physics bodies", warm.Max(x => x.Bodies), last.Max(x => x.Bodies), OBJECT_BOUND)
            ?? Check("sequences", warm.Max(x => x.Sequences), last.Max(x => x.Sequences), OBJECT_BOUND)
            ?? Check("GPU resources", warm.Max(x => x.Gpu), last.Max(x => x.Gpu), GPU_BOUND)
            ?? (s[0].Native.HeapInUse < 0 ? null
                : Check("native heap in use MiB", warm.Max(x => x.Native.HeapInUse) / 1048576.0, last.Max(x => x.Native.HeapInUse) / 1048576.0, NATIVE_BOUND_MIB));
        Console.WriteLine($"soak: warmed-up (stages {WARM_STAGES + 1}-{WARM_STAGES * 2}) max: managed {warm.Max(x => x.ManagedMiB):0.0} MiB, objects {warm.Max(x => x.Objects)}, gpu {warm.Max(x => x.Gpu)}; "
            + $"last {WARM_STAGES} max: managed {last.Max(x => x.ManagedMiB):0.0} MiB, objects {last.Max(x => x.Objects)}, gpu {last.Max(x => x.Gpu)}");
        // Of these native figures only heap in use has a bound; the others are printed for the
        // reader and cannot fail the run.
        Console.WriteLine($"soak: native, warmed-up max against last {WARM_STAGES} max: rss {_MiB(warm.Max(x => x.Native.Resident))} -> {_MiB(last.Max(x => x.Native.Resident))}, "
            + $"anonymous {_MiB(warm.Max(x => x.Native.ResidentAnonymous))} -> {_MiB(last.Max(x => x.Native.ResidentAnonymous))}, "
            + $"heap in use {_MiB(warm.Max(x => x.Native.HeapInUse))} -> {_MiB(last.Max(x => x.Native.HeapInUse))}, "
            + $"heap free {_MiB(warm.Max(x => x.Native.HeapFree))} -> {_MiB(last.Max(x => x.Native.HeapFree))} MiB");
        return result;
    }

    private static int _Objects(GameHost host)
    {
        var n = 0;
        // Distinct keeps the persistent scene from being counted twice if it is already among the
        // loaded ones.
        foreach (var scene in host.Scenes.LoadedScenes.Append(host.Scenes.PersistentScene).Distinct())
        {
            foreach (var r in scene.Roots)
            {
                n += _Count(r);
            }
        }
        return n;
    }

    /// <summary>
    /// Counts the object itself plus all its descendants: a root with two children, one of which
    /// has a child, gives 4.
    /// </summary>
    private static int _Count(SceneObject o)
    {
        var n = 1;
        foreach (var c in o.Children)
        {
            n += _Count(c);
        }
        return n;
    }

    private static double _Median(IEnumerable<double> v)
    {
        var a = v.Order().ToArray();
        // An even count takes the upper of the two middle values, so 1, 2, 3, 4 gives 3; an empty
        // sequence gives 0.
        return a.Length == 0 ? 0 : a[a.Length / 2];
    }
}
