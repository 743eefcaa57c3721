using System.Numerics;
using Engine;

namespace Ironvale.Lib;

/// <summary>
/// Whom an attack reaches (hit tests in <c>MathHelper.HitTest.cs</c>) and the heading conversions shared by
/// characters, bullets, the enemy AI and the camera. Headings are about the vertical axis: atan2(x, z), 0 along +z,
/// growing towards +x.
/// </summary>
public static partial class MathHelper
{
    public const float DEG_2_RAD = 0.017453292f;
    public const float RAD_2_DEG = 57.29578f;
    public const float PI = 3.1415927f;

    /// <summary>Candidates closer than this to the test origin are hit without angle or wall tests (0.1 unless the run set another).</summary>
    public static float HIT_TEST_MIN_DIST => GameSession.CurrentOrNull?.Find<HitTestState>()?.MinDist ?? 0.1f;

    public static void SetHitTestMinDist(float dist) => GameSession.Current.Get<HitTestState>().MinDist = dist;

    private sealed class HitTestState
    {
        public float MinDist = 0.1f;
    }

    /// <summary>The fan-test angle of an object: −(heading of its forward direction in degrees) − 90.</summary>
    public static float GetRotY(SceneObject obj)
    {
        var f = obj.Transform.Forward;
        return -(MathF.Atan2(f.X, f.Z) * RAD_2_DEG) - 90f;
    }

    /// <summary>Heading of <paramref name="vec"/> in degrees.</summary>
    public static float GetRotY(Vector3 vec) => MathF.Atan2(vec.X, vec.Z) * RAD_2_DEG;

    /// <summary>Heading of <paramref name="vec"/> in radians.</summary>
    public static float GetRadY(Vector3 vec) => MathF.Atan2(vec.X, vec.Z);

    /// <summary>Unit horizontal vector pointing from <paramref name="b"/> towards <paramref name="a"/>.</summary>
    public static Vector3 GetDir(Vector3 a, Vector3 b)
    {
        var h = MathF.Atan2(b.X - a.X, b.Z - a.Z) + PI;
        return new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
    }

    /// <summary>Unit horizontal vector whose heading is that of <paramref name="vec"/> turned by <paramref name="rot"/> degrees.</summary>
    public static Vector3 AddDir(Vector3 vec, float rot)
    {
        var h = rot * DEG_2_RAD + MathF.Atan2(vec.X, vec.Z);
        return new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
    }

    /// <summary>Distance in the horizontal plane (x and z only).</summary>
    public static float Distance2D(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
