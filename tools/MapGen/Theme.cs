using System.Numerics;

namespace MapGen;

/// <summary>The palette, light and fog of one map, and what stands in and around its ring.</summary>
internal sealed record Theme(
    string Name,
    Vector3 Floor,
    Vector3 Wall,
    Vector3 Trim,
    Vector3 Accent,
    Vector3 Fog,
    float FogStart,
    float FogEnd,
    Vector3 Ambient,
    Vector3 LightColor,
    Vector3 LightRotation,
    Action<MapWriter, Palette> Props,
    Surface.Kind Ground = Surface.Kind.Paving);

/// <summary>The material paths of a theme's colours, registered once per map.</summary>
internal sealed record Palette(string Floor, string Wall, string WallFace, string Trim, string Accent, Func<string, Vector3, string> Extra);
