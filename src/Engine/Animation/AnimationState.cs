namespace Engine.Animation;

/// <summary>
/// The playback state of one clip on one player: time, speed, weight, wrap mode and whether it plays.
/// Owned by its <see cref="Animation"/>; get it with <c>animation["name"]</c>.
/// </summary>
public sealed class AnimationState
{
    private float _time;
    private bool _enabled;

    internal float _targetWeight;
    internal float _fadeRate;
    internal bool _finished;
    internal bool _justFinished;
    internal bool _fromInclusive = true;
    internal int _version;
    internal float _windowFrom;
    internal float _windowTo;
    internal bool _windowPending;
    internal int[]? _channels;

    internal AnimationState(AnimationClip clip, string name)
    {
        this.clip = clip;
        this.name = name;
        wrapMode = clip.WrapMode;
    }

    /// <summary>The shared clip this state plays.</summary>
    public AnimationClip clip { get; }

    /// <summary>The key of this state in its player (the clip's name unless added under another).</summary>
    public string name { get; }

    /// <summary>Seconds of the clip's length.</summary>
    public float length => clip.Length;

    /// <summary>Seconds since the start. Looping states count on past the length (sampling wraps). Events after the new time fire as it passes them (at it too when set to 0).</summary>
    public float time
    {
        get => _time;
        set
        {
            _time = value;
            _finished = false;
            _justFinished = false;
            _fromInclusive = value == 0;
            _windowPending = false;
            _version++;
        }
    }

    /// <summary><see cref="time"/> divided by <see cref="length"/> (0 for an empty clip).</summary>
    public float normalizedTime
    {
        get => length > 0 ? _time / length : 0f;
        set => time = value * length;
    }

    /// <summary>Multiplier of the player's frame time; 0 freezes the state where it is.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Blend weight 0..1 against the other playing states.</summary>
    public float weight { get; set; }

    /// <summary>What happens at the end of the clip; starts as the clip's own, may be changed per state.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>True while the state plays. A once state turns this off itself when it reaches its length.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (value && !_enabled && _finished)
            {
                time = 0;
            }
            _enabled = value;
            _version++;
        }
    }

    /// <summary>The time within one cycle, as sampled.</summary>
    internal float SampleTime
    {
        get
        {
            var len = length;
            if (wrapMode == WrapMode.Loop && len > 0)
            {
                var t = _time % len;
                return t < 0 ? t + len : t;
            }
            return Math.Clamp(_time, 0f, len);
        }
    }

    internal void Rewind()
    {
        _time = 0;
        _finished = false;
        _justFinished = false;
        _fromInclusive = true;
        _windowPending = false;
        _version++;
    }

    /// <summary>Moves time and fade by one frame; records the event window to fire after the pose is applied.</summary>
    internal void Advance(float dt)
    {
        _justFinished = false;
        if (_fadeRate > 0)
        {
            weight = MoveTowards(weight, _targetWeight, _fadeRate * dt);
            if (weight == _targetWeight)
            {
                _fadeRate = 0;
                if (_targetWeight <= 0)
                {
                    _enabled = false;
                    Rewind();
                    return;
                }
            }
        }
        var from = _time;
        var to = _time + dt * speed;
        var len = length;
        if (wrapMode == WrapMode.Once && to >= len && speed > 0)
        {
            to = len;
            _finished = true;
            _justFinished = true;
            _enabled = false;
        }
        _time = to;
        if (to > from || (_fromInclusive && to >= from && speed > 0))
        {
            // Fading-out states are on their way out: their events no longer fire.
            if (_targetWeight > 0 || _fadeRate == 0)
            {
                _windowFrom = from;
                _windowTo = to;
                _windowPending = true;
            }
        }
    }

    private static float MoveTowards(float current, float target, float delta) =>
        MathF.Abs(target - current) <= delta ? target : current + MathF.Sign(target - current) * delta;

    /// <summary>Name, time, weight and whether it plays, for logs.</summary>
    public override string ToString() => $"AnimationState({name}, t={_time}, w={weight}, {(enabled ? "playing" : "stopped")})";
}
