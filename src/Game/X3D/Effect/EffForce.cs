using System.Numerics;
using Engine;
using Engine.Physics;

namespace Ironvale.X3D.Effect;

/// <summary>Gives its rigid body one push at start, each axis drawn from [<see cref="ExplosionPosMin"/>, <see cref="ExplosionPosMax"/>].</summary>
public sealed class EffForce : Component
{
    /// <summary>Lower corner of the force box (set on the model).</summary>
    public Vector3 ExplosionPosMin;

    /// <summary>Upper corner of the force box (set on the model).</summary>
    public Vector3 ExplosionPosMax;

    /// <summary>Applies the drawn force.</summary>
    protected override void Start()
    {
        var force = new Vector3(
            Engine.Random.Range(ExplosionPosMin.X, ExplosionPosMax.X),
            Engine.Random.Range(ExplosionPosMin.Y, ExplosionPosMax.Y),
            Engine.Random.Range(ExplosionPosMin.Z, ExplosionPosMax.Z));
        GetComponent<Rigidbody>()?.AddForce(force);
    }
}
