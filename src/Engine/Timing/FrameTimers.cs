using Engine.Hosting;

namespace Engine.Timing;

/// <summary>
/// Time for services that would otherwise run on the wall clock and thread-pool timers (the advertising and store
/// stand-ins): <see cref="Provider"/> tells the host's frame real time (<see cref="Time.UnscaledTime"/>) and its
/// timers fire at the start of a frame, on the main thread, in the order they fall due. The same frame times then
/// give the same callbacks in the same frames, in every process. Get it with <see cref="Of"/>.
/// </summary>
public sealed class FrameTimers : HostSystem
{
    private readonly object _lock = new();
    private readonly List<FrameTimer> _timers = [];
    private readonly List<FrameTimer> _due = [];
    private long _nextSeq;

    /// <summary>A system added on first use.</summary>
    public FrameTimers() => Provider = new FrameTimeProvider(this);

    /// <summary>The host's frame timers, added on first use.</summary>
    public static FrameTimers Of(GameHost host) => host.GetOrAddSystem<FrameTimers>();

    /// <summary>The time provider to hand to services.</summary>
    public TimeProvider Provider { get; }

    /// <summary>Right after input: callbacks see this frame's input state and their effects reach this frame's updates.</summary>
    public override int Order => -900;

    /// <summary>Timers waiting to fire (for tests).</summary>
    public int Pending
    {
        get
        {
            lock (_lock)
            {
                return _timers.Count;
            }
        }
    }

    private double Now => Host?.Time.UnscaledTime ?? 0;

    /// <summary>Fires every timer that has fallen due, earliest first (ties in the order they were set).</summary>
    protected internal override void BeginFrame()
    {
        // Float frame times summed into a double fall just short of round dues (0.02 s is not a binary fraction).
        var now = Now + 1e-6;
        // A callback may set a timer that is already due: fire it in this frame too, but never loop for ever.
        for (var round = 0; round < 16; round++)
        {
            lock (_lock)
            {
                _due.Clear();
                foreach (var t in _timers)
                {
                    if (t.DueAt <= now)
                    {
                        _due.Add(t);
                    }
                }
                if (_due.Count == 0)
                {
                    return;
                }
                _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Seq.CompareTo(b.Seq));
                foreach (var t in _due)
                {
                    if (t.Period is { } period)
                    {
                        t.DueAt += Math.Max(period, 1e-3);
                        t.Seq = _nextSeq++;
                    }
                    else
                    {
                        _timers.Remove(t);
                    }
                }
            }
            foreach (var t in _due)
            {
                t.Fire();
            }
            _due.Clear();
        }
    }

    /// <summary>Forgets every timer when the host ends.</summary>
    protected internal override void Shutdown()
    {
        lock (_lock)
        {
            _timers.Clear();
        }
    }

    private void Schedule(FrameTimer t, TimeSpan due, TimeSpan period)
    {
        lock (_lock)
        {
            _timers.Remove(t);
            if (due == Timeout.InfiniteTimeSpan)
            {
                return;
            }
            t.DueAt = Now + Math.Max(0, due.TotalSeconds);
            t.Period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? null : period.TotalSeconds;
            t.Seq = _nextSeq++;
            _timers.Add(t);
        }
    }

    private void Cancel(FrameTimer t)
    {
        lock (_lock)
        {
            _timers.Remove(t);
        }
    }

    private sealed class FrameTimer(FrameTimers owner, TimerCallback callback, object? state) : ITimer
    {
        public double DueAt;
        public double? Period;
        public long Seq;
        private bool _disposed;

        public void Fire()
        {
            if (!_disposed)
            {
                callback(state);
            }
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (_disposed)
            {
                return false;
            }
            owner.Schedule(this, dueTime, period);
            return true;
        }

        public void Dispose()
        {
            _disposed = true;
            owner.Cancel(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }

    private sealed class FrameTimeProvider(FrameTimers owner) : TimeProvider
    {
        private static readonly DateTimeOffset _Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => (long)(owner.Now * TimeSpan.TicksPerSecond);

        // Services only measure spans with it; an arbitrary fixed origin keeps those spans frame-exact.
        public override DateTimeOffset GetUtcNow() => _Epoch.AddTicks(GetTimestamp());

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            var t = new FrameTimer(owner, callback, state);
            owner.Schedule(t, dueTime, period);
            return t;
        }
    }
}
