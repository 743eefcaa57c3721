using System.Numerics;
using MapGen.Bake;
using MapGen.Geometry;

namespace MapGen.Scene;

/// <summary>
/// The pieces maps are made of. Each adds its geometry to a group, registers what darkens its surroundings and,
/// when solid, its colliders. Materials by key: "floor", "wall" (the map's textures), "props" (vertex colours
/// over a grain), "glow" (unlit).
/// </summary>
internal static class Kit
{
    public const string FLOOR = "floor";
    public const string WALL = "wall";
    public const string PROPS = "props";
    public const string GLOW = "glow";

    /// <summary>A solid block: geometry, occluder and (when solid) a box collider.</summary>
    public static void Block(MapBuilder b, string group, string material, Vector3 center, Vector3 size, Quaternion rot, Vector4 color, bool solid = true, float tile = 3f)
    {
        Shapes.Box(b.Batch(group, material, tile), center, size, rot, color);
        b.Occlude(OccluderKind.Box, MapBuilder.World(center, rot, size));
        if (solid)
        {
            b.Collide(group, ColliderKind.Box, center, rot, size);
        }
    }

    /// <summary>A wall from <paramref name="a"/> to <paramref name="c"/> (on the ground), overlapping its neighbours at the corners, with a cap.</summary>
    public static void Wall(MapBuilder b, string group, Vector3 a, Vector3 c, float height, float thickness, Vector4 face, Vector4 cap)
    {
        const float tile = 3f;
        var along = c - a;
        along.Y = 0;
        var length = along.Length() + thickness;
        var yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        var rot = MapBuilder.Yaw(yaw);
        var mid = (a + c) / 2;
        Block(b, group, WALL, mid + Vector3.UnitY * (height / 2), new Vector3(thickness, height, length), rot, face, tile: tile);
        // The cap is drawn with the wall: one mesh whose bounds reach the floor, so a fade that tests bounds does
        // not take a ring of caps for something standing between the camera and the player.
        Shapes.Box(b.Batch(group, WALL, tile), mid + Vector3.UnitY * (height + 0.07f), new Vector3(thickness + 0.12f, 0.14f, length + 0.04f), rot, cap);
    }

    /// <summary>
    /// A column on a square plinth. <paramref name="broken"/> 0 is whole with a capital; above 0 the shaft ends in
    /// a slanted break at that fraction of its height and its fallen pieces lie beside it.
    /// </summary>
    public static void Column(MapBuilder b, string group, Vector3 foot, float radius, float height, Vector4 body, Vector4 trim, float broken = 0f, int seed = 1)
    {
        var props = b.Batch(group, PROPS, 2f);
        var plinth = new Vector3(radius * 3f, 0.35f, radius * 3f);
        Block(b, group, PROPS, foot + Vector3.UnitY * 0.175f, plinth, Quaternion.Identity, trim, solid: false);
        var shaft = broken > 0 ? height * broken : height;
        Shapes.Cylinder(props, foot + Vector3.UnitY * 0.35f, radius, radius * 0.92f, shaft, Quaternion.Identity, body, 10);
        b.Occlude(OccluderKind.Cylinder, MapBuilder.World(foot + Vector3.UnitY * 0.35f, Quaternion.Identity, new Vector3(radius * 1.8f, shaft, radius * 1.8f)));
        var top = foot + Vector3.UnitY * (0.35f + shaft);
        var rng = new System.Random(seed);
        if (broken <= 0)
        {
            Block(b, group, PROPS, top + Vector3.UnitY * 0.15f, new Vector3(radius * 2.8f, 0.3f, radius * 2.8f), Quaternion.Identity, trim, solid: false);
        }
        else
        {
            // A jagged stump: a tilted short drum and chips on the break.
            var tilt = MapBuilder.Euler(14, rng.Next(360), 0);
            Shapes.Cylinder(props, top - Vector3.UnitY * 0.15f, radius * 0.9f, radius * 0.7f, 0.35f, tilt, body, 8, faceted: true, footRows: false);
            var yaw = (float)rng.NextDouble() * MathF.Tau;
            var away = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            Drum(b, group, foot + away * (radius * 3.2f + 0.5f) + Vector3.UnitY * radius, radius * 0.95f, MathF.Min(1.4f, height * (1 - broken) * 0.6f), yaw * 180f / MathF.PI + 90f, body);
            Rubble(b, group, foot + away * (radius * 2.2f), 0.7f, 4, Rgb.Shade(body, 0.92f), seed + 5);
        }
        b.Collide(group, ColliderKind.Capsule, foot + Vector3.UnitY * ((0.35f + shaft) / 2f + 0.2f), Quaternion.Identity, new Vector3(radius * 1.5f, 0.35f + shaft + 0.4f, 0));
    }

