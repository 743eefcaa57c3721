using System.Numerics;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Ironvale.Lib;

namespace Bench.Combat;

/// <summary>
/// Cost of one <see cref="MathHelper.HitTestFan(PhysicsWorld?, Vector3, float, float, float, int, int)"/> call in a
/// walled 20 × 20 arena with pillars, for a melee swing (radius 3, 90°) and the bullet action's full-circle search
/// (radius 100, 360°), with N characters (default 4 and 100). Prints the median and worst per-call time of
/// batches of calls, bytes allocated per call and gen0 collections.
/// </summary>
public static class HitTestFanBench
{
    /// <summary>
    /// An odd count gives the sorted samples a true middle: index 21 / 2 = 10 has ten samples on
    /// either side.
    /// </summary>
    private const int SAMPLES = 21;
    private const int CALLS = 2000;

    public static int Run(BenchArgs args)
    {
        var counts = args.Ints(0, "characters", 1, 10_000, [4, 100]);
        Console.WriteLine("HitTestFan            chars  hits   median µs/call  worst µs/call  bytes/call  gen0");
        foreach (var count in counts)
        {
            var (host, attacker) = BuildArena(count);
            var world = host.GetOrAddSystem<PhysicsWorld>();
            Measure("melee  r3 90°", count, world, attacker, 3f, 90f);
            Measure("search r100 360°", count, world, attacker, 100f, 360f);
            host.Shutdown();
        }
        return 0;
    }

    private static void Measure(string label, int count, PhysicsWorld world, SceneObject attacker, float distance, float range)
    {
        var pos = attacker.Transform.Position;
        var angle = MathHelper.GetRotY(attacker);
        var hits = MathHelper.HitTestFan(world, pos, distance, angle, range, 2048, 8).Count;
        var stats = FrameBench.Time(() =>
        {
            for (var i = 0; i < CALLS; i++)
            {
                MathHelper.HitTestFan(world, pos, distance, angle, range, 2048, 8);
            }
        }, SAMPLES);
        Console.WriteLine($"{label,-20} {count,6} {hits,5} {stats.Median * 1000 / CALLS,16:0.00} {stats.Worst * 1000 / CALLS,14:0.00} {stats.BytesPerRun / CALLS,11:0} {stats.Gen0,5}");
    }

    private static (GameHost, SceneObject) BuildArena(int count)
    {
        // Reseeding per arena makes runs comparable. The pillars are drawn before the characters,
        // so both arenas get the same six pillars, and the first three extra characters stand in
        // the same places.
        Engine.Random.InitState(1234);
        var host = GameHost.CreateHeadless();
        Add(host, "wall_n", 8, new Vector3(0, 1, 10), c => c.AddComponent<BoxCollider>().Size = new Vector3(20, 2, 0.5f));
        Add(host, "wall_s", 8, new Vector3(0, 1, -10), c => c.AddComponent<BoxCollider>().Size = new Vector3(20, 2, 0.5f));
        Add(host, "wall_e", 8, new Vector3(10, 1, 0), c => c.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2, 20));
        Add(host, "wall_w", 8, new Vector3(-10, 1, 0), c => c.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2, 20));
        Add(host, "floor", 8, new Vector3(0, -0.75f, 0), c => c.AddComponent<BoxCollider>().Size = new Vector3(20, 0.5f, 20));
        for (var i = 0; i < 6; i++)
        {
            var p = new Vector3(Engine.Random.Range(-7f, 7f), 1, Engine.Random.Range(-7f, 7f));
            Add(host, "pillar", 8, p, c => c.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 2, 0.8f));
        }
        var attacker = Character(host, "attacker", Vector3.Zero);
        // Starts at 1 because the attacker is already one of the count. With 100 characters, 24 of
        // the other 99 are drawn within 3 units and the rest within 9, which stays inside the
        // walls at 10.
        for (var i = 1; i < count; i++)
        {
            // Mostly near the attacker, so the melee fan has work to do.
            var r = i % 4 == 0 ? Engine.Random.Range(0.6f, 3f) : Engine.Random.Range(0.6f, 9f);
            var a = Engine.Random.Range(0f, MathF.Tau);
            Character(host, "chr" + i, new Vector3(r * MathF.Sin(a), 0, r * MathF.Cos(a)));
        }
        host.StepFrame(0.02f);
        return (host, attacker);
    }

    private static SceneObject Character(GameHost host, string name, Vector3 pos) =>
        Add(host, name, 11, pos, o =>
        {
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.35f;
            c.Height = 1.8f;
        });

    private static SceneObject Add(GameHost host, string name, int layer, Vector3 pos, Action<SceneObject> build)
    {
        // Shapes are set while the object is inactive, so each joins the world once, already sized.
        var o = host.CreateObject(name);
        o.SetActive(false);
        o.Layer = layer;
        o.Transform.Position = pos;
        build(o);
        o.SetActive(true);
        return o;
    }
}
