using Engine;

namespace Ironvale.X3D.Effect;

/// <summary>Removes its object after a lifetime drawn once from [<see cref="Min"/>, <see cref="Max"/>] seconds.</summary>
public sealed class EffDestroyTimer : Component
{
    private EffRandom? _Rng;

    private EffRandom _Random => _Rng ??= EffRandom.Of(this);

    /// <summary>Shortest lifetime in seconds (set on the model).</summary>
    public float Min;

    /// <summary>Longest lifetime in seconds (set on the model).</summary>
    public float Max;

    internal float _TimeMax;
    internal float _Timer;

    /// <summary>Draws the lifetime.</summary>
    protected override void Start() => _TimeMax = _Random.Range(Min, Max);

    /// <summary>Counts up and removes the object once past the lifetime.</summary>
    protected override void Update()
    {
        _Timer += LiveHost.Time.DeltaTime;
        if (_Timer > _TimeMax)
        {
            SceneObject.Destroy();
        }
    }
}
