using System.Diagnostics;
using System.Numerics;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>
/// One arena's worth of physics: 200 static boxes, 20 walking characters, 50 moving triggers, 3 ragdolls, run
/// through the engine and, side by side, straight on Jitter2 (<see cref="RawJitterArena"/>). Prints medians of the
/// physics step (with contact and trigger processing), of the character moves, and of 1000 sphere overlaps,
/// 1000 all-hit rays and 1000 all-hit capsule sweeps, with the engine-to-raw ratio of each.
/// </summary>
public static class PhysicsBench
{
    private const float Dt = 0.02f;
    private const int Samples = 1000;
    private const int QueryRounds = 25;
    private static readonly TimeSpan QueryWarmup = TimeSpan.FromSeconds(2);

    // Both sides take the same warm-up steps in turn, so they are sampled over the same stretch of the same scene,
    // and for long enough that tiered compilation has settled.
    private const int WarmupSteps = 1000;
    private static readonly TimeSpan StepWarmup = TimeSpan.FromSeconds(2);

    private sealed class Figures
    {
        public readonly List<double> Step = new();
        public readonly List<double> JitterStep = new();
        public readonly List<double> Moves = new();
        public readonly List<double> Overlap = new();
        public readonly List<double> Ray = new();
        public readonly List<double> Sweep = new();
        public long Allocated;
        public int Gen0;
        public long QueryAllocated;
        public long Found;
        public int TriggerEvents;
        public int Bodies;
    }

