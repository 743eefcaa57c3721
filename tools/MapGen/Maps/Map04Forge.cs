/*
 * Builds the forge map into one MapBuilder and returns it. Build works from the inside out:
 * visible floor and its collision slabs, walls, the lava channel with its bridges, the forge's
 * furniture, and last the rock outside, whose height function then seats the rivers and crags. The
 * bridge centres in _bridges tie the channel together: the floor test, the deck slabs and Spans
 * read them, so the hole in the floor, the glowing sides and the lips stay in step. Side, Anvil
 * and Barrels each build one repeated shape for Build. The crags draw from a fixed seed, so they
 * land in the same places on each run.
 */
using System.Numerics;
using MapGen.Art;
using MapGen.Geometry;
using MapGen.Scene;

namespace MapGen.Maps;

/// <summary>
/// map04, the ember forge: a lava channel cuts the floor in two and two stone bridges cross it, so every fight
/// that changes sides goes over a bridge. Low lips keep walkers out of the lava; whoever is thrown past them falls
/// through it. The melt flows and glows, embers rise from it; a hearth, anvils and braziers stand around.
/// </summary>
internal static class Map04Forge
{
    private const float HX = 15f;
    private const float HZ0 = -13f;
    private const float HZ1 = 14f;
    /// <summary>
    /// South and north edge of the channel, 4 apart. Slabs, sides, lips, rails and the melt take
    /// their edges from these two, so moving one moves them together.
    /// </summary>
    private const float C0 = -0.5f;
    private const float C1 = 3.5f;
    /// <summary>
    /// A bridge at x 7 covers 5.5 to 8.5.
    /// </summary>
    private const float HALF_DECK = 1.5f;
    private const float LAVA_Y = -1.5f;
    /// <summary>
    /// Bridge centres from west to east. Spans walks them in this order, so they must ascend, stand
    /// more than a deck's width apart and keep more than half a deck from the side walls; otherwise
    /// a span comes out empty or reversed.
    /// </summary>
    private static readonly float[] _bridges = [-7f, 7f];

    public static readonly Theme Theme = new("map04", Rgb.V(0x5A3226), 26, 62, Rgb.V(0x7A5040), Rgb.V(0xFFC890), new(58, 20, 0), SurfaceKind.Basalt, SurfaceKind.Bricks);

