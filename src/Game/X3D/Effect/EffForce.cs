using System.Numerics;
using Engine;
using Engine.Physics;

namespace Ironvale.X3D.Effect;

/// <summary>Gives its rigid body one push at start, each axis drawn from [<see cref="ExplosionPosMin"/>, <see cref="ExplosionPosMax"/>].</summary>
public sealed class EffForce : Component
{
    private EffRandom? _Rng;

    private EffRandom _Random => _Rng ??= EffRandom.Of(this);

    /// <summary>Lower corner of the force box (set on the model).</summary>
    public Vector3 ExplosionPosMin;

    /// <summary>Upper corner of the force box (set on the model).</summary>
    public Vector3 ExplosionPosMax;

    /// <summary>Applies the drawn force.</summary>
    protected override void Start()
    {
        var force = new Vector3(
            _Random.Range(ExplosionPosMin.X, ExplosionPosMax.X),
            _Random.Range(ExplosionPosMin.Y, ExplosionPosMax.Y),
            _Random.Range(ExplosionPosMin.Z, ExplosionPosMax.Z));
        GetComponent<Rigidbody>()?.AddForce(force);
    }
}
