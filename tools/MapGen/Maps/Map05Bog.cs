/*
 * Builds the bog map into one MapBuilder and returns it. Nearly everything hangs on the pool's
 * ellipse: the Pool function cuts the visible floor and shapes the water, while slabs and a ring
 * of boxes repeat it roughly for collision. The eight corners of the outer bank are shared by the
 * wall loop and Palisade, which sets stakes on top. Outside, the marsh's height function seats the
 * dead trees. Toadstools and trees draw from one seeded generator in turn, so the order of those
 * loops is part of the layout.
 */
using System.Numerics;
using MapGen.Art;
using MapGen.Geometry;
using MapGen.Scene;

namespace MapGen.Maps;

/// <summary>
/// map05, the bog: a ring of firm ground round a deep mire. Nobody crosses the middle, so fights circle the
/// pool; roots and stones ring its edge, stumps and glowing toadstools stand on the ring. Thick fog, mist over
/// the water, fireflies and bubbles; dead trees in the marsh beyond a palisade.
/// </summary>
internal static class Map05Bog
{
    private const float HX = 15f;
    private const float HZ0 = -13f;
    private const float HZ1 = 14f;
    /// <summary>
    /// How far each corner is cut back along both walls, which turns the rectangle into an octagon.
    /// </summary>
    private const float CUT = 4f;
    private static readonly Vector2 _pool = new(0, 1.5f);
    /// <summary>
    /// Half axes of the pool, not its full size: it spans x -5.6 to 5.6 and z -2.7 to 5.7.
    /// </summary>
    private const float PX = 5.6f;
    private const float PZ = 4.2f;

    public static readonly Theme Theme = new("map05", Rgb.V(0x6F7A52), 20, 52, Rgb.V(0x46503A), Rgb.V(0xE8F0C8), new(50, -20, 0), SurfaceKind.Mud, SurfaceKind.Ashlar);

