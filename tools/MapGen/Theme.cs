using System.Numerics;

namespace MapGen;

/// <summary>The light, fog and ground textures of one map.</summary>
internal sealed record Theme(
    string Name,
    Vector3 Fog,
    float FogStart,
    float FogEnd,
    Vector3 Ambient,
    Vector3 LightColor,
    Vector3 LightRotation,
    Art.SurfaceKind Floor,
    Art.SurfaceKind Wall);

/// <summary>Colours as the maps write them.</summary>
internal static class Rgb
{
    public static Vector4 Hex(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1f);

    public static Vector3 V(int hex)
    {
        var c = Hex(hex);
        return new Vector3(c.X, c.Y, c.Z);
    }

    /// <summary>The colour brightened (k above 1) or darkened (below 1).</summary>
    public static Vector4 Shade(Vector4 c, float k) => new(MathF.Min(c.X * k, 1), MathF.Min(c.Y * k, 1), MathF.Min(c.Z * k, 1), c.W);

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
}
