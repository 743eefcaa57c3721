using System.Numerics;
using MapGen.Geometry;

namespace MapGen.Scene;

/// <summary>
/// What every arena has: a floor (a fine grid, so the baked occlusion can darken around what stands on it), a
/// wall loop that is low on the camera's side, the ground beyond the walls and the start points.
/// </summary>
internal static class Arena
{
    /// <summary>The south wall stays this low: the battle camera looks over it from behind the player.</summary>
    public const float SOUTH_WALL_H = 1.1f;

    public const float FLOOR_CELL = 1f;

    /// <summary>
    /// The arena floor over a rectangle at height 0 (cells whose centre <paramref name="keep"/> rejects are holes),
    /// tinted per vertex by <paramref name="tint"/>.
    /// </summary>
    public static void Floor(MapBuilder b, string group, float x0, float z0, float x1, float z1, Func<float, float, bool> keep, Func<float, float, Vector4> tint, float height = 0f)
    {
        var geo = b.Batch(group, Kit.FLOOR, 4f);
        b.Floors.Add((geo, Shapes.Field(geo, x0, z0, x1, z1, FLOOR_CELL, (_, _) => height, keep, tint)));
    }

    /// <summary>The floor's collider: a slab whose top is at <paramref name="top"/>.</summary>
    public static void FloorSolid(MapBuilder b, string name, float x0, float z0, float x1, float z1, float top = 0f, float depth = 1f)
    {
        var centre = new Vector3((x0 + x1) / 2, top - depth / 2, (z0 + z1) / 2);
        var size = new Vector3(x1 - x0, depth, z1 - z0);
        b.Collide(name, ColliderKind.Box, centre, Quaternion.Identity, size);
        // Wall feet and pillar bases darken against the floor.
        b.Occlude(Bake.OccluderKind.Box, MapBuilder.World(centre, Quaternion.Identity, size));
    }

