using System.Diagnostics;
using Engine.Hosting;

namespace Bench.Harness;

/// <summary>Whole window frames split into their render phases: issuing the draws, and the end of the frame.</summary>
public readonly record struct WindowStats(Stats Frame, Stats Issue, Stats EndFrame)
{
    public override string ToString() =>
        $"frame {Frame}; {FrameBench.LastWarmUp}\n  issuing draws: median {Issue.Median:0.000} ms, worst {Issue.Worst:0.000} ms; " +
        $"end of frame (flush, show): median {EndFrame.Median:0.000} ms, worst {EndFrame.Worst:0.000} ms";
}

/// <summary>Times frames of a window host after the warm-up.</summary>
public static class WindowFrames
{
    public static WindowStats Measure(WindowHost window, int frames)
    {
        FrameBench.WarmUp(() => window.RunOneFrame());
        var total = new double[frames];
        var issue = new double[frames];
        var end = new double[frames];
        var gen0 = GC.CollectionCount(0);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            window.RunOneFrame();
            total[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            issue[i] = window.Render.IssueTime.TotalMilliseconds;
            end[i] = window.Render.EndFrameTime.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        return new WindowStats(Stats.Of(total, allocated, gen0) with { Unit = "frame" }, Stats.Of(issue, allocated, gen0), Stats.Of(end, allocated, gen0));
    }

    /// <summary>Opens a hidden window without vsync that steps a fixed 1/60 s per frame; null (after saying why) without a display.</summary>
    public static WindowHost? Open(string title, Engine.Resources.ResourceStore? store = null)
    {
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("bench: " + WindowHost.NO_DISPLAY_MESSAGE);
            return null;
        }
        return new WindowHost(new WindowOptions { Title = title, Hidden = true, VSync = false, Frames = int.MaxValue }, store);
    }
}
