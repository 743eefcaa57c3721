namespace Engine.UI;

/// <summary>
/// Fades the widget on its object from <see cref="From"/> to <see cref="To"/>. It runs while enabled; a
/// <see cref="TweenStyle.Once"/> tween disables itself at the end and then calls its finished callbacks and
/// <see cref="CallWhenFinished"/> on <see cref="EventReceiver"/>.
/// </summary>
public sealed class TweenAlpha : Component
{
    private float _factor;
    private float _delayLeft;
    private int _direction = 1;
    private bool _running;

    /// <summary>Widget alpha (0..1) at factor 0. Default 1.</summary>
    public float From = 1;

    /// <summary>Widget alpha (0..1) at factor 1. Default 1.</summary>
    public float To = 1;

    /// <summary>Seconds from <see cref="From"/> to <see cref="To"/>.</summary>
    public float Duration = 1;

    /// <summary>Seconds before the tween starts moving after a reset.</summary>
    public float Delay;

    /// <summary>Whether it stops at the end, wraps around or bounces. Default <see cref="TweenStyle.Once"/>.</summary>
    public TweenStyle Style = TweenStyle.Once;

    /// <summary>Run on real time, so a paused game (time scale 0) still fades.</summary>
    public bool IgnoreTimeScale = true;

    /// <summary>Object whose components get <see cref="CallWhenFinished"/> (from scene data).</summary>
    public SceneObject? EventReceiver;

    /// <summary>Method name sent to <see cref="EventReceiver"/> with this tween as argument when a one-shot run ends; empty sends nothing.</summary>
    public string CallWhenFinished = "";

    /// <summary>Called once each time a one-shot run ends.</summary>
    public readonly List<Action> OnFinished = [];

    /// <summary>Position 0..1 along the tween.</summary>
    public float Factor => _factor;

    /// <summary>+1 playing forward, -1 in reverse.</summary>
    public int Direction => _direction;

    /// <summary>The alpha at the current factor.</summary>
    public float Value => From + (To - From) * _factor;

    private void ApplyValue()
    {
        if (GetComponent<UIWidget>() is { } w)
        {
            w.Alpha = Value;
        }
    }

    /// <summary>Adds a callback for the end of the run.</summary>
    public void AddOnFinished(Action callback) => OnFinished.Add(callback);

    /// <summary>Back to the start of the current direction (the delay counts again); applies that value.</summary>
    public void ResetToBeginning()
    {
        _running = true;
        _delayLeft = Delay;
        _factor = _direction > 0 ? 0 : 1;
        ApplyValue();
    }

    /// <summary>Runs forward (towards <see cref="To"/>) from where it is, enabling the tween; restarts from the beginning when it is not running.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Runs in reverse (towards <see cref="From"/>) from where it is, enabling the tween; restarts from the end when it is not running.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Runs in a direction from where it is.</summary>
    public void Play(bool forward)
    {
        _direction = forward ? 1 : -1;
        if (!_running)
        {
            ResetToBeginning();
        }
        Enabled = true;
    }

    /// <summary>Applies the value at a factor without running.</summary>
    public void Sample(float factor)
    {
        _factor = Math.Clamp(factor, 0, 1);
        ApplyValue();
    }

    /// <summary>Starts from the beginning, unless a play call already started it.</summary>
    protected internal override void Start()
    {
        if (!_running)
        {
            ResetToBeginning();
        }
    }

    /// <summary>Advances the factor by the frame's time (real or game, after the delay) and applies the alpha; a finished one-shot run disables the tween and calls back.</summary>
    protected internal override void Update()
    {
        var t = LiveHost.Time;
        var dt = IgnoreTimeScale ? t.UnscaledDeltaTime : t.DeltaTime;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0)
            {
                return;
            }
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        var step = Duration > 0 ? dt / Duration : 1;
        _factor += step * _direction;
        var finished = false;
        switch (Style)
        {
            case TweenStyle.Once:
                if (_factor >= 1 || _factor <= 0)
                {
                    _factor = Math.Clamp(_factor, 0, 1);
                    finished = true;
                }
                break;
            case TweenStyle.Loop:
                _factor -= MathF.Floor(_factor);
                break;
            case TweenStyle.PingPong:
                if (_factor > 1)
                {
                    _factor = 2 - _factor;
                    _direction = -1;
                }
                else if (_factor < 0)
                {
                    _factor = -_factor;
                    _direction = 1;
                }
                break;
        }
        ApplyValue();
        if (finished)
        {
            _running = false;
            Enabled = false;
            Finish();
        }
    }

    private void Finish()
    {
        var n = OnFinished.Count;
        for (var i = 0; i < n && i < OnFinished.Count; i++)
        {
            OnFinished[i]();
        }
        if (EventReceiver != null && CallWhenFinished.Length > 0)
        {
            EventReceiver.SendMessage(CallWhenFinished, this);
        }
    }
}