    public static MapBuilder Build()
    {
        var b = new MapBuilder(Theme) { SouthZ = HZ0, NavMin = new(-HX - 0.5f, HZ0 - 0.5f), NavMax = new(HX + 0.5f, HZ1 + 0.5f) };
        var mud = Rgb.Hex(0x6B6A3E);
        var moss = Rgb.Hex(0x5E7A3A);
        var wood = Rgb.Hex(0x5A4A34);
        var dead = Rgb.Hex(0x4A3C2E);
        var stone = Rgb.Hex(0x6E6E5A);
        var cap = Rgb.Hex(0x9ACD32);
        b.StartPoints.AddRange([new(0, 0, -8.5f), new(0, 0, 10.5f), new(-11.5f, 0, 1f), new(11.5f, 0, 1f), new(-7.5f, 0, -8.5f), new(7.5f, 0, -8.5f)]);

        // Gives 0 at the pool's centre, 1 on its edge and more outside. It grows with the square
        // of the distance: halfway to the edge it is 0.25, so thresholds such as 1.3 are not
        // lengths.
        static float Pool(float x, float z) => (x - _pool.X) * (x - _pool.X) / (PX * PX) + (z - _pool.Y) * (z - _pool.Y) / (PZ * PZ);
        Arena.Floor(b, "floor", -HX - 1, HZ0 - 1, HX + 1, HZ1 + 1, (x, z) => Pool(x, z) > 1f, (x, z) =>
        {
            // Wet fades to 0 where Pool reaches 1.6. Floor exists only above 1, so wet stays under
            // 0.6 and the dark mud under a blend of 0.42.
            var wet = Math.Clamp(1.6f - Pool(x, z), 0, 1);
            return Rgb.Mix(Rgb.Mix(Rgb.Shade(mud, 0.94f + 0.08f * Arena.Noise(x, z, 8f, 21)), moss, Arena.Smooth(Arena.Noise(x, z, 9f, 22)) * 0.45f), Rgb.Hex(0x3E4028), wet * 0.7f);
        });
        // The floor's slabs leave the pool open: whoever gets past its rim sinks.
        Arena.FloorSolid(b, "floor_south", -HX - 2, HZ0 - 2, HX + 2, _pool.Y - PZ);
        Arena.FloorSolid(b, "floor_north", -HX - 2, _pool.Y + PZ, HX + 2, HZ1 + 2);
        // West and east fill only the band between the north and south slabs. Together the four
        // leave open the rectangle round the ellipse, whose corners are still missing under the
        // visible floor.
        Arena.FloorSolid(b, "floor_west", -HX - 2, _pool.Y - PZ, _pool.X - PX, _pool.Y + PZ);
        Arena.FloorSolid(b, "floor_east", _pool.X + PX, _pool.Y - PZ, HX + 2, _pool.Y + PZ);
        // The slabs' inner corners, under the ring's diagonals.
        for (var k = 0; k < 4; k++)
        {
            // Counts through the four corners: 0 is south-west, 1 south-east, 2 north-west, 3
            // north-east.
            var sx = k % 2 == 0 ? -1 : 1;
            var sz = k < 2 ? -1 : 1;
            // Min and Max keep the lower bound first whichever sign is in play. For the south-west
            // this gives x -5.6 to -3.36 and z -2.7 to -1.02; the inner tip has a Pool value of
            // 0.72, a little within the water's edge. The x bounds are measured from 0, so they
            // rely on _pool.X being 0.
            Arena.FloorSolid(b, "floor_corner", MathF.Min(sx * PX * 0.6f, sx * PX), _pool.Y + MathF.Min(sz * PZ * 0.6f, sz * PZ), MathF.Max(sx * PX * 0.6f, sx * PX), _pool.Y + MathF.Max(sz * PZ * 0.6f, sz * PZ));
        }
        // Neighbours in the list are joined and the last joins the first, so the order has to
        // follow the outline.
        Vector2[] corners =
        [
            new(-HX + CUT, HZ0), new(-HX, HZ0 + CUT), new(-HX, HZ1 - CUT), new(-HX + CUT, HZ1),
            new(HX - CUT, HZ1), new(HX, HZ1 - CUT), new(HX, HZ0 + CUT), new(HX - CUT, HZ0),
        ];
        Arena.WallLoop(b, "bank", corners, (n, _) => Arena.Height(n, 1.8f), 1.2f, Rgb.Hex(0x5E5A44), Rgb.Hex(0x4E6A34));
        Palisade(b, corners, wood);

        // The pool: a rim of roots and stones all round, murky water that bubbles, a drowned tree.
        var water = b.Batch("pool", "mire", 6f, ao: false);
        // Water reaches to 1.3, past the floor's edge at 1, and lies 0.35 lower. The overlap hides
        // the stepped border of the one-unit cells under floor and rim.
        Shapes.Field(water, -PX - 1, _pool.Y - PZ - 1, PX + 1, _pool.Y + PZ + 1, 1f, (_, _) => -0.35f, (x, z) => Pool(x, z) < 1.3f, (_, _) => Vector4.One);
        const int RIM = 22;
        for (var i = 0; i < RIM; i++)
        {
            var a = MathF.Tau * i / RIM;
            // For the last piece this is a full turn, which lands on the first point again and
            // closes the ring.
            var next = MathF.Tau * (i + 1) / RIM;
            var p0 = new Vector3(_pool.X + MathF.Sin(a) * (PX + 0.25f), 0, _pool.Y + MathF.Cos(a) * (PZ + 0.25f));
            var p1 = new Vector3(_pool.X + MathF.Sin(next) * (PX + 0.25f), 0, _pool.Y + MathF.Cos(next) * (PZ + 0.25f));
            var mid = (p0 + p1) / 2;
            var along = p1 - p0;
            // The yaw that turns +Z onto the piece's direction, in degrees; the box below
            // therefore has its length in z.
            var yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            // This box does the blocking for the rim. The extra 0.3 makes neighbours overlap at
            // the joints, where the ring bends and square ends would leave a wedge open.
            b.Collide("rim", ColliderKind.Box, mid + Vector3.UnitY * 0.3f, MapBuilder.Yaw(yaw), new Vector3(0.7f, 0.6f, along.Length() + 0.3f));
            var group = mid.Z < _pool.Y - 1 ? "rim_s" : "rim_n";
            if (i % 2 == 0)
            {
                Kit.Boulder(b, group, mid + Vector3.UnitY * 0.2f, new Vector3(0.55f, 0.4f, 0.8f), yaw, Rgb.Shade(stone, 0.9f + 0.05f * (i % 3)), 400 + i, solid: false);
            }
            else
            {
                // Laid a quarter turn from the box's yaw, then off by 0, 8 or 16 degrees so the
                // logs don't look strung in line.
                Kit.Drum(b, group, mid + Vector3.UnitY * 0.25f, 0.25f, along.Length() + 0.5f, yaw - 90f + (i % 3) * 8, dead);
            }
        }
        Kit.DeadTree(b, "pool_tree", new Vector3(1.2f, -0.4f, _pool.Y + 0.8f), 1.3f, dead, 410);
        // With 1.3 half axes as full width, the box's corners come to a Pool value of about 0.85,
        // so bubbles start over water and not on the rim.
        Life.Weather(b, "bubbles", new Vector3(_pool.X, -0.2f, _pool.Y), new Vector3(PX * 1.3f, 0.2f, PZ * 1.3f), new Vector3(0, 0.45f, 0), 10, 24, 1.4f, 0.1f, 0.22f,
            new Vector4(0.7f, 0.85f, 0.4f, 0.7f), new Vector4(0.8f, 0.9f, 0.5f, 0f), Life.FLAKE);
        Life.Weather(b, "mist", new Vector3(_pool.X, 0.6f, _pool.Y), new Vector3(PX * 2f, 0.6f, PZ * 2f), new Vector3(0.35f, 0.02f, 0.1f), 30, 18, 9f, 3.5f, 5f,
            new Vector4(0.82f, 0.88f, 0.74f, 0.32f), new Vector4(0.82f, 0.88f, 0.74f, 0f), Life.MIST);

        // On the ring: stumps, toadstools that glow, standing stones.
        Vector3[] stumps = [new(-9.5f, 0, 7.5f), new(9.8f, 0, -4.5f), new(-6.5f, 0, -6f)];
        for (var i = 0; i < stumps.Length; i++)
        {
            // The middle stump is 1.6 high and the others 1.1, yet occluder and capsule below are
            // the same for all three.
            Shapes.Cylinder(b.Batch("stump" + i, Kit.PROPS), stumps[i], 0.75f, 0.6f, 1.1f + (i % 2) * 0.5f, MapBuilder.Yaw(i * 30), dead, 8, faceted: true);
            b.Occlude(Bake.OccluderKind.Cylinder, MapBuilder.World(stumps[i], Quaternion.Identity, new Vector3(1.2f, 1.2f, 1.2f)));
            b.Collide("stump" + i, ColliderKind.Capsule, stumps[i] + Vector3.UnitY * 0.7f, Quaternion.Identity, new Vector3(0.75f, 1.6f, 0));
            Kit.Rubble(b, "stump" + i, stumps[i] + new Vector3(0.9f, 0, 0.4f), 0.5f, 3, stone, 420 + i, 0.7f);
        }
        var glowCaps = b.Batch("toadstools", Kit.GLOW, 2f, ao: false);
        // Used again for the marsh trees. The twenty toadstools take three draws each, so adding
        // one here also moves the trees.
        var rng = new System.Random(430);
        foreach (var at in new[] { new Vector3(-12.5f, 0, -3f), new Vector3(12.3f, 0, 6.5f), new Vector3(-4f, 0, 11.8f), new Vector3(6.5f, 0, -10.5f), new Vector3(-12f, 0, 10f) })
        {
            for (var k = 0; k < 4; k++)
            {
                var foot = at + new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() - 0.5f) * 1.2f;
                var s = 0.5f + (float)rng.NextDouble() * 0.5f;
                Shapes.Cylinder(b.Batch("toadstool_stems", Kit.PROPS), foot, 0.09f * s, 0.07f * s, 0.5f * s, Quaternion.Identity, Rgb.Hex(0xD8D0B0), 6);
                // The cap starts at 0.45 of the scale and the stem ends at 0.5, so the stem's tip
                // is buried in it. It is wider than the stem, hence the closed underside.
                Shapes.Cylinder(glowCaps, foot + Vector3.UnitY * 0.45f * s, 0.35f * s, 0.05f, 0.25f * s, Quaternion.Identity, cap, 8, bottomCap: true);
            }
        }
        foreach (var (at, h) in new[] { (new Vector3(-5.5f, 0, 9.8f), 2.6f), (new Vector3(5f, 0, 10.4f), 2f) })
        {
            // Sunk by 0.1 so that the tilted foot shows no gap on its raised side.
            Kit.Block(b, "menhir" + (at.X < 0 ? "w" : "e"), Kit.PROPS, at + Vector3.UnitY * (h / 2 - 0.1f), new Vector3(0.9f, h, 0.6f), MapBuilder.Euler(4, at.X * 7, 3), stone);
        }

