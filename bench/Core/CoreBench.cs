/*
 * Times frames of a headless host at several object counts, building a new host for each count so
 * that one size's objects do not add to the next. Spinner gives each object a small transform
 * write per frame.
 */
using Bench.Harness;
using Engine;
using Engine.Hosting;

namespace Bench.Core;

/// <summary>Frame cost of the bare engine loop: many live objects with one behaviour each.</summary>
public static class CoreBench
{
    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected internal override void Update()
        {
            // At FrameBench's default step of 1/60 s this adds 1.5 a frame.
            _angle += 90f * LiveHost.Time.DeltaTime;
            Transform.LocalRotation = MathUtil.Euler(0, _angle, 0);
        }
    }

    public static int Run(BenchArgs args)
    {
        var counts = args.Ints(0, "objects", 1, 1_000_000, [100, 1000, 5000]);
        foreach (var count in counts)
        {
            var host = GameHost.CreateHeadless();
            for (var i = 0; i < count; i++)
            {
                host.CreateObject("o" + i).AddComponent<Spinner>();
            }
            Console.WriteLine($"core: {count} objects x 1 behaviour: frame {FrameBench.Measure(host, frames: 2000)}");
        }
        return 0;
    }
}
