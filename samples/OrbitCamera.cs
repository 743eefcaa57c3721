using System.Numerics;
using Engine;

namespace Samples;

/// <summary>Circles its object around <see cref="Center"/> at <see cref="Radius"/> and <see cref="Height"/>,
/// <see cref="Speed"/> degrees per game second, always looking at the centre.</summary>
public sealed class OrbitCamera : Component
{
    /// <summary>World point circled and looked at.</summary>
    public Vector3 Center;

    /// <summary>Horizontal distance in world units from <see cref="Center"/>. Default 12.</summary>
    public float Radius = 12f;

    /// <summary>Height in world units above <see cref="Center"/>. Default 6.</summary>
    public float Height = 6f;

    /// <summary>Turn rate in degrees per game second (positive turns clockwise seen from above). Default 10.</summary>
    public float Speed = 10f;

    /// <summary>Current angle around the centre in degrees; 0 places the object on the -Z side of the centre.</summary>
    public float Angle;

    /// <summary>Places the object at <see cref="Angle"/> before the first frame.</summary>
    protected override void Start() => Place();

    /// <summary>Advances <see cref="Angle"/> by the frame's game time and places the object, after every Update.</summary>
    protected override void LateUpdate()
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