    /// <summary>
    /// A closed loop of walls through <paramref name="corners"/> (clockwise or not), each edge's height from
    /// <paramref name="height"/> given its outward normal and midpoint.
    /// </summary>
    /// Walls facing the camera's side go into groups of their own ("south_0", ...), at most two neighbouring pieces
    /// each, so a renderer can fade the piece the player stands behind and only that one.
    public static void WallLoop(MapBuilder b, string group, IReadOnlyList<Vector2> corners, Func<Vector2, Vector2, float> height, float thickness, Vector4 face, Vector4 cap)
    {
        var centre = corners.Aggregate(Vector2.Zero, (s, c) => s + c) / corners.Count;
        var run = -1;
        var inRun = 0;
        var previousSouth = false;
        for (var i = 0; i < corners.Count; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % corners.Count];
            var mid = (a + c) / 2;
            var along = Vector2.Normalize(c - a);
            var normal = new Vector2(along.Y, -along.X);
            if (Vector2.Dot(normal, mid - centre) < 0)
            {
                normal = -normal;
            }
            // The wall stands outside the walkable edge.
            var shift = normal * (thickness / 2);
            var h = height(normal, mid);
            var south = normal.Y < -0.1f;
            if (south && (!previousSouth || inRun == 2))
            {
                run++;
                inRun = 0;
            }
            inRun += south ? 1 : 0;
            previousSouth = south;
            Kit.Wall(b, south ? "south_" + run : group, new Vector3(a.X + shift.X, 0, a.Y + shift.Y), new Vector3(c.X + shift.X, 0, c.Y + shift.Y), h, thickness, face, cap);
        }
    }

    /// <summary>
    /// The usual wall height from the wall's outward normal: low on the south (camera) side, tall elsewhere, and in
    /// between as low as the camera's line past a player standing beside the wall needs (the more a wall faces
    /// south, the closer behind the player it stands).
    /// </summary>
    public static float Height(Vector2 normal, float tall) => normal.Y < -0.1f ? Math.Clamp(0.85f + 0.31f / -normal.Y, SOUTH_WALL_H, tall) : tall;

    /// <summary>Corners of a circle of <paramref name="radius"/> in <paramref name="segments"/> straight pieces.</summary>
    public static List<Vector2> Circle(float radius, int segments, float turn = 0.5f)
    {
        var list = new List<Vector2>();
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * (i + turn) / segments;
            list.Add(new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius / MathF.Cos(MathF.PI / segments));
        }
        return list;
    }

    /// <summary>
    /// The land beyond the walls: a coarse height field that rises with distance from the arena
    /// (<paramref name="rise"/> of the distance outside it), flattened on the camera's side. Returns the ground
    /// height there, for placing what stands on it.
    /// </summary>
    public static Func<float, float, float> Surroundings(MapBuilder b, string group, string material, Func<float, float, float> outside, Func<float, float, float> rise, Func<float, float, Vector4> tint)
    {
        float H(float x, float z)
        {
            var d = outside(x, z);
            if (d <= 0)
            {
                return -0.02f;
            }
            var h = rise(x, z) * Smooth(MathF.Min(d / 8f, 1f));
            // South of the arena the ground stays low so nothing rises into the camera's view.
            var south = Smooth(Math.Clamp((z - b.SouthZ + 2f) / 10f, 0f, 1f));
            return -0.02f + h * (0.15f + 0.85f * south);
        }
        Land(b, group, material, H, (x, z) => outside(x, z) > -1.2f, tint);
        return H;
    }

    /// <summary>
    /// A height field over as much land round the arena as the battle camera can see (it never looks far south or
    /// sideways), in three pieces (north, west, east) that are culled apart.
    /// </summary>
    public static void Land(MapBuilder b, string group, string material, Func<float, float, float> height, Func<float, float, bool> keep, Func<float, float, Vector4> tint, float cell = 3f)
    {
        var x0 = MathF.Floor((b.NavMin.X - 27f) / cell) * cell;
        var x1 = MathF.Ceiling((b.NavMax.X + 27f) / cell) * cell;
        var z0 = MathF.Floor((b.SouthZ - 9f) / cell) * cell;
        var z1 = MathF.Ceiling((b.NavMax.Y + 30f) / cell) * cell;
        var north = b.NavMax.Y + 2f;
        b.Land.UnionWith([group + "_n", group + "_w", group + "_e"]);
        Shapes.Field(b.Batch(group + "_n", material, 4f), x0, z0, x1, z1, cell, height, (x, z) => z > north && keep(x, z), tint);
        Shapes.Field(b.Batch(group + "_w", material, 4f), x0, z0, x1, z1, cell, height, (x, z) => z <= north && x < 0 && keep(x, z), tint);
        Shapes.Field(b.Batch(group + "_e", material, 4f), x0, z0, x1, z1, cell, height, (x, z) => z <= north && x >= 0 && keep(x, z), tint);
    }

    public static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>Distance outside an axis-aligned rectangle (negative inside).</summary>
    public static float OutsideRect(float x, float z, float x0, float z0, float x1, float z1)
    {
        var dx = MathF.Max(x0 - x, x - x1);
        var dz = MathF.Max(z0 - z, z - z1);
        return dx > 0 && dz > 0 ? MathF.Sqrt(dx * dx + dz * dz) : MathF.Max(dx, dz);
    }

    /// <summary>Fractal value noise over the world, 0..1, for tints and terrain.</summary>
    public static float Noise(float x, float z, float scale, int seed)
    {
        var sum = 0f;
        var amp = 0.5f;
        var total = 0f;
        for (var o = 0; o < 3; o++)
        {
            sum += amp * Value(x / scale, z / scale, seed + o * 17);
            total += amp;
            scale *= 0.5f;
            amp *= 0.5f;
        }
        return sum / total;
    }

    private static float Value(float x, float z, int seed)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float tx = Smooth(x - x0), tz = Smooth(z - z0);
        float a = Art.Noise.Hash(x0, z0, seed), c = Art.Noise.Hash(x0 + 1, z0, seed);
        float d = Art.Noise.Hash(x0, z0 + 1, seed), e = Art.Noise.Hash(x0 + 1, z0 + 1, seed);
        return a + (c - a) * tx + (d - a) * tz + (a - c - d + e) * tx * tz;
    }
}