        // The marsh outside: water with reeds and dead trees.
        var ground = Arena.Surroundings(b, "marsh", Kit.FLOOR, (x, z) => Arena.OutsideRect(x, z, -HX - 1.4f, HZ0 - 1.4f, HX + 1.4f, HZ1 + 1.4f),
            (x, z) => 1.2f * Arena.Noise(x, z, 8f, 23), (x, z) => Rgb.Mix(Rgb.Hex(0x4E5634), moss, Arena.Noise(x, z, 5f, 24)));
        // A flat sheet at 0.25 that shows wherever the marsh ground dips below it. It starts 2
        // outside the marsh's inner border, clear of the bank.
        Arena.Land(b, "marsh_water", "mire", (_, _) => 0.25f, (x, z) => Arena.OutsideRect(x, z, -HX - 1.4f, HZ0 - 1.4f, HX + 1.4f, HZ1 + 1.4f) > 2f, (_, _) => Vector4.One, 6f);
        for (var i = 0; i < 16; i++)
        {
            var a = MathF.Tau * i / 16 + (float)rng.NextDouble() * 0.3f;
            var r = 20 + (float)rng.NextDouble() * 9;
            var at = new Vector3(MathF.Sin(a) * r * 1.1f, 0, MathF.Cos(a) * r);
            if (b.OnCameraSide(at - new Vector3(2, 0, 2), at + new Vector3(2, 4.5f, 2)))
            {
                continue;
            }
            // The size is drawn only for trees that are kept. A change in which ones the camera
            // test skips therefore shifts the draws for those that follow.
            Kit.DeadTree(b, at.Z > 0 ? "snags_n" : "snags_s", at + Vector3.UnitY * ground(at.X, at.Z), 1.1f + (float)rng.NextDouble() * 0.6f, dead, 440 + i);
        }
        Life.Weather(b, "fireflies", new Vector3(0, 1.4f, 1f), new Vector3(30, 2.2f, 27), new Vector3(0.15f, 0.12f, -0.1f), 90, 50, 4f, 0.13f, 0.08f,
            new Vector4(0.75f, 1f, 0.35f, 1f), new Vector4(0.6f, 1f, 0.2f, 0f), Life.SPARK);
        return b;
    }

    // A fence of sharpened stakes along the top of the bank; stakes on the camera's side stay short.
    private static void Palisade(MapBuilder b, Vector2[] corners, Vector4 wood)
    {
        var g = b.Batch("palisade", Kit.PROPS, 2f);
        var centre = Vector2.Zero;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % corners.Length];
            var along = c - a;
            // Rounds down, and the stakes are then spread over the whole side: the 19 long west
            // side gets 27, about 0.704 apart.
            var n = (int)(along.Length() / 0.7f);
            var normal = Vector2.Normalize(new Vector2(along.Y, -along.X));
            // The perpendicular may point either way, depending on the corners' order. Comparing
            // it with the direction from the centre turns it outward, which works because the
            // centre lies inside the outline.
            if (Vector2.Dot(normal, (a + c) / 2 - centre) < 0)
            {
                normal = -normal;
            }
            // Zero means no stakes at all: the south side and both southern cuts are skipped by
            // the test below, and the other five sides get a fence.
            var tall = normal.Y < -0.2f ? 0f : 1.4f;
            if (tall <= 0)
            {
                continue;
            }
            for (var k = 0; k < n; k++)
            {
                var p = a + along * ((k + 0.5f) / n) + normal * 0.9f;
                var h = tall + 0.3f * Arena.Noise(p.X, p.Y, 1.3f, 450);
                // Must use the same height as the bank's WallLoop call, or the stakes float or
                // sink. The 0.2 plants their feet in the bank.
                var baseY = Arena.Height(normal, 1.8f) - 0.2f;
                Shapes.Cylinder(g, new Vector3(p.X, baseY, p.Y), 0.16f, 0.13f, h, MapBuilder.Euler(0, k * 37, (k % 3 - 1) * 3), wood, 4, faceted: true, footRows: false);
                Shapes.Cylinder(g, new Vector3(p.X, baseY + h, p.Y), 0.13f, 0f, 0.3f, Quaternion.Identity, Rgb.Shade(wood, 1.15f), 4, faceted: true, footRows: false);
            }
        }
    }
}
