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
            _angle += 90f * LiveHost.Time.DeltaTime;
            Transform.LocalRotation = MathUtil.Euler(0, _angle, 0);
        }
    }

    public static void Run()
    {
        // The first pass only brings the JIT to its final tier.
        Measure(1000, print: false);
        foreach (var count in new[] { 100, 1000, 5000 })
        {
            Measure(count, print: true);
        }
    }

    private static void Measure(int count, bool print)
    {
        var host = GameHost.CreateHeadless();
        for (var i = 0; i < count; i++)
        {
            host.CreateObject("o" + i).AddComponent<Spinner>();
        }
        var stats = FrameBench.Measure(host, warmup: 300, frames: 2000);
        if (print)
        {
            Console.WriteLine($"core: {count} objects x 1 behaviour: frame {stats}");
        }
    }
}
