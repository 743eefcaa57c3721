using System.Diagnostics;
using Engine.Hosting;

namespace Bench.Harness;

/// <summary>
/// Times frames (or calls) after a warm-up measured in wall time, so the samples see the JIT's final tier and
/// not tier-0 code; counts bytes allocated on the calling thread and gen0 collections over the samples.
/// </summary>
public static class FrameBench
{
    /// <summary>Wall time every measurement first runs untimed. The runtime promotes hot methods after ~100 ms of calls, in the background.</summary>
    public const double WARMUP_SECONDS = 1.5;

    /// <summary>Frames run untimed at least, however fast they are.</summary>
    public const int WARMUP_MIN_RUNS = 60;

    /// <summary>Times <paramref name="frames"/> headless frames of <paramref name="dt"/> seconds each after the warm-up.</summary>
    public static Stats Measure(GameHost host, int frames, float dt = 1f / 60f) =>
        Time(() => host.StepFrame(dt), frames) with { Unit = "frame" };

    /// <summary>Times <paramref name="runs"/> calls of <paramref name="action"/> after the warm-up.</summary>
    public static Stats Time(Action action, int runs)
    {
        WarmUp(action);
        var samples = new double[runs];
        var gen0 = GC.CollectionCount(0);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            var t = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return Stats.Of(samples, allocated, GC.CollectionCount(0) - gen0);
    }

    /// <summary>Runs <paramref name="action"/> until <see cref="WARMUP_SECONDS"/> have passed and at least <see cref="WARMUP_MIN_RUNS"/> runs were made.</summary>
    public static void WarmUp(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        for (var n = 0; n < WARMUP_MIN_RUNS || Stopwatch.GetElapsedTime(start).TotalSeconds < WARMUP_SECONDS; n++)
        {
            action();
        }
    }

    /// <summary>Times one run of a one-off piece of work (building a wave, loading a scene) with its allocations.</summary>
    public static (double Ms, long Bytes, int Gen0) Once(Action action)
    {
        var gen0 = GC.CollectionCount(0);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var t = Stopwatch.GetTimestamp();
        action();
        var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - bytes, GC.CollectionCount(0) - gen0);
    }
}

/// <summary>Timing samples in milliseconds with the bytes allocated and gen0 collections over them.</summary>
public readonly record struct Stats(double Median, double P10, double P90, double Worst, int Count, double BytesPerRun, int Gen0)
{
    /// <summary>What one sample is ("run", "frame"), in the printed line.</summary>
    public string Unit { get; init; } = "run";

    public static Stats Of(double[] samples, long allocatedBytes, int gen0Collections)
    {
        var s = (double[])samples.Clone();
        Array.Sort(s);
        double At(double q) => s[Math.Clamp((int)Math.Round(q * (s.Length - 1)), 0, s.Length - 1)];
        return new Stats(At(0.5), At(0.1), At(0.9), s[^1], s.Length, allocatedBytes / (double)s.Length, gen0Collections);
    }

    /// <summary>The allocation part alone: bytes per run and gen0 collections over the samples.</summary>
    public string Allocations => $"{BytesPerRun:0} B/{Unit}, {Gen0} gen0 in {Count} {Unit}s";

    public override string ToString() =>
        $"median {Median:0.0000} ms (p10 {P10:0.0000}, p90 {P90:0.0000}, worst {Worst:0.0000}, n={Count}); {Allocations}";
}
