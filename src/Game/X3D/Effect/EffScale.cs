using Engine;

namespace Ironvale.X3D.Effect;

/// <summary>Multiplies its local scale at start by a factor drawn from [<see cref="Min"/>, <see cref="Max"/>].</summary>
public sealed class EffScale : Component
{
    private EffRandom? _Rng;

    private EffRandom _Random => _Rng ??= EffRandom.Of(this);

    /// <summary>Smallest factor (set on the model).</summary>
    public float Min = 1;

    /// <summary>Largest factor (set on the model).</summary>
    public float Max = 1;

    /// <summary>Scales the object.</summary>
    protected override void Start() => Transform.LocalScale *= _Random.Range(Min, Max);
}