    /// <summary>A drum of a fallen column lying on its side, its axis turned <paramref name="yaw"/> degrees.</summary>
    public static void Drum(MapBuilder b, string group, Vector3 center, float radius, float length, float yaw, Vector4 color)
    {
        var rot = MapBuilder.Euler(0, yaw, 90);
        var foot = center - Vector3.Transform(Vector3.UnitY * (length / 2), rot);
        Shapes.Cylinder(b.Batch(group, PROPS, 2f), foot, radius, radius, length, rot, color, 10, bottomCap: true, footRows: false);
        b.Occlude(OccluderKind.Cylinder, MapBuilder.World(foot, rot, new Vector3(radius * 2, length, radius * 2)));
        b.Collide(group + "_drum", ColliderKind.Box, center, MapBuilder.Yaw(yaw), new Vector3(length, radius * 1.9f, radius * 1.9f));
    }

    /// <summary>Loose stones around <paramref name="center"/>; the larger ones block movement.</summary>
    public static void Rubble(MapBuilder b, string group, Vector3 center, float spread, int count, Vector4 color, int seed, float size = 1f)
    {
        var rng = new System.Random(seed);
        var props = b.Batch(group, PROPS, 2f);
        for (var i = 0; i < count; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var d = spread * MathF.Sqrt((float)rng.NextDouble());
            var r = size * (0.18f + 0.3f * (float)rng.NextDouble()) * (i == 0 ? 1.5f : 1f);
            var at = center + new Vector3(MathF.Cos(a) * d, r * 0.55f, MathF.Sin(a) * d);
            var radii = new Vector3(r * 1.2f, r * 0.8f, r);
            var rot = MapBuilder.Yaw((float)rng.NextDouble() * 360f);
            Shapes.Rock(props, at, radii, rot, Rgb.Shade(color, 0.9f + 0.2f * (float)rng.NextDouble()), seed * 7 + i);
            b.Occlude(OccluderKind.Sphere, MapBuilder.World(at, rot, radii * 1.5f));
            if (r > 0.32f)
            {
                b.Collide(group + "_stone", ColliderKind.Sphere, at, Quaternion.Identity, new Vector3(r, 0, 0));
            }
        }
    }

    /// <summary>A big boulder or crag: one rock, solid when asked.</summary>
    public static void Boulder(MapBuilder b, string group, Vector3 center, Vector3 radii, float yaw, Vector4 color, int seed, bool solid, string material = PROPS)
    {
        var rot = MapBuilder.Yaw(yaw);
        Shapes.Rock(b.Batch(group, material, 3f), center, radii, rot, color, seed);
        b.Occlude(OccluderKind.Sphere, MapBuilder.World(center, rot, radii * 1.5f));
        if (solid)
        {
            b.Collide(group, ColliderKind.Box, center, rot, radii * 1.5f);
        }
    }

    /// <summary>A crate with darker edge boards.</summary>
    public static void Crate(MapBuilder b, string group, Vector3 foot, float size, float yaw, Vector4 wood)
    {
        var rot = MapBuilder.Yaw(yaw);
        var c = foot + Vector3.UnitY * (size / 2);
        Block(b, group, PROPS, c, new Vector3(size), rot, wood);
        var dark = Rgb.Shade(wood, 0.7f);
        var props = b.Batch(group, PROPS, 2f);
        foreach (var sx in new[] { -1, 1 })
        {
            foreach (var sz in new[] { -1, 1 })
            {
                Shapes.Box(props, c + Vector3.Transform(new Vector3(sx, 0, sz) * (size / 2 - 0.04f), rot), new Vector3(0.12f, size + 0.02f, 0.12f), rot, dark);
            }
        }
    }

    /// <summary>An iron brazier on a pedestal with glowing coals; its flame is a particle emitter.</summary>
    public static void Brazier(MapBuilder b, string group, Vector3 foot, Vector4 iron, Vector4 coal, Vector4 flameStart, Vector4 flameEnd, float scale = 1f)
    {
        var props = b.Batch(group, PROPS, 2f);
        Shapes.Cylinder(props, foot, 0.45f * scale, 0.28f * scale, 0.2f * scale, Quaternion.Identity, iron, 8);
        Shapes.Cylinder(props, foot + Vector3.UnitY * 0.2f * scale, 0.16f * scale, 0.16f * scale, 0.75f * scale, Quaternion.Identity, iron, 6, footRows: false);
        Shapes.Cylinder(props, foot + Vector3.UnitY * 0.95f * scale, 0.25f * scale, 0.62f * scale, 0.35f * scale, Quaternion.Identity, iron, 10, footRows: false);
        var bowlTop = foot + Vector3.UnitY * 1.3f * scale;
        Shapes.Rock(b.Batch(group, GLOW, 2f, ao: false), bowlTop, new Vector3(0.5f, 0.16f, 0.5f) * scale, Quaternion.Identity, coal, 3, 0.3f);
        b.Occlude(OccluderKind.Cylinder, MapBuilder.World(foot, Quaternion.Identity, new Vector3(0.9f, 1.3f, 0.9f) * scale));
        b.Collide(group, ColliderKind.Capsule, foot + Vector3.UnitY * 0.75f * scale, Quaternion.Identity, new Vector3(0.5f * scale, 1.6f * scale, 0));
        Life.Flame(b, group + "_flame", bowlTop + Vector3.UnitY * 0.1f, 0.55f * scale, flameStart, flameEnd);
    }