    /// <summary>Runs the benchmark; an optional argument sets the solver substeps.</summary>
    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(3);
        var substeps = args.Int(0, "substeps", 1, 64, 2);
        var characterCount = args.Int(1, "characters", 0, 2000, 20);
        var triggerCount = args.Int(2, "triggers", 0, 5000, 50);
        Engine.Random.InitState(11);
        var points = Enumerable.Range(0, 1000).Select(_ => new Vector3(Engine.Random.Range(-20f, 20f), 1f, Engine.Random.Range(-20f, 20f))).ToArray();
        var dirs = Enumerable.Range(0, 1000).Select(_ => Vector3.Normalize(new Vector3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(-0.2f, 0.2f), Engine.Random.Range(-1f, 1f)))).ToArray();

        // Both worlds live side by side and are stepped and queried in turn, so a busy machine slows both alike.
        Engine.Random.InitState(7);
        var host = GameHost.CreateHeadless();
        var world = host.GetOrAddSystem<PhysicsWorld>();
        world.SubstepCount = substeps;
        var arena = new Arena(host, characterCount, triggerCount);
        var rawArena = new RawJitterArena(substeps, characterCount, triggerCount);
        var feet = new List<Vector3>();
        var engine = new Figures { Bodies = world.BodyCount };
        var raw = new Figures { Bodies = rawArena.BodyCount };
        var sides = new[]
        {
            new Side(engine, () => arena.MoveCharacters(Dt), () => arena.MoveTriggers(Dt), () => world.Step(Dt), () => arena.TriggerEvents,
                () => RawJitterArena.SumOf(world.Jitter.DebugTimings)),
            new Side(raw, null, () =>
            {
                arena.WalkerFeet(feet);
                rawArena.Move(Dt, feet);
            }, () => rawArena.Step(Dt), () => rawArena.TriggerEvents, () => rawArena.LastJitterStepMs),
        };
        Steps(sides);

        var colliders = new List<Collider>();
        var hits = new List<RaycastHit>();
        var characters = LayerMask.Of(Arena.CharacterLayer);
        var mask = 1 << Arena.CharacterLayer;
        Queries(
            (engine, i => world.OverlapSphere(points[i], 3f, characters, colliders), i => world.RaycastAll(points[i], dirs[i], 20f, LayerMask.Everything, hits),
                i => world.CapsuleCastAll(points[i], points[i] + new Vector3(0f, 1f, 0f), 0.5f, dirs[i], 5f, characters, hits)),
            (raw, i => rawArena.OverlapSphere(points[i], 3f, mask), i => rawArena.RaycastAll(points[i], dirs[i], 20f, -1),
                i => rawArena.CapsuleCastAll(points[i], points[i] + new Vector3(0f, 1f, 0f), 0.5f, dirs[i], 5f, mask)));

        Console.WriteLine($"physics: {engine.Bodies} bodies (raw {raw.Bodies}), {world.SubstepCount} substeps, {arena.GroundedCount()} of {arena.CharacterCount} characters grounded, {engine.TriggerEvents} trigger events in the sampled steps (raw {raw.TriggerEvents}), {engine.Found} query results (raw {raw.Found})");
        _ = Row("physics step (sync, Jitter step, write-back, contacts, triggers)", engine.Step, raw.Step);
        // Jitter's own step depends on how the ragdolls happen to lie (runs differ, see the determinism test), so
        // the work around it is shown apart, and the step again as if both had spent the raw side's Jitter time.
        var engineAround = Around(engine);
        var rawAround = Around(raw);
        Console.WriteLine($"  Jitter's own step: median {Median(engine.JitterStep):F3} ms, raw {Median(raw.JitterStep):F3} ms; around it: median {Median(engineAround):F3} ms, raw {Median(rawAround):F3} ms, ratio {Median(engineAround) / Median(rawAround):F2}x; step at equal Jitter time: ratio {(Median(raw.JitterStep) + Median(engineAround)) / (Median(raw.JitterStep) + Median(rawAround)):F2}x");
        var perMove = arena.CharacterCount == 0 ? 0 : Median(engine.Moves) * 1000 / arena.CharacterCount;
        Console.WriteLine($"{arena.CharacterCount} character moves: median {Median(engine.Moves):F3} ms, {perMove:F1} µs per move");
        Console.WriteLine($"allocated per step (moves, triggers moved, physics step): {engine.Allocated / (double)Samples:F0} bytes (raw {raw.Allocated / (double)Samples:F0}), {engine.Gen0} gen0 in {Samples} steps (raw {raw.Gen0})");
        var ratios = new[]
        {
            Row("1000 sphere overlaps", engine.Overlap, raw.Overlap),
            Row("1000 all-hit rays", engine.Ray, raw.Ray),
            Row("1000 all-hit capsule sweeps", engine.Sweep, raw.Sweep),
        };
        Console.WriteLine($"allocated over the queries: {engine.QueryAllocated} bytes (raw {raw.QueryAllocated})");
        Report.Add("moves." + arena.CharacterCount, perMove, engine.Allocated / (double)Samples);
        Report.Add("physics." + arena.CharacterCount, Median(engine.Step), Median(raw.Step), ratios.Min(), ratios.Max());
        return 0;
    }

    private sealed record Side(Figures Figures, Action? MoveCharacters, Action MoveTriggers, Action Step, Func<int> Events, Func<double> JitterMs);

    private static void Steps(Side[] sides)
    {
        var sw = new Stopwatch();
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < WarmupSteps || warm.Elapsed < StepWarmup; i++)
        {
            foreach (var side in sides)
            {
                side.MoveCharacters?.Invoke();
                side.MoveTriggers();
                side.Step();
            }
        }
        var before = sides.Select(s => s.Events()).ToArray();
        for (var i = 0; i < Samples; i++)
        {
            foreach (var side in sides)
            {
                var f = side.Figures;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var gen0 = GC.CollectionCount(0);
                if (side.MoveCharacters != null)
                {
                    sw.Restart();
                    side.MoveCharacters();
                    f.Moves.Add(sw.Elapsed.TotalMilliseconds);
                }
                side.MoveTriggers();
                sw.Restart();
                side.Step();
                f.Step.Add(sw.Elapsed.TotalMilliseconds);
                f.JitterStep.Add(side.JitterMs());
                f.Allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                f.Gen0 += GC.CollectionCount(0) - gen0;
            }
        }
        for (var k = 0; k < sides.Length; k++)
        {
            sides[k].Figures.TriggerEvents = sides[k].Events() - before[k];
        }
    }

    private static void Queries(params (Figures Figures, Func<int, int> Overlap, Func<int, int> Ray, Func<int, int> Sweep)[] sides)
    {
        var sw = new Stopwatch();
        // Warm-up rounds run for a fixed time, not a count: tiered compilation promotes a method only some time
        // after its first calls, and a few rounds leave unoptimised code in the samples.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < QueryWarmup)
        {
            foreach (var (_, overlap, ray, sweep) in sides)
            {
                for (var i = 0; i < 1000; i++)
                {
                    overlap(i);
                    ray(i);
                    sweep(i);
                }
            }
        }
        for (var round = 0; round < QueryRounds; round++)
        {
            for (var kind = 0; kind < 3; kind++)
            {
                foreach (var (f, overlap, ray, sweep) in sides)
                {
                    var (query, into) = kind switch { 0 => (overlap, f.Overlap), 1 => (ray, f.Ray), _ => (sweep, f.Sweep) };
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    for (var i = 0; i < 1000; i++)
                    {
                        f.Found += query(i);
                    }
                    into.Add(sw.Elapsed.TotalMilliseconds);
                    f.QueryAllocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                }
            }
        }
    }

    private static double Row(string what, List<double> engine, List<double> raw)
    {
        var e = Median(engine);
        var r = Median(raw);
        Console.WriteLine($"{what}: median {e:F3} ms, raw Jitter2 {r:F3} ms, ratio {e / r:F2}x (p95 {Percentile(engine, 0.95):F3} / {Percentile(raw, 0.95):F3} ms)");
        return e / r;
    }

    private static List<double> Around(Figures f) => f.Step.Zip(f.JitterStep, (step, jitter) => step - jitter).ToList();

    private static double Median(List<double> v) => Percentile(v, 0.5);

    private static double Percentile(List<double> v, double q)
    {
        // Sorting goes into a new list, so the samples keep their order. The rank is q * (count -
        // 1), rounded: for 1000 samples and q = 0.95 that is 949.05, so index 949. An empty list
        // would make the index invalid.
        var s = v.OrderBy(x => x).ToList();
        return s[(int)Math.Min(s.Count - 1, Math.Round(q * (s.Count - 1)))];
    }
}
