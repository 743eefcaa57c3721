namespace Engine.Timing;

/// <summary>
/// Frame timing of one host. Game time is real time × <see cref="TimeScale"/>, with each frame's real
/// delta clamped to <see cref="MaximumDeltaTime"/>; the fixed step runs on game time.
/// </summary>
public sealed class Time
{
    private float _deltaTime;

    /// <summary>Seconds per physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest real frame time counted (seconds); longer frames are treated as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Multiplier of game time; 0 pauses game time, fixed steps and game-time waits.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Game seconds of this frame, or of the fixed step while one is running.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime * (TimeScale > 0 ? 1f : 0f) : _deltaTime;

    /// <summary>Real seconds of this frame, clamped like the game delta but not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the host started (the fixed-step time during a fixed step).</summary>
    public double GameTime => InFixedStep ? FixedTime : FrameGameTime;

    /// <summary>Game seconds at the start of this frame's update.</summary>
    public double FrameGameTime { get; private set; }

    /// <summary>Game seconds covered by the fixed steps run so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since start, summed from the clamped frame times.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the host was created, straight from the clock.</summary>
    public double RealtimeSinceStartup => _clock.Now - _origin;

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while fixed steps (FixedUpdate and physics) run.</summary>
    public bool InFixedStep { get; internal set; }

    private readonly IClock _clock;
    private readonly double _origin;
    private double _lastFrame;
    private double _fixedAccumulator;

    /// <summary>Frame timing read from a clock; the first frame measures from now.</summary>
    public Time(IClock clock)
    {
        _clock = clock;
        _origin = clock.Now;
        _lastFrame = _origin;
    }

    private float? _nextFrameTime;

    /// <summary>
    /// Fractional fixed steps carried into the next frame, in game seconds. A replay puts back the value its
    /// recording started with, so the same frame times run the same fixed steps.
    /// </summary>
    public double FixedAccumulator
    {
        get => _fixedAccumulator;
        set => _fixedAccumulator = value;
    }

    /// <summary>
    /// Makes the next frame last exactly <paramref name="realSeconds"/> (as <see cref="UnscaledDeltaTime"/> reports it)
    /// instead of what the clock says: replays play the frame times they recorded.
    /// </summary>
    public void SetNextFrameTime(float realSeconds) => _nextFrameTime = Math.Clamp(realSeconds, 0f, MaximumDeltaTime);

    /// <summary>Starts a frame: reads the clock and returns how many fixed steps to run.</summary>
    internal int BeginFrame()
    {
        var now = _clock.Now;
        var real = _nextFrameTime ?? (float)Math.Clamp(now - _lastFrame, 0, MaximumDeltaTime);
        _nextFrameTime = null;
        _lastFrame = now;
        FrameCount++;
        UnscaledDeltaTime = real;
        UnscaledTime += real;
        _deltaTime = real * Math.Max(0f, TimeScale);
        FrameGameTime += _deltaTime;

        _fixedAccumulator += _deltaTime;
        var steps = 0;
        // Tolerance keeps 0.02 steps from drifting off by rounding of the float frame times.
        while (_fixedAccumulator >= FixedDeltaTime - 1e-7 && FixedDeltaTime > 0)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
        }
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
