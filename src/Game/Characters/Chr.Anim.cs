using Engine.Animation;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    /// <summary>Plays <paramref name="key"/> at once from <paramref name="start"/> seconds at speed factor × <paramref name="speed"/>.</summary>
    public void StartAnimation(string key, float speed, float start)
    {
        var state = _State(key);
        _CurrentAnimKey = key;
        _CrossFade = 0f;
        state.time = start;
        state.speed = _Speed * speed;
    }

    /// <summary>Replaces the "idle" or "run" animation with the clip <paramref name="value"/>.</summary>
    public void SetAnimKey(string key, string value)
    {
        switch (key)
        {
            case "idle":
                if (_CurrentAnimKey == _AnimKey_Idle)
                {
                    _CurrentAnimKey = value;
                }
                _AnimKey_Idle = value;
                break;
            case "run":
                if (_IsMove)
                {
                    _CurrentAnimKey = value;
                }
                _AnimKey_Run = value;
                break;
            default:
                throw new ArgumentException(key + " = " + value);
        }
        _State(value).speed = _Speed * _AnimSpeed;
    }

    /// <summary>
    /// The speed factor: scales skill time, movement input and the idle and run animations (which get
    /// <paramref name="scale"/> itself). 0 freezes them; pushes, gravity, reactions and status effects go on.
    /// </summary>
    public void SetSpeed(float scale)
    {
        _Speed = scale;
        if (_Animation == null)
        {
            return;
        }
        if (_Animation[_AnimKey_Idle] is { } idle)
        {
            idle.speed = scale;
        }
        if (_Animation[_AnimKey_Run] is { } run)
        {
            run.speed = scale;
        }
    }

    private AnimationState _State(string key) =>
        (_Animation ?? throw new InvalidOperationException($"Chr {Uid}: no model loaded"))[key]
        ?? throw new KeyNotFoundException($"model/chr/{Status?.ModelKey}: animation \"{key}\" not found!");
}
