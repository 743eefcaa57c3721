using System.Numerics;
using Engine;

namespace Engine.Demo;

/// <summary>Circles its object around <see cref="Center"/> at <see cref="Radius"/> and <see cref="Height"/>,
/// <see cref="Speed"/> degrees per game second, always looking at the centre.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 Center;
    public float Radius = 12f;
    public float Height = 6f;
    public float Speed = 10f;
    public float Angle;

    protected internal override void Start() => Place();

    protected internal override void LateUpdate()
    {
        Angle += Speed * LiveHost.Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var a = Angle * MathUtil.Deg2Rad;
        Transform.Position = Center + new Vector3(MathF.Sin(a) * -Radius, Height, MathF.Cos(a) * -Radius);
        Transform.LookAt(Center);
    }
}
