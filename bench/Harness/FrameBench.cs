using System.Diagnostics;
using System.Runtime;
using Engine.Hosting;

namespace Bench.Harness;

/// <summary>
/// Times frames (or calls) after a warm-up measured in wall time, so the samples see the JIT's final tier and
/// not tier-0 code; counts bytes allocated on the calling thread and gen0 collections over the samples.
/// </summary>
public static class FrameBench
{
    /// <summary>Wall time every measurement first runs untimed at least. The runtime promotes hot methods after ~100 ms of calls, in the background.</summary>
    public const double WARMUP_SECONDS = 1.5;

    /// <summary>The warm-up goes on until the JIT has compiled nothing new for this long (tier-1 code is in place).</summary>
    public const double JIT_QUIET_SECONDS = 0.5;

    /// <summary>The warm-up gives up waiting for a quiet JIT after this long.</summary>
    public const double WARMUP_MAX_SECONDS = 20;

    /// <summary>Frames run untimed at least, however fast they are.</summary>
    public const int WARMUP_MIN_RUNS = 60;

    /// <summary>How the last warm-up ended: its wall time and the methods the JIT compiled during it.</summary>
    public static string LastWarmUp { get; private set; } = "none";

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

    /// <summary>
    /// Runs <paramref name="action"/> for at least <see cref="WARMUP_SECONDS"/> and <see cref="WARMUP_MIN_RUNS"/> runs,
    /// and then until the JIT has compiled no method for <see cref="JIT_QUIET_SECONDS"/> (so the samples run tier-1
    /// code), at most <see cref="WARMUP_MAX_SECONDS"/>.
    /// </summary>
    public static void WarmUp(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        var jitted = JitInfo.GetCompiledMethodCount();
        var firstJitted = jitted;
        var quietSince = start;
        var runs = 0;
        while (true)
        {
            action();
            runs++;
            var now = Stopwatch.GetTimestamp();
            var count = JitInfo.GetCompiledMethodCount();
            if (count != jitted)
            {
                jitted = count;
                quietSince = now;
            }
            var elapsed = Stopwatch.GetElapsedTime(start, now).TotalSeconds;
            var quiet = Stopwatch.GetElapsedTime(quietSince, now).TotalSeconds >= JIT_QUIET_SECONDS;
            if ((runs >= WARMUP_MIN_RUNS && elapsed >= WARMUP_SECONDS && quiet) || elapsed >= WARMUP_MAX_SECONDS)
            {
                LastWarmUp = $"warm-up {elapsed:0.0} s, {runs} runs, {jitted - firstJitted} methods compiled{(quiet ? "" : ", JIT still busy")}";
                return;
            }
        }
    }

    /// <summary>Times <paramref name="runs"/> calls of <paramref name="action"/>, each measured with its own allocations, without a warm-up.</summary>
    public static Stats Sample(Action action, int runs)
    {
        var samples = new Sampler(runs);
        for (var i = 0; i < runs; i++)
        {
            samples.Begin();
            action();
            samples.End();
        }
        return samples.Stats();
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

    /// <summary>Stats of runs of a one-off piece of work, each timed by <see cref="FrameBench.Once"/>.</summary>
    public static Stats OfRuns(IReadOnlyList<(double Ms, long Bytes, int Gen0)> runs) =>
        Of(runs.Select(r => r.Ms).ToArray(), runs.Sum(r => r.Bytes), runs.Sum(r => r.Gen0));

    /// <summary>The allocation part alone: bytes per run and gen0 collections over the samples.</summary>
    public string Allocations => $"{BytesPerRun:0} B/{Unit}, {Gen0} gen0 in {Count} {Unit}s";

    public override string ToString() =>
        $"median {Median:0.0000} ms (p10 {P10:0.0000}, p90 {P90:0.0000}, worst {Worst:0.0000}, n={Count}); {Allocations}";
}

/// <summary>
/// Collects samples one at a time, each with the bytes the calling thread allocated and the gen0 collections
/// during it, for benchmarks that pick which frames count.
/// </summary>
public sealed class Sampler(int capacity = 600)
{
    private readonly List<double> _ms = new(capacity);
    private long _bytes;
    private int _gen0;
    private long _t;
    private long _b;
    private int _g;

    public int Count => _ms.Count;

    /// <summary>Bytes allocated over the samples so far.</summary>
    public long Bytes => _bytes;

    /// <summary>Bytes allocated during the last sample.</summary>
    public long LastBytes { get; private set; }

    public void Begin()
    {
        _g = GC.CollectionCount(0);
        _b = GC.GetAllocatedBytesForCurrentThread();
        _t = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the sample begun last and returns its milliseconds.</summary>
    public double End()
    {
        var ms = Stopwatch.GetElapsedTime(_t).TotalMilliseconds;
        LastBytes = GC.GetAllocatedBytesForCurrentThread() - _b;
        _bytes += LastBytes;
        _gen0 += GC.CollectionCount(0) - _g;
        _ms.Add(ms);
        return ms;
    }

    public Stats Stats(string unit = "frame") => Harness.Stats.Of([.. _ms], _bytes, _gen0) with { Unit = unit };
}
