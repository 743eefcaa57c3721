using System.Diagnostics;

namespace Engine.Timing;

/// <summary>A source of real time in seconds since an arbitrary origin.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>The wall clock, for the windowed game.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to: headless hosts and tests step exact frame times.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds) => Now += seconds;
}