    public static MapBuilder Build()
    {
        var b = new MapBuilder(Theme) { SouthZ = HZ0, NavMin = new(-HX - 0.5f, HZ0 - 0.5f), NavMax = new(HX + 0.5f, HZ1 + 0.5f) };
        var floor = Rgb.Hex(0x7A6660);
        var wall = Rgb.Hex(0x7A5E50);
        var trim = Rgb.Hex(0x3A2E2A);
        var iron = Rgb.Hex(0x3A3A40);
        var glow = Rgb.Hex(0xFF7A1A);
        var hot = Rgb.Hex(0xFFB040);
        var basalt = Rgb.Hex(0x4A3C38);
        b.StartPoints.AddRange([new(0, 0, -8.5f), new(0, 0, 9.5f), new(-11, 0, -5.5f), new(11, 0, -5.5f), new(-10.5f, 0, 9.5f), new(10.5f, 0, 9.5f)]);

        // The test is strict, so a point exactly on a deck's edge counts as channel.
        static bool OnBridge(float x) => _bridges.Any(bx => MathF.Abs(x - bx) < HALF_DECK);
        // Visible floor only: the first function cuts the channel out and leaves the decks in. The
        // slabs below have to repeat the same shape for collision.
        Arena.Floor(b, "floor", -HX - 1, HZ0 - 1, HX + 1, HZ1 + 1, (x, z) => z < C0 || z > C1 || OnBridge(x), (x, z) =>
        {
            // The floor warms towards the channel.
            var heat = MathF.Max(0, 1 - MathF.Min(MathF.Abs(z - C0), MathF.Abs(z - C1)) / 3.5f);
            // Heat is 1 at either edge of the channel and 0 from 3.5 away. At z -2.25 the nearer
            // edge is 1.75 off, so heat is 0.5 and the blend towards ember brown is 0.225; the
            // factor caps it at 0.45.
            return Rgb.Mix(Rgb.Shade(floor, 0.9f + 0.12f * Arena.Noise(x, z, 3f, 8)), Rgb.Hex(0xA0603A), heat * 0.45f);
        });
        // Two slabs with nothing between C0 and C1. That gap is what lets a body fall through the
        // lava; only the deck slabs added further down close it.
        Arena.FloorSolid(b, "floor_south", -HX - 2, HZ0 - 2, HX + 2, C0);
        Arena.FloorSolid(b, "floor_north", -HX - 2, C1, HX + 2, HZ1 + 2);
        Vector2[] corners = [new(-HX, HZ0), new(-HX, HZ1), new(HX, HZ1), new(HX, HZ0)];
        Arena.WallLoop(b, "walls", corners, (n, _) => Arena.Height(n, 2.8f), 1f, wall, trim);

        // The channel: glowing sides going down to the melt, lips on both banks, the bridges with their railings.
        var sides = b.Batch("channel", Kit.GLOW, 2f, ao: false);
        var spans = Spans();
        foreach (var (x0, x1) in spans)
        {
            // The last argument is the normal and points into the channel, so it is +Z on the
            // south bank and -Z on the north one.
            Side(sides, new Vector3(x0, 0, C0), new Vector3(x1, 0, C0), glow, Vector3.UnitZ);
            Side(sides, new Vector3(x0, 0, C1), new Vector3(x1, 0, C1), glow, -Vector3.UnitZ);
            foreach (var z in new[] { C0 - 0.3f, C1 + 0.3f })
            {
                // 0.6 deep and centred 0.3 behind the edge, so the lip's inner face is flush with
                // the channel side. The lips stop at the decks because they follow the spans.
                Kit.Block(b, "lips", Kit.PROPS, new Vector3((x0 + x1) / 2, 0.28f, z), new Vector3(x1 - x0, 0.56f, 0.6f), Quaternion.Identity, trim);
            }
        }
        foreach (var bx in _bridges)
        {
            // Ends exactly at C0 and C1, where the bank slabs begin, so the walkable surface has
            // no gap.
            Arena.FloorSolid(b, "bridge", bx - HALF_DECK, C0, bx + HALF_DECK, C1);
            Side(sides, new Vector3(bx - HALF_DECK, 0, C0), new Vector3(bx - HALF_DECK, 0, C1), glow, -Vector3.UnitX);
            Side(sides, new Vector3(bx + HALF_DECK, 0, C0), new Vector3(bx + HALF_DECK, 0, C1), glow, Vector3.UnitX);
            foreach (var sx in new[] { -1, 1 })
            {
                // The rail's outer face is flush with the deck's edge, which leaves 2 of the 3
                // units clear to walk. The extra 1.2 of length carries it 0.6 onto each bank, as
                // deep as the lips, so rail and lip close the corner.
                Kit.Block(b, "bridge" + (bx < 0 ? "w" : "e"), Kit.PROPS, new Vector3(bx + sx * (HALF_DECK - 0.25f), 0.3f, (C0 + C1) / 2), new Vector3(0.5f, 0.6f, C1 - C0 + 1.2f), Quaternion.Identity, Rgb.Shade(wall, 0.8f));
                foreach (var z in new[] { C0 - 0.6f, C1 + 0.6f })
                {
                    // Posts stand at the rails' ends. They are 0.2 wider than the rails, so the
                    // way on and off the bridge narrows to 1.8.
                    Kit.Block(b, "bridge" + (bx < 0 ? "w" : "e"), Kit.PROPS, new Vector3(bx + sx * (HALF_DECK - 0.25f), 0.5f, z), new Vector3(0.7f, 1f, 0.7f), Quaternion.Identity, trim);
                }
            }
        }
        var lava = b.Batch("lava", "lava", 4f, ao: false);
        // The sheet runs half a unit under both banks, so no slit shows at the foot of the sides.
        // To the west it reaches 4 further than to the east, the same 4 that is given to the batch
        // and to Life.Flow; keep the three in step.
        Shapes.Field(lava, -HX - 4.5f, C0 - 0.5f, HX + 0.5f, C1 + 0.5f, 1f, (_, _) => LAVA_Y, (_, _) => true, (_, _) => Vector4.One);
        // The key has to be the group name of the batch above, since that name links the motion to
        // the mesh.
        b.Animated["lava"] = Life.Flow(b, "lava_flow", 4f, 9f);
        // Centred at y -0.1 and 2.6 high, the box runs from -1.4, just over the melt, to 1.2 above
        // the floor.
        Life.Weather(b, "embers", new Vector3(0, LAVA_Y + 1.4f, (C0 + C1) / 2), new Vector3(30, 2.6f, C1 - C0), new Vector3(0.2f, 1.1f, 0), 25, 70, 2.6f, 0.12f, 0.03f,
            new Vector4(1f, 0.7f, 0.25f, 1f), new Vector4(1f, 0.25f, 0.05f, 0f), Life.SPARK);

        // The forge: a hearth with a chimney on the north wall, anvils, a coal heap and braziers.
        Kit.Block(b, "hearth", Kit.WALL, new Vector3(-8f, 0.8f, HZ1 - 1.1f), new Vector3(4.2f, 1.6f, 2.2f), Quaternion.Identity, wall);
        // The hearth's top is at 1.6; this plate spans 1.57 to 1.67, so it stands proud and
        // doesn't flicker against the stone.
        Kit.Block(b, "hearth", Kit.PROPS, new Vector3(-8f, 1.62f, HZ1 - 1.3f), new Vector3(3.2f, 0.1f, 1.4f), Quaternion.Identity, glow, solid: false);
        Shapes.Rock(b.Batch("hearth", Kit.GLOW, 2f, ao: false), new Vector3(-8f, 1.65f, HZ1 - 1.3f), new Vector3(1.4f, 0.25f, 0.6f), Quaternion.Identity, hot, 301);
        // Runs from 1.6, the hearth's top, to 7.6. The smoke below starts at 8, so a change of
        // height here must be carried over there.
        Kit.Block(b, "hearth", Kit.WALL, new Vector3(-8f, 4.6f, HZ1 + 0.4f), new Vector3(2.4f, 6f, 1.8f), Quaternion.Identity, Rgb.Shade(wall, 0.85f), solid: false);
        Life.Weather(b, "smoke", new Vector3(-8f, 8.2f, HZ1 + 0.4f), new Vector3(1.6f, 0.4f, 1.2f), new Vector3(0.5f, 1.4f, 0.3f), 12, 14, 5f, 1.6f, 4f,
            new Vector4(0.3f, 0.27f, 0.26f, 0.55f), new Vector4(0.4f, 0.36f, 0.35f, 0f), Life.MIST);
        Kit.Rubble(b, "coal", new Vector3(-4.6f, 0, HZ1 - 1.6f), 1.1f, 7, Rgb.Hex(0x2A2624), 302, 0.9f);
        Anvil(b, "anvil_n", new Vector3(-2.5f, 0, 8.5f), 20, iron);
        Anvil(b, "anvil_s", new Vector3(4.5f, 0, -5f), -35, iron);
        foreach (var sx in new[] { -1, 1 })
        {
            Kit.Brazier(b, "brazier" + (sx < 0 ? "w" : "e"), new Vector3(sx * 11.5f, 0, -9.5f), iron, hot, new Vector4(1f, 0.7f, 0.25f, 0.95f), new Vector4(1f, 0.2f, 0.02f, 0f));
            Barrels(b, "barrels" + (sx < 0 ? "w" : "e"), new Vector3(sx * 12.2f, 0, 11.2f), Rgb.Hex(0x6B4A2E), iron);
        }
        Kit.Crate(b, "stores", new Vector3(-12.4f, 0, -3.2f), 1f, 15, Rgb.Hex(0x6B4A2E));
        Kit.Crate(b, "stores", new Vector3(-11.6f, 0, -2.2f), 0.8f, -20, Rgb.Hex(0x5E4028));
        Kit.Rubble(b, "ingots", new Vector3(6.5f, 0, 10.5f), 0.7f, 4, Rgb.Hex(0x8A8A90), 303, 0.7f);

        // Beyond the walls: dark rock, crags and rivers of melt.
        var ground = Arena.Surroundings(b, "waste", Kit.FLOOR, (x, z) => Arena.OutsideRect(x, z, -HX - 1.2f, HZ0 - 1.2f, HX + 1.2f, HZ1 + 1.2f),
            (x, z) => 0.5f + 4f * Arena.Noise(x, z, 9f, 17), (x, z) => Rgb.Shade(basalt, 0.85f + 0.25f * Arena.Noise(x, z, 4f, 11)));
        // Needs the height function returned just above: the rivers are draped on the ground, not
        // cut into it.
        var rivers = b.Batch("rivers", Kit.GLOW, 2f, ao: false);
        foreach (var (x0, z0, x1, z1) in new[] { (-40f, 22f, -17f, 16f), (17f, 17f, 42f, 26f), (-42f, -2f, -18f, 4f), (18f, 1f, 40f, -6f) })
        {
            for (var k = 0; k < 12; k++)
            {
                // Each river is twelve quads. The end of one is computed by the same formula as
                // the start of the next, so the centre line joins up; the sine bends it by at most
                // 1.2 in z and is 0 at the start.
                var t0 = k / 12f;
                var t1 = (k + 1) / 12f;
                var a = new Vector3(x0 + (x1 - x0) * t0, 0, z0 + (z1 - z0) * t0 + MathF.Sin(t0 * 9) * 1.2f);
                var c = new Vector3(x0 + (x1 - x0) * t1, 0, z0 + (z1 - z0) * t1 + MathF.Sin(t1 * 9) * 1.2f);
                // Lifted a little so the ribbon doesn't fight with the ground for the same depth.
                a.Y = ground(a.X, a.Z) + 0.06f;
                c.Y = ground(c.X, c.Z) + 0.06f;
                // A level vector square to the flow, giving a width of 1.4. Normalize needs a step
                // with some length, which the ends above ensure: each step moves at least 1.8 in
                // x.
                var side = Vector3.Normalize(Vector3.Cross(c - a, Vector3.UnitY)) * 0.7f;
                rivers.Quad(a - side, c - side, c + side, a + side, Vector3.UnitY, k % 2 == 0 ? glow : hot);
            }
        }
        var rng = new System.Random(310);
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12 + 0.3f;
            var r = 24 + (float)rng.NextDouble() * 8;
            var at = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            // The three random draws of a crag come before the camera test. Skipping one therefore
            // leaves the later crags where they were.
            var radii = new Vector3(3 + (float)rng.NextDouble() * 2, 3 + (float)rng.NextDouble() * 4, 3);
            if (b.OnCameraSide(at - radii, at + radii))
            {
                continue;
            }
            Kit.Boulder(b, at.Z > 0 ? "crags_n" : "crags_s", at + Vector3.UnitY * ground(at.X, at.Z), radii, i * 41, Rgb.Shade(basalt, 0.8f + (i % 3) * 0.1f), 320 + i, solid: false);
        }
        return b;
    }

    // The banks' runs between the bridges.
    private static List<(float X0, float X1)> Spans()
    {
        // Walks from the west wall to the east wall and closes a run at each deck. With bridges at
        // -7 and 7 it gives -15 to -8.5, -5.5 to 5.5 and 8.5 to 15.
        var list = new List<(float, float)>();
        var x = -HX;
        foreach (var bx in _bridges)
        {
            list.Add((x, bx - HALF_DECK));
            x = bx + HALF_DECK;
        }
        list.Add((x, HX));
        return list;
    }

    // A channel side from the floor down to the melt, dark at the top and glowing where it meets the lava.
    private static void Side(Geo g, Vector3 a, Vector3 c, Vector4 glow, Vector3 inward)
    {
        var dark = new Vector4(0.16f, 0.1f, 0.08f, 1f);
        var mid = Rgb.Mix(dark, glow, 0.35f);
        // The last row lies 0.2 under the melt, so the lower edge stays hidden. Rows and colours
        // pair up by index, so both arrays need the same length.
        float[] ys = [0f, -0.5f, LAVA_Y - 0.2f];
        Vector4[] cols = [dark, mid, glow];
        for (var k = 0; k + 1 < ys.Length; k++)
        {
            // Add returns the vertex's index, and the triangles count on the next three following
            // it directly. The two strips share no vertices, but they use the same colour at y
            // -0.5, so the gradient runs on without a seam.
            var i = g.Add(a + Vector3.UnitY * ys[k], inward, cols[k]);
            g.Add(c + Vector3.UnitY * ys[k], inward, cols[k]);
            g.Add(c + Vector3.UnitY * ys[k + 1], inward, cols[k + 1]);
            g.Add(a + Vector3.UnitY * ys[k + 1], inward, cols[k + 1]);
            g.Tri(i, i + 1, i + 2);
            g.Tri(i, i + 2, i + 3);
        }
    }

    private static void Anvil(MapBuilder b, string group, Vector3 foot, float yaw, Vector4 iron)
    {
        var rot = MapBuilder.Yaw(yaw);
        Kit.Block(b, group, Kit.PROPS, foot + Vector3.UnitY * 0.3f, new Vector3(0.8f, 0.6f, 0.8f), rot, Rgb.Hex(0x5A4030));
        Kit.Block(b, group, Kit.PROPS, foot + Vector3.UnitY * 0.75f, new Vector3(1.3f, 0.3f, 0.5f), rot, iron, solid: false);
        // The horn: 0.65 is half the body's length, so it starts at the end face, and the -90 lays
        // the upright cylinder along the body's own x axis. Using the same yaw for both keeps it
        // attached when the anvil turns.
        Shapes.Cylinder(b.Batch(group, Kit.PROPS), foot + Vector3.UnitY * 0.75f + Vector3.Transform(Vector3.UnitX * 0.65f, rot), 0.15f, 0.02f, 0.5f, MapBuilder.Euler(0, yaw, -90), iron, 6);
    }

    private static void Barrels(MapBuilder b, string group, Vector3 at, Vector4 wood, Vector4 iron)
    {
        Vector3[] spots = [new(0, 0, 0), new(0.9f, 0, 0.3f), new(0.4f, 0, -0.8f)];
        foreach (var s in spots)
        {
            var foot = at + s;
            Shapes.Cylinder(b.Batch(group, Kit.PROPS), foot, 0.42f, 0.42f, 1f, Quaternion.Identity, wood, 10);
            // Hoops are 0.02 wider in radius than the barrel, otherwise they would vanish in the
            // wood.
            Shapes.Cylinder(b.Batch(group, Kit.PROPS), foot + Vector3.UnitY * 0.2f, 0.44f, 0.44f, 0.08f, Quaternion.Identity, iron, 10);
            Shapes.Cylinder(b.Batch(group, Kit.PROPS), foot + Vector3.UnitY * 0.75f, 0.44f, 0.44f, 0.08f, Quaternion.Identity, iron, 10);
            b.Occlude(Bake.OccluderKind.Cylinder, MapBuilder.World(foot, Quaternion.Identity, new Vector3(0.8f, 1f, 0.8f)));
        }
        // One capsule near the middle of the trio stands for the three barrels, so it has to be
        // moved by hand if the spots change.
        b.Collide(group, ColliderKind.Capsule, at + new Vector3(0.45f, 0.5f, -0.15f), Quaternion.Identity, new Vector3(1f, 1.2f, 0));
    }
}
