namespace Engine.Animation;

/// <summary>
/// Cycles the <see cref="Animation"/> on its object through <see cref="states"/>, cross-fading to the next one
/// every <see cref="interval"/> seconds of game time (demos and showcases).
/// </summary>
public sealed class AnimationCycler : Component
{
    /// <summary>State names in play order; the first plays at start.</summary>
    public List<string> states = [];

    /// <summary>Seconds each state plays before the next fades in.</summary>
    public float interval = 3f;

    /// <summary>Cross-fade seconds.</summary>
    public float fade = 0.3f;

    private Animation? _animation;
    private float _timer;
    private int _index;

    /// <summary>The state playing (or fading in) now.</summary>
    public string? Current => states.Count > 0 ? states[_index] : null;

    /// <summary>Finds the <see cref="Animation"/> on this object and plays the first state at once.</summary>
    protected internal override void Start()
    {
        _animation = GetComponent<Animation>();
        _index = 0;
        _timer = 0;
        if (_animation != null && states.Count > 0)
        {
            _animation.Play(states[0]);
        }
    }

    /// <summary>Counts game time and cross-fades to the next state when <see cref="interval"/> has passed; needs two or more states.</summary>
    protected internal override void Update()
    {
        if (_animation == null || states.Count < 2)
        {
            return;
        }
        _timer += LiveHost.Time.DeltaTime;
        if (_timer > interval)
        {
            _timer = 0;
            _index = (_index + 1) % states.Count;
            _animation.CrossFade(states[_index], fade);
        }
    }
}
