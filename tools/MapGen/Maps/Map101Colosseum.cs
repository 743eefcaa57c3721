using System.Numerics;
using MapGen.Art;
using MapGen.Geometry;
using MapGen.Scene;

namespace MapGen.Maps;

/// <summary>
/// map101, the colosseum: one big round of sand for a champion duel, with a few barricades and two statues to
/// break the charges. Stands rise behind the podium wall on every side but the camera's, filled with a cheering
/// crowd (three groups that jump out of step); banners, a shaded box for the patrons and torches at the gates.
/// </summary>
internal static class Map101Colosseum
{
    private const float R = 13.5f;
    private const int SEG = 32;
    private const int TIERS = 4;

    public static readonly Theme Theme = new("map101", Rgb.V(0xE0C8A0), 30, 84, Rgb.V(0x6A5646), Rgb.V(0xFFEBD0), new(60, -25, 0), SurfaceKind.Sand, SurfaceKind.Ashlar);

    public static MapBuilder Build()
    {
        var b = new MapBuilder(Theme) { SouthZ = -R, NavMin = new(-R - 0.5f, -R - 0.5f), NavMax = new(R + 0.5f, R + 0.5f) };
        var sand = Rgb.Hex(0xC8A878);
        var stone = Rgb.Hex(0xB08A62);
        var trim = Rgb.Hex(0xE0C070);
        var red = Rgb.Hex(0xB02A2A);
        var wood = Rgb.Hex(0x6B4A2E);
        b.StartPoints.AddRange([new(0, 0, -7.5f), new(0, 0, 8f), new(-9.5f, 0, 1f), new(9.5f, 0, 1f), new(-6f, 0, -9.5f), new(6f, 0, -9.5f)]);

        Arena.Floor(b, "floor", -R - 1, -R - 1, R + 1, R + 1, (x, z) => x * x + z * z < (R + 0.8f) * (R + 0.8f), (x, z) =>
        {
            var r = MathF.Sqrt(x * x + z * z);
            // A raked ring and the house emblem in the middle of the sand.
            var ring = MathF.Abs(r - 5f) < 0.25f || MathF.Abs(r - 1.6f) < 0.2f ? 0.85f : 1f;
            return Rgb.Shade(sand, ring * (0.92f + 0.12f * Arena.Noise(x, z, 5f, 41)));
        });
        Arena.FloorSolid(b, "floor", -R - 1.5f, -R - 1.5f, R + 1.5f, R + 1.5f);
        Arena.WallLoop(b, "podium", Arena.Circle(R, SEG), (n, _) => Arena.Height(n, 2.4f), 1f, stone, Rgb.Shade(stone, 0.75f));

        // Obstacles: spiked barricades and two statues on plinths.
        foreach (var sx in new[] { -1, 1 })
        {
            Barricade(b, "barricade" + (sx < 0 ? "w" : "e"), new Vector3(sx * 6.5f, 0, -2.5f), sx * 35f, wood);
            Kit.Block(b, "statue" + (sx < 0 ? "w" : "e"), Kit.WALL, new Vector3(sx * 5.5f, 0.6f, 5.5f), new Vector3(1.6f, 1.2f, 1.6f), MapBuilder.Yaw(sx * 15), stone);
            Figure(b.Batch("statue" + (sx < 0 ? "w" : "e"), Kit.PROPS, 2f), new Vector3(sx * 5.5f, 1.2f, 5.5f), 180 + sx * 20, 2.6f, trim, trim, true, statue: true);
            b.Collide("statue", ColliderKind.Capsule, new Vector3(sx * 5.5f, 2f, 5.5f), Quaternion.Identity, new Vector3(0.5f, 1.6f, 0));
            Kit.Rubble(b, "sand_heaps", new Vector3(sx * 10f, 0, 5.5f), 0.9f, 3, stone, 600 + sx);
        }

        // The stands: tiers of seats behind the podium on the north, east and west, a crowd on each.
        var seats = new[] { Rgb.Hex(0x9A7A58), Rgb.Hex(0x8A6C4C) };
        Vector4[] tunics = [Rgb.Hex(0xB03A2E), Rgb.Hex(0x3A5A8A), Rgb.Hex(0xD8C080), Rgb.Hex(0x5A7A3A), Rgb.Hex(0x8A4A8A), Rgb.Hex(0xE0E0D0), Rgb.Hex(0x7A5A48)];
        var skin = new[] { Rgb.Hex(0xE0B090), Rgb.Hex(0xB07850), Rgb.Hex(0x8A5A3A) };
        var rng = new System.Random(610);
        for (var tier = 0; tier < TIERS; tier++)
        {
            var inner = R + 1f + tier * 2.2f;
            var top = 2.6f + tier * 1.3f;
            for (var i = 0; i < SEG; i++)
            {
                var a0 = MathF.Tau * i / SEG;
                var a1 = MathF.Tau * (i + 1) / SEG;
                var am = (a0 + a1) / 2;
                var dir = new Vector3(MathF.Sin(am), 0, MathF.Cos(am));
                if (dir.Z < -0.3f)
                {
                    continue;
                }
                var chord = 2 * (inner + 1.1f) * MathF.Sin(MathF.PI / SEG) + 0.15f;
                var rot = MapBuilder.Yaw(am * 180f / MathF.PI);
                var centre = dir * (inner + 1.1f) + Vector3.UnitY * (top / 2);
                Shapes.Box(b.Batch("stands", Kit.WALL, 3f), centre, new Vector3(chord, top, 2.2f), rot, seats[(tier + i) % 2], step: 2.5f, foot: tier == 0);
                // Aisles every fourth segment; the patrons' box sits in the middle of the north side.
                if (i % 4 == 0 || (MathF.Abs(dir.X) < 0.2f && dir.Z > 0 && tier >= 2))
                {
                    continue;
                }
                var n = (int)(chord / 0.72f);
                for (var k = 0; k < n; k++)
                {
                    var a = a0 + (a1 - a0) * (k + 0.5f) / n;
                    var p = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (inner + 0.9f + (float)rng.NextDouble() * 0.3f) + Vector3.UnitY * top;
                    // Three groups that cheer out of step, each in three pieces (west, north, east) culled apart.
                    var group = "crowd" + rng.Next(3) + (dir.X < -0.5f ? "w" : dir.X > 0.5f ? "e" : "n");
                    Figure(b.Batch(group, Kit.PROPS, 2f, ao: false), p, a * 180f / MathF.PI + 180f, 0.9f + (float)rng.NextDouble() * 0.15f, tunics[rng.Next(tunics.Length)], skin[rng.Next(skin.Length)], rng.Next(3) != 0);
                }
            }
        }
        string[] cheers = [Life.Bob(b, "cheer_a", 0.06f, 1.1f, 0f, 0.14f), Life.Bob(b, "cheer_b", 0.05f, 0.9f, 0.33f, 0.12f), Life.Bob(b, "cheer_c", 0.07f, 1.3f, 0.66f, 0.1f)];
        for (var k = 0; k < cheers.Length; k++)
        {
            foreach (var side in new[] { "w", "n", "e" })
            {
                b.Animated["crowd" + k + side] = cheers[k];
            }
        }

        // The patrons' box: a red canopy on gold posts over the top tiers to the north.
        var boxAt = new Vector3(0, 0, R + 5.6f);
        var boxFloor = 2.6f + 2 * 1.3f;
        Kit.Block(b, "patrons", Kit.WALL, boxAt + Vector3.UnitY * (boxFloor / 2), new Vector3(6f, boxFloor, 4.4f), Quaternion.Identity, stone, solid: false);
        foreach (var sx in new[] { -1, 1 })
        {
            foreach (var sz in new[] { -1, 1 })
            {
                Shapes.Cylinder(b.Batch("patrons", Kit.PROPS), boxAt + new Vector3(sx * 2.7f, boxFloor, sz * 1.9f), 0.15f, 0.15f, 3f, Quaternion.Identity, trim, 6);
            }
        }
        Shapes.Box(b.Batch("patrons", Kit.PROPS), boxAt + Vector3.UnitY * (boxFloor + 3.1f), new Vector3(6.4f, 0.25f, 4.6f), Quaternion.Identity, red);
        Figure(b.Batch("patrons", Kit.PROPS), boxAt + new Vector3(0, boxFloor, 0.4f), 180, 1.05f, Rgb.Hex(0xE8E0F0), skin[0], false);
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / 10f - MathF.PI / 2;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            if (dir.Z < -0.1f)
            {
                continue;
            }
            var foot = dir * (R + 1f + TIERS * 2.2f + 0.3f) + Vector3.UnitY * (2.6f + (TIERS - 1) * 1.3f);
            Kit.Banner(b, "banners", foot, 4f, a * -180f / MathF.PI + 90f, trim, i % 2 == 0 ? red : trim);
        }
        // Torches flank the two gates on the east and west.
        foreach (var sx in new[] { -1, 1 })
        {
            foreach (var dz in new[] { -2.2f, 2.2f })
            {
                var mount = new Vector3(sx * (R + 0.02f) * MathF.Cos(dz / R), 1.7f, dz);
                Kit.Torch(b, "torches", mount, new Vector3(-sx, 0, 0), wood, new Vector4(1f, 0.75f, 0.35f, 0.95f), new Vector4(1f, 0.3f, 0.05f, 0f));
            }
            Kit.Block(b, "gates", Kit.PROPS, new Vector3(sx * (R + 0.55f), 1.2f, 0), new Vector3(0.3f, 2.4f, 3f), Quaternion.Identity, Rgb.Hex(0x3A2A1E), solid: false);
        }
        Arena.Surroundings(b, "outside", Kit.FLOOR, (x, z) => MathF.Sqrt(x * x + z * z) - R - 1.2f, (_, _) => 0.5f, (x, z) => Rgb.Shade(sand, 0.85f));
        Life.Weather(b, "dust", new Vector3(0, 1.2f, 0), new Vector3(30, 2.2f, 30), new Vector3(1.6f, 0.15f, 0.6f), 20, 60, 5f, 0.12f, 0.05f,
            new Vector4(0.95f, 0.85f, 0.65f, 0.55f), new Vector4(0.95f, 0.85f, 0.65f, 0f), Life.FLAKE);
        return b;
    }

    // A simple standing figure: body, a big head and arms down or raised in a V; faces along yaw. Crowd figures
    // leave out their backs (nobody sees them) and have flat arms; a statue is solid all round.
    private static void Figure(Geo g, Vector3 feet, float yaw, float height, Vector4 body, Vector4 head, bool armsUp, bool statue = false)
    {
        var rot = MapBuilder.Yaw(yaw);
        var s = height / 1.8f;
        const float big = 10f;
        var skip = statue ? BoxFaces.None : BoxFaces.Back;
        Shapes.Box(g, feet + Vector3.UnitY * 0.62f * s, new Vector3(0.56f, 1.24f, 0.32f) * s, rot, body, step: big, foot: false, skip: skip);
        Shapes.Box(g, feet + Vector3.UnitY * 1.47f * s, new Vector3(0.38f, 0.4f, 0.36f) * s, rot, head, step: big, foot: false, skip: skip);
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = feet + Vector3.UnitY * 1.15f * s + Vector3.Transform(new Vector3(side * 0.34f * s, 0, 0.02f), rot);
            var arm = armsUp ? MapBuilder.Euler(0, yaw, -side * 145f) : MapBuilder.Euler(0, yaw, side * 8f);
            var centre = shoulder + Vector3.Transform(Vector3.UnitY * -0.32f * s, arm);
            if (statue)
            {
                Shapes.Box(g, centre, new Vector3(0.16f, 0.64f, 0.16f) * s, arm, body, step: big, foot: false);
            }
            else
            {
                Shapes.Panel(g, centre, 0.17f * s, 0.64f * s, arm, Rgb.Shade(body, 0.85f));
            }
        }
    }

    // A spiked wooden barricade: two crossed beams with stakes, on the skew.
    private static void Barricade(MapBuilder b, string group, Vector3 at, float yaw, Vector4 wood)
    {
        var rot = MapBuilder.Yaw(yaw);
        var g = b.Batch(group, Kit.PROPS, 2f);
        Kit.Block(b, group, Kit.PROPS, at + Vector3.UnitY * 0.45f, new Vector3(3.2f, 0.25f, 0.3f), rot, wood);
        for (var k = -2; k <= 2; k++)
        {
            var p = at + Vector3.Transform(new Vector3(k * 0.7f, 0, 0), rot);
            Shapes.Cylinder(g, p, 0.1f, 0f, 1.3f, MapBuilder.Euler(35, yaw, 0), Rgb.Shade(wood, 1.15f), 5, faceted: true);
            Shapes.Cylinder(g, p, 0.1f, 0f, 1.3f, MapBuilder.Euler(-35, yaw, 0), Rgb.Shade(wood, 1.05f), 5, faceted: true);
        }
        b.Collide(group, ColliderKind.Box, at + Vector3.UnitY * 0.5f, rot, new Vector3(3.4f, 1f, 1.2f));
    }
}
