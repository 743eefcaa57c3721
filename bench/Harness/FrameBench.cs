using System.Diagnostics;
using Engine.Hosting;

namespace Bench.Harness;

/// <summary>Times whole headless frames of a host and reports medians.</summary>
public static class FrameBench
{
    /// <summary>Runs <paramref name="warmup"/> untimed frames, then times <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public static Stats Measure(GameHost host, int warmup, int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < warmup; i++)
        {
            host.StepFrame(dt);
        }
        var samples = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            host.StepFrame(dt);
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        return Stats.Of(samples);
    }

    /// <summary>Times an action <paramref name="runs"/> times after <paramref name="warmup"/> untimed runs.</summary>
    public static Stats Time(Action action, int warmup, int runs)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }
        var samples = new double[runs];
        var sw = new Stopwatch();
        for (var i = 0; i < runs; i++)
        {
            sw.Restart();
            action();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        return Stats.Of(samples);
    }
}

/// <summary>Median and spread of timing samples in milliseconds.</summary>
public readonly record struct Stats(double Median, double P10, double P90, int Count)
{
    public static Stats Of(double[] samples)
    {
        var s = (double[])samples.Clone();
        Array.Sort(s);
        double At(double q) => s[Math.Clamp((int)Math.Round(q * (s.Length - 1)), 0, s.Length - 1)];
        return new Stats(At(0.5), At(0.1), At(0.9), s.Length);
    }

    public override string ToString() => $"median {Median:0.0000} ms (p10 {P10:0.0000}, p90 {P90:0.0000}, n={Count})";
}
