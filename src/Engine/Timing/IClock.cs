using System.Diagnostics;

namespace Engine.Timing;

/// <summary>A source of real time in seconds since an arbitrary origin.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock's origin.</summary>
    double Now { get; }
}

/// <summary>The wall clock, for the windowed game.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    /// <summary>Seconds since the clock was made.</summary>
    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to: headless hosts and tests step exact frame times.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Seconds advanced so far.</summary>
    public double Now { get; private set; }

    /// <summary>Moves the clock forward by a number of seconds.</summary>
    public void Advance(double seconds) => Now += seconds;
}
