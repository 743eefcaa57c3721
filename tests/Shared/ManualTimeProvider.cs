/*
 * Gives tests a clock whose tick count moves only through Advance. CreateTimer arms a ManualTimer
 * through Change, which enters it in the shared list with an absolute due time. Advance takes the
 * earliest due timer out of that list, sets the clock to its due time and runs its callback, until
 * none is due. A fired timer returns to the list only through another Change.
 */
namespace Tests.Shared;

/// <summary>A clock that moves only when the test advances it; due timers fire on the advancing thread.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    /// <summary>
    /// Holds the armed timers and serves as the lock for itself.
    /// </summary>
    private readonly List<ManualTimer> _timers = [];
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public override DateTimeOffset GetUtcNow() => new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var t = new ManualTimer(this, callback, state);
        t.Change(dueTime, period);
        return t;
    }

    /// <summary>Moves time on and fires every timer that came due, in due order.</summary>
    public void Advance(TimeSpan by)
    {
        var end = GetTimestamp() + by.Ticks;
        while (true)
        {
            ManualTimer? next = null;
            lock (_timers)
            {
                // The earliest due timer, first added among equals; no allocation, as frames advance this.
                foreach (var t in _timers)
                {
                    if (t.Due <= end && (next == null || t.Due < next.Due))
                    {
                        next = t;
                    }
                }
                if (next != null)
                {
                    _timers.Remove(next);
                    // The callback sees its own due time as now; Max keeps the clock from running
                    // back for a timer already overdue.
                    Interlocked.Exchange(ref _ticks, Math.Max(GetTimestamp(), next.Due));
                }
            }
            if (next == null)
            {
                break;
            }
            // Runs outside the lock, and the list is searched afresh afterwards, so a timer the
            // callback arms for end or earlier still fires in this call.
            next.Fire();
        }
        Interlocked.Exchange(ref _ticks, end);
    }

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    private sealed class ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public long Due;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._timers)
            {
                owner._timers.Remove(this);
                if (dueTime != Timeout.InfiniteTimeSpan)
                {
                    // A zero due time fires in the next Advance, even one of zero length, not
                    // here.
                    Due = owner.GetTimestamp() + dueTime.Ticks;
                    owner._timers.Add(this);
                }
            }
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (owner._timers)
            {
                owner._timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
