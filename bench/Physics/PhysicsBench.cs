using System.Diagnostics;
using System.Numerics;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>
/// One arena's worth of physics: 200 static boxes, N walking characters (default 20), M moving triggers (default
/// 50), 3 ragdolls. Prints medians and the worst of the physics step (with contact and trigger processing), of
/// the character moves, and of 1000 sphere overlaps, 1000 all-hit rays and 1000 all-hit capsule sweeps, with
/// bytes allocated and gen0 collections. A same-seed copy of the arena first runs the warm-up of
/// <see cref="FrameBench.WARMUP_SECONDS"/>, so the measured arena steps the same way on every run.
/// </summary>
public static class PhysicsBench
{
    private const float Dt = 0.02f;
    private const int Samples = 1000;

    /// <summary>Runs the benchmark: [substeps] [characters] [triggers].</summary>
    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(3);
        var substeps = args.Int(0, "substeps", 1, 64, 0);
        var characterCount = args.Int(1, "characters", 0, 2000, 20);
        var triggerCount = args.Int(2, "triggers", 0, 5000, 50);
        (GameHost, PhysicsWorld, Arena) Build()
        {
            Engine.Random.InitState(7);
            var h = GameHost.CreateHeadless();
            var w = h.GetOrAddSystem<PhysicsWorld>();
            if (substeps > 0)
            {
                w.SubstepCount = substeps;
            }
            return (h, w, new Arena(h, characterCount, triggerCount));
        }

        // The warm-up runs on a throwaway copy, so the measured arena takes the same steps from the seed every run.
        var (warmHost, warmWorld, warmArena) = Build();
        FrameBench.WarmUp(() =>
        {
            warmArena.MoveCharacters(Dt);
            warmArena.MoveTriggers(Dt);
            warmWorld.Step(Dt);
        });
        warmHost.Shutdown();
        var (_, world, arena) = Build();
        var stepTimes = new List<double>();
        var moveTimes = new List<double>();
        var sw = new Stopwatch();
        long allocated = 0;
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < Samples; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            arena.MoveCharacters(Dt);
            var moves = sw.Elapsed.TotalMilliseconds;
            arena.MoveTriggers(Dt);
            sw.Restart();
            world.Step(Dt);
            var step = sw.Elapsed.TotalMilliseconds;
            stepTimes.Add(step);
            moveTimes.Add(moves);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        gen0 = GC.CollectionCount(0) - gen0;

        var colliders = new List<Collider>();
        var hits = new List<RaycastHit>();
        var characters = LayerMask.Of(Arena.CharacterLayer);
        var points = Enumerable.Range(0, 1000).Select(_ => new Vector3(Engine.Random.Range(-20f, 20f), 1f, Engine.Random.Range(-20f, 20f))).ToArray();
        var dirs = Enumerable.Range(0, 1000).Select(_ => Vector3.Normalize(new Vector3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(-0.2f, 0.2f), Engine.Random.Range(-1f, 1f)))).ToArray();
        var queryBytes = GC.GetAllocatedBytesForCurrentThread();
        var overlapTimes = new List<double>();
        var rayTimes = new List<double>();
        var sweepTimes = new List<double>();
        long found = 0;
        for (var round = 0; round < 25; round++)
        {
            sw.Restart();
            for (var i = 0; i < 1000; i++)
            {
                found += world.OverlapSphere(points[i], 3f, characters, colliders);
            }
            overlapTimes.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            for (var i = 0; i < 1000; i++)
            {
                found += world.RaycastAll(points[i], dirs[i], 20f, LayerMask.Everything, hits);
            }
            rayTimes.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            for (var i = 0; i < 1000; i++)
            {
                var p = points[i];
                found += world.CapsuleCastAll(p, p + new Vector3(0f, 1f, 0f), 0.5f, dirs[i], 5f, characters, hits);
            }
            sweepTimes.Add(sw.Elapsed.TotalMilliseconds);
        }

        queryBytes = GC.GetAllocatedBytesForCurrentThread() - queryBytes;

        var triggerEvents = arena.TriggerEvents;
        Console.WriteLine($"physics: {world.BodyCount} bodies, {world.SubstepCount} substeps, {arena.GroundedCount()} of {arena.CharacterCount} characters grounded, {triggerCount} triggers, {triggerEvents} trigger events, {found} query results");
        Console.WriteLine($"physics step (sync, Jitter step, contacts, triggers): median {Median(stepTimes):F3} ms, p95 {Percentile(stepTimes, 0.95):F3} ms, worst {stepTimes.Max():F3} ms");
        Console.WriteLine($"{arena.CharacterCount} character moves: median {Median(moveTimes):F3} ms, worst {moveTimes.Max():F3} ms");
        Console.WriteLine($"allocated per step (moves, triggers moved, physics step): {allocated / (double)Samples:F0} bytes, {gen0} gen0 in {Samples} steps");
        Console.WriteLine($"allocated by the 75 000 queries: {queryBytes} bytes");
        Console.WriteLine($"1000 sphere overlaps: median {Median(overlapTimes):F3} ms ({Median(overlapTimes):F3} us each)");
        Console.WriteLine($"1000 all-hit rays: median {Median(rayTimes):F3} ms ({Median(rayTimes):F3} us each)");
        Console.WriteLine($"1000 all-hit capsule sweeps: median {Median(sweepTimes):F3} ms ({Median(sweepTimes):F3} us each)");
        return 0;
    }

    private static double Median(List<double> v) => Percentile(v, 0.5);

    private static double Percentile(List<double> v, double q)
    {
        var s = v.OrderBy(x => x).ToList();
        return s[(int)Math.Min(s.Count - 1, Math.Round(q * (s.Count - 1)))];
    }
}
