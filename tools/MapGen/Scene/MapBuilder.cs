using System.Numerics;
using Engine;
using MapGen.Bake;
using MapGen.Geometry;

namespace MapGen.Scene;

/// <summary>How a collider is shaped.</summary>
internal enum ColliderKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>One piece of map collision (layer 8): walls of hit tests, floors, obstacles.</summary>
internal sealed record Solid(string Name, ColliderKind Kind, Vector3 Position, Quaternion Rotation, Vector3 Size);

/// <summary>
/// Collects one map: geometry by group and material (each pair becomes one baked mesh and one draw), the
/// occluders the ambient-occlusion bake tests, the colliders, the start points and the map's life (emitters and
/// animated groups). Groups named after an obstacle stay apart so a renderer can fade that obstacle alone.
/// </summary>
internal sealed class MapBuilder
{
    // The battle camera hangs south of the player looking north: decoration south of the arena's middle must stay
    // below this height or it would cover the lower screen.
    public const float CAMERA_SIDE_TOP = 1.6f;

    private readonly Dictionary<(string Group, string Material), Geo> _batches = [];
    private readonly List<(string Group, string Material)> _order = [];

    public MapBuilder(Theme theme) => Theme = theme;

    public Theme Theme { get; }

    public string Name => Theme.Name;

    public List<Occluder> Occluders { get; } = [];

    public List<Solid> Solids { get; } = [];

    public List<Vector3> StartPoints { get; } = [];

    public float Bottom { get; set; } = -6f;

    /// <summary>The walkable area's corners on XZ, for the navigation grid.</summary>
    public Vector2 NavMin { get; set; }

    public Vector2 NavMax { get; set; }

    /// <summary>South edge of the arena along the camera's line (the south wall's inner face).</summary>
    public float SouthZ { get; set; } = -14f;

    /// <summary>XML of the life objects (emitters, animated groups), in order.</summary>
    public List<string> Life { get; } = [];

    /// <summary>Groups that an animation clip moves (the clip's resource path by group).</summary>
    public Dictionary<string, string> Animated { get; } = [];

    /// <summary>Animation clips this map needs, by resource path.</summary>
    public Dictionary<string, string> Clips { get; } = [];

    /// <summary>
    /// The batches in drawing order. Software GL shades every pixel a draw covers unless something nearer was
    /// drawn before it, so what stands up goes first, then the floors, then the land beyond the walls, most of
    /// which they hide; props before the wall faces they stand in front of.
    /// </summary>
    public IEnumerable<((string Group, string Material) Key, Geo Geo)> Batches =>
        _order.Select(k => (k, _batches[k])).OrderBy(b => Land.Contains(b.Item1.Group) ? 3 : Floors.Any(f => f.Geo == b.Item2) ? 2 : b.Item1.Material == Kit.WALL ? 1 : 0);

    /// <summary>Groups of land beyond the walls (drawn last).</summary>
    public HashSet<string> Land { get; } = [];

    /// <summary>The geometry of a group drawn with a material; tile = world units per texture repeat.</summary>
    public Geo Batch(string group, string material, float tile = 4f, bool ao = true)
    {
        var key = (group, material);
        if (!_batches.TryGetValue(key, out var g))
        {
            g = new Geo { Tile = tile, ReceivesAo = ao };
            _batches[key] = g;
            _order.Add(key);
        }
        return g;
    }

    public void Occlude(OccluderKind kind, Matrix4x4 world) => Occluders.Add(new Occluder(kind, world));

    public void Collide(string name, ColliderKind kind, Vector3 position, Quaternion rotation, Vector3 size) =>
        Solids.Add(new Solid(name, kind, position, rotation, size));

    /// <summary>Whether decoration spanning these bounds would stand between the battle camera and the arena.</summary>
    public bool OnCameraSide(Vector3 min, Vector3 max) =>
        max.Y > CAMERA_SIDE_TOP && min.Z < 2f && max.Z > SouthZ - 14f && MathF.Abs((min.X + max.X) / 2) < NavMax.X + 8f;

    /// <summary>Flat floors to thin once baked.</summary>
    public List<(Geo Geo, FieldGrid Grid)> Floors { get; } = [];

    /// <summary>Bakes the occlusion into every batch that takes it, then thins the evenly lit parts of the floors.</summary>
    public void BakeOcclusion()
    {
        AmbientOcclusion.Bake(_batches.Values, Occluders);
        // Later floors' index runs move when earlier ones shrink, so thin from the last.
        foreach (var (geo, grid) in Enumerable.Reverse(Floors))
        {
            grid.Thin(geo);
        }
    }

    /// <summary>World matrix of a unit shape scaled to <paramref name="scale"/>, turned, then moved to <paramref name="position"/>.</summary>
    public static Matrix4x4 World(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>Euler angles in degrees as the scene files write them (Z, then X, then Y).</summary>
    public static Vector3 Degrees(Quaternion q) => MathUtil.ToEuler(q);

    public static Quaternion Yaw(float degrees) => MathUtil.Euler(0, degrees, 0);

    public static Quaternion Euler(float x, float y, float z) => MathUtil.Euler(x, y, z);
}
