/*
 * Runs one advertisement through a cycle of idle, loading, loaded, showing and back to idle, with
 * timers standing in for a real service. Load must succeed before Show is accepted, and a failed
 * load or a close returns to idle, so each showing needs a fresh load. Load and Show arm a
 * one-shot timer whose callback, FinishLoad or FinishWatch, takes the next step. State changes
 * happen under the lock, while events and presenter calls come after it is released, so handlers
 * may call back in without holding up other threads.
 */
namespace Engine.Platform;

/// <summary>One stand-in advertisement of <see cref="LocalAdService"/>; its state is guarded by a lock because timer threads change it.</summary>
public sealed class LocalAdvertisement : IAdvertisement
{
    private readonly object _lock = new();
    private readonly TimeProvider _time;
    private readonly LocalAdOptions _options;
    private readonly IAdCardPresenter? _presenter;
    private State _state;
    private ITimer? _timer;
    /// <summary>
    /// Kept apart from the step timer so that a Load right after Close, which replaces that timer,
    /// does not cancel the Closed report still due.
    /// </summary>
    private ITimer? _report;
    /// <summary>
    /// Set by FinishWatch and cleared by the next Show, not by Close, so it still reads true after
    /// a watched showing has ended.
    /// </summary>
    private bool _watched;
    /// <summary>
    /// A timestamp of the time provider, meaningful only to its GetElapsedTime; it is not a date.
    /// </summary>
    private long _shownAt;

    private enum State
    {
        Idle,
        Loading,
        Loaded,
        Showing,
    }

    internal LocalAdvertisement(AdKind kind, string adUnitId, TimeProvider time, LocalAdOptions options, IAdCardPresenter? presenter)
    {
        Kind = kind;
        AdUnitId = adUnitId;
        _time = time;
        _options = options;
        _presenter = presenter;
    }

    /// <inheritdoc />
    public AdKind Kind { get; }

    /// <inheritdoc />
    public string AdUnitId { get; }

    /// <inheritdoc />
    public bool IsLoaded
    {
        get
        {
            lock (_lock)
            {
                return _state == State.Loaded;
            }
        }
    }

    /// <inheritdoc />
    public bool IsShowing
    {
        get
        {
            lock (_lock)
            {
                return _state == State.Showing;
            }
        }
    }

    /// <summary>True once the current showing has lasted the watch time.</summary>
    public bool Watched
    {
        get
        {
            lock (_lock)
            {
                return _watched;
            }
        }
    }

    /// <summary>Seconds left until the current showing counts as watched (0 once watched or when not showing).</summary>
    public double SecondsToWatched
    {
        get
        {
            lock (_lock)
            {
                if (_state != State.Showing || _watched)
                {
                    return 0;
                }
                var left = _options.WatchTime - _time.GetElapsedTime(_shownAt);
                // With a watch time of 5 s and 3.2 s elapsed this gives 1.8; if the timer is late
                // and 5.1 s have passed, the -0.1 is raised to 0.
                return Math.Max(0, left.TotalSeconds);
            }
        }
    }

    /// <inheritdoc />
    public event Action? Loaded;

    /// <inheritdoc />
    public event Action<string>? FailedToLoad;

    /// <inheritdoc />
    public event Action<double, string>? Rewarded;

    /// <inheritdoc />
    public event Action<AdOutcome>? Closed;

    /// <inheritdoc />
    public void Load()
    {
        lock (_lock)
        {
            if (_state != State.Idle)
            {
                return;
            }
            _state = State.Loading;
            Restart(_options.LoadDelay, FinishLoad);
        }
    }

    /// <inheritdoc />
    public bool Show()
    {
        lock (_lock)
        {
            if (_state != State.Loaded)
            {
                return false;
            }
            _state = State.Showing;
            _watched = false;
            _shownAt = _time.GetTimestamp();
            Restart(_options.WatchTime, FinishWatch);
        }
        // The state is already Showing here, so a presenter that reads it while opening sees a
        // running countdown.
        _presenter?.Open(this);
        return true;
    }

    /// <summary>Ends the showing (the card's close button): reports finished when watched or interstitial, skipped otherwise. Ignored when not showing.</summary>
    public void Close()
    {
        AdOutcome outcome;
        lock (_lock)
        {
            if (_state != State.Showing)
            {
                return;
            }
            _state = State.Idle;
            // Stops the watch timer, so closing early does not lead to a reward later.
            _timer?.Dispose();
            outcome = Kind == AdKind.Interstitial || _watched ? AdOutcome.Finished : AdOutcome.Skipped;
            // The close is reported from a timer thread too, never inside the caller's frame.
            _report?.Dispose();
            _report = _time.CreateTimer(_ => Closed?.Invoke(outcome), null, TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        }
        _presenter?.Hide(this);
    }

    private void FinishLoad()
    {
        bool failed;
        lock (_lock)
        {
            // Disposing a timer does not recall a callback already under way, so the state is
            // checked again.
            if (_state != State.Loading)
            {
                return;
            }
            // Read when the delay ends, so a change made during loading still counts.
            failed = _options.FailLoads;
            _state = failed ? State.Idle : State.Loaded;
        }
        if (failed)
        {
            FailedToLoad?.Invoke("the local stand-in was told to fail");
        }
        else
        {
            Loaded?.Invoke();
        }
    }

    private void FinishWatch()
    {
        lock (_lock)
        {
            if (_state != State.Showing || _watched)
            {
                return;
            }
            _watched = true;
        }
        if (Kind == AdKind.Rewarded)
        {
            Rewarded?.Invoke(_options.RewardAmount, _options.RewardType);
        }
        // Closing follows the reward handlers; if one of them has already closed the
        // advertisement, this call finds it idle and does nothing.
        if (_presenter == null)
        {
            Close();
        }
    }

    /// <summary>
    /// Call with the lock held. Replaces the pending step, and the infinite period makes the timer
    /// fire once.
    /// </summary>
    private void Restart(TimeSpan due, Action action)
    {
        _timer?.Dispose();
        _timer = _time.CreateTimer(_ => action(), null, due, Timeout.InfiniteTimeSpan);
    }
}