    /// <summary>A torch on a bracket sticking out of a wall face along <paramref name="outward"/>.</summary>
    public static void Torch(MapBuilder b, string group, Vector3 mount, Vector3 outward, Vector4 wood, Vector4 flameStart, Vector4 flameEnd)
    {
        var props = b.Batch(group, PROPS, 2f);
        var yaw = MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI;
        var tip = mount + outward * 0.45f + Vector3.UnitY * 0.25f;
        Shapes.Box(props, mount + outward * 0.1f, new Vector3(0.18f, 0.3f, 0.2f), MapBuilder.Yaw(yaw), Rgb.Shade(wood, 0.6f));
        Shapes.Cylinder(props, mount + outward * 0.12f, 0.06f, 0.08f, 0.5f, MapBuilder.Euler(-40, yaw, 0), wood, 6, footRows: false);
        Life.Flame(b, group + "_flame", tip, 0.32f, flameStart, flameEnd);
    }

    /// <summary>A round-crowned broadleaf tree (decoration).</summary>
    public static void Tree(MapBuilder b, string group, Vector3 foot, float size, Vector4 trunk, Vector4 leaves, int seed)
    {
        var props = b.Batch(group, PROPS, 2f);
        Shapes.Cylinder(props, foot, 0.32f * size, 0.22f * size, 2.2f * size, Quaternion.Identity, trunk, 7);
        Shapes.Rock(props, foot + Vector3.UnitY * 3.0f * size, new Vector3(1.5f, 1.2f, 1.5f) * size, MapBuilder.Yaw(seed * 40), leaves, seed, 0.15f);
        Shapes.Rock(props, foot + new Vector3(0.5f, 3.9f, -0.3f) * size, new Vector3(0.9f, 0.8f, 0.9f) * size, MapBuilder.Yaw(seed * 17), Rgb.Shade(leaves, 1.1f), seed + 1, 0.15f);
        b.Occlude(OccluderKind.Cylinder, MapBuilder.World(foot, Quaternion.Identity, new Vector3(0.6f, 2.2f, 0.6f) * size));
    }

    /// <summary>A pine of stacked cones, with snow on top when <paramref name="snow"/> is given.</summary>
    public static void Pine(MapBuilder b, string group, Vector3 foot, float size, Vector4 bark, Vector4 needles, Vector4? snow)
    {
        var props = b.Batch(group, PROPS, 2f);
        Shapes.Cylinder(props, foot, 0.25f * size, 0.2f * size, 1.2f * size, Quaternion.Identity, bark, 6);
        for (var k = 0; k < 3; k++)
        {
            var y = (0.9f + k * 1.05f) * size;
            var r = (1.5f - k * 0.38f) * size;
            var c = k == 2 && snow is { } s ? s : Rgb.Shade(needles, 1f + k * 0.06f);
            Shapes.Cylinder(props, foot + Vector3.UnitY * y, r, 0f, 1.6f * size, MapBuilder.Yaw(k * 23), c, 8, bottomCap: true, faceted: true, footRows: false);
        }
        b.Occlude(OccluderKind.Cylinder, MapBuilder.World(foot, Quaternion.Identity, new Vector3(1.4f, 2f, 1.4f) * size));
    }

    /// <summary>A bare dead tree: a leaning trunk and two crooked branches.</summary>
    public static void DeadTree(MapBuilder b, string group, Vector3 foot, float size, Vector4 wood, int seed)
    {
        var props = b.Batch(group, PROPS, 2f);
        var rng = new System.Random(seed);
        var lean = MapBuilder.Euler(6 + rng.Next(8), rng.Next(360), 0);
        Shapes.Cylinder(props, foot, 0.32f * size, 0.12f * size, 3.6f * size, lean, wood, 7, faceted: true);
        for (var k = 0; k < 2; k++)
        {
            var at = foot + Vector3.Transform(Vector3.UnitY * (1.8f + k * 0.9f) * size, lean);
            Shapes.Cylinder(props, at, 0.12f * size, 0.04f * size, 1.4f * size, MapBuilder.Euler(50 + rng.Next(20), rng.Next(360), 0), wood, 5, faceted: true, footRows: false);
        }
        b.Occlude(OccluderKind.Cylinder, MapBuilder.World(foot, Quaternion.Identity, new Vector3(0.6f, 3f, 0.6f) * size));
    }

    /// <summary>A pole with a banner hanging from a cross bar.</summary>
    public static void Banner(MapBuilder b, string group, Vector3 foot, float height, float yaw, Vector4 pole, Vector4 cloth)
    {
        var props = b.Batch(group, PROPS, 2f);
        var rot = MapBuilder.Yaw(yaw);
        Shapes.Cylinder(props, foot, 0.09f, 0.07f, height, Quaternion.Identity, pole, 6);
        Shapes.Box(props, foot + Vector3.UnitY * (height - 0.15f), new Vector3(1.2f, 0.08f, 0.08f), rot, pole);
        Shapes.Panel(props, foot + Vector3.UnitY * (height - 1.0f) + Vector3.Transform(Vector3.UnitZ * 0.06f, rot), 1.0f, 1.6f, rot, cloth);
    }
}
