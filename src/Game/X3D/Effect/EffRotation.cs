using System.Numerics;
using Engine;

namespace Ironvale.X3D.Effect;

/// <summary>
/// Turns its object at start by three angles drawn from [<see cref="Min"/>.x, <see cref="Max"/>.x] degrees:
/// about the right axis, then the up axis, then the forward axis.
/// </summary>
public sealed class EffRotation : Component
{
    private EffRandom? _Rng;

    private EffRandom _Random => _Rng ??= EffRandom.Of(this);

    /// <summary>Only x is used: the smallest angle in degrees (set on the model).</summary>
    public Vector3 Min;

    /// <summary>Only x is used: the largest angle in degrees (set on the model).</summary>
    public Vector3 Max;

    /// <summary>Sets the rotation.</summary>
    protected override void Start()
    {
        var right = _Random.Range(Min.X, Max.X) * MathUtil.Deg2Rad;
        var up = _Random.Range(Min.X, Max.X) * MathUtil.Deg2Rad;
        var forward = _Random.Range(Min.X, Max.X) * MathUtil.Deg2Rad;
        var first = Quaternion.CreateFromAxisAngle(Vector3.UnitX, right);
        var second = Quaternion.CreateFromAxisAngle(Vector3.UnitY, up);
        var third = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, forward);
        Transform.Rotation = Quaternion.Concatenate(Quaternion.Concatenate(first, second), third);
    }
}
