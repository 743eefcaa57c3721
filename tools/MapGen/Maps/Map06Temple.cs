/*
 * Builds the temple map into one MapBuilder and returns it. The two levels meet at z EDGE and
 * differ in height by UP; floors, front wall, ramps, stair, altar and pillars are all measured
 * from these two constants. What is seen and what is walked on are often separate: each ramp has a
 * wedge for the eye and a tilted box for the feet, and the front panel leaves collision to the
 * terrace slab. Outside the walls, the height function of the grounds seats a ring of spires,
 * placed with a fixed seed.
 */
using System.Numerics;
using MapGen.Art;
using MapGen.Geometry;
using MapGen.Scene;

namespace MapGen.Maps;

/// <summary>
/// map06, the dusk temple: two levels. A lower court and, across its north, a terrace one and a half
/// metres up, reached by a ramp at each side and a stair in the middle; from its edge one jumps down anywhere.
/// Pillars with torches and an altar with a floating orb stand on the terrace; violet motes drift; spires beyond.
/// </summary>
internal static class Map06Temple
{
    private const float HX = 15f;
    private const float HZ0 = -13f;
    private const float HZ1 = 15f;
    private const float EDGE = 3f;
    private const float UP = 1.5f;
    private const float RAMP_LEN = 5.5f;
    private const float RAMP_W = 3.6f;
    private const float STAIR_W = 5f;
    /// <summary>
    /// Eight steps over UP make 0.1875 each. At half a unit of depth the stair is 4 long.
    /// </summary>
    private const int STEPS = 8;

    public static readonly Theme Theme = new("map06", Rgb.V(0x3A3658), 24, 64, Rgb.V(0x4A4468), Rgb.V(0xD8D0FF), new(45, 60, 0), SurfaceKind.Tiles, SurfaceKind.Ashlar);

    public static MapBuilder Build()
    {
        var b = new MapBuilder(Theme) { SouthZ = HZ0, NavMin = new(-HX - 0.5f, HZ0 - 0.5f), NavMax = new(HX + 0.5f, HZ1 + 0.5f) };
        var tile = Rgb.Hex(0x7A7090);
        var wall = Rgb.Hex(0x625A7C);
        var gold = Rgb.Hex(0xC9A44A);
        var dark = Rgb.Hex(0x3E3854);
        var violet = Rgb.Hex(0x9B59D0);
        var glow = Rgb.Hex(0xC89BF0);
        // Start points north of EDGE carry UP as their height; one left at 0 there would lie under
        // the terrace.
        b.StartPoints.AddRange([new(0, 0, -8f), new(0, UP, 9.5f), new(-8.5f, 0, -4.5f), new(8.5f, 0, -4.5f), new(-9f, UP, 10f), new(9f, UP, 10f)]);

        // Centre of the east ramp, 13, mirrored for the west. It covers 11.2 to 14.8 and leaves
        // 0.2 to the wall.
        var rampX = HX - 0.2f - RAMP_W / 2;
        Arena.Floor(b, "floor", -HX - 1, HZ0 - 1, HX + 1, EDGE, (_, _) => true, (x, z) => Rgb.Shade(tile, 0.9f + 0.1f * Arena.Noise(x, z, 3f, 31)));
        // Begins at the very z where the court's floor ends, so the levels meet without overlap;
        // the last argument lifts it.
        Arena.Floor(b, "terrace", -HX - 1, EDGE, HX + 1, HZ1 + 1, (_, _) => true, (x, z) => Rgb.Shade(Rgb.Mix(tile, gold, 0.12f), 0.9f + 0.1f * Arena.Noise(x, z, 3f, 32)), UP);
        Arena.FloorSolid(b, "floor", -HX - 2, HZ0 - 2, HX + 2, EDGE);
        Arena.FloorSolid(b, "terrace", -HX - 2, EDGE, HX + 2, HZ1 + 2, UP, UP + 1f);
        Vector2[] corners = [new(-HX, HZ0), new(-HX, HZ1), new(HX, HZ1), new(HX, HZ0)];
        // The north wall stands on the terrace, so it is raised by UP to keep its height over the
        // ground in front of it.
        Arena.WallLoop(b, "walls", corners, (n, _) => Arena.Height(n, 2.8f) + (n.Y > 0.5f ? UP : 0f), 1f, wall, dark);

        // The terrace front: a retaining wall with a gold band, broken by the two ramps and the stair.
        var front = new List<(float X0, float X1)> { (-HX, -rampX - RAMP_W / 2), (-rampX + RAMP_W / 2, -STAIR_W / 2), (STAIR_W / 2, rampX - RAMP_W / 2), (rampX + RAMP_W / 2, HX) };
        foreach (var (x0, x1) in front)
        {
            // Drops pieces too thin to matter, or negative if a ramp is widened past the wall. The
            // strips beside the walls are 0.2 wide and pass.
            if (x1 - x0 < 0.1f)
            {
                continue;
            }
            // Only a skin, set a hair before the terrace's edge so it shows.
            Kit.Block(b, "front", Kit.WALL, new Vector3((x0 + x1) / 2, UP / 2, EDGE - 0.001f), new Vector3(x1 - x0, UP, 0.02f), Quaternion.Identity, Rgb.Shade(wall, 1.1f), solid: false);
            Shapes.Box(b.Batch("front", Kit.PROPS), new Vector3((x0 + x1) / 2, UP - 0.08f, EDGE - 0.05f), new Vector3(x1 - x0, 0.16f, 0.12f), Quaternion.Identity, gold);
        }
        foreach (var sx in new[] { -1, 1 })
        {
            var foot = new Vector3(sx * rampX, 0, EDGE - RAMP_LEN);
            Shapes.Ramp(b.Batch("ramps", Kit.WALL, 3f), foot, RAMP_W, RAMP_LEN, UP, Quaternion.Identity, Rgb.Shade(tile, 1.05f));
            // Negative, since a positive turn about x would lower the far end; the ramp climbs
            // northward at about 15.3 degrees.
            var pitch = -MathF.Atan2(UP, RAMP_LEN) * 180f / MathF.PI;
            var slope = MathF.Sqrt(RAMP_LEN * RAMP_LEN + UP * UP);
            var rot = MapBuilder.Euler(pitch, 0, 0);
            // The middle of the sloping surface, moved back by half the box's thickness along its
            // own tilted up axis. That puts the box's top face exactly on the visible ramp;
            // lowering it straight down would leave the two slightly apart.
            var centre = foot + new Vector3(0, UP / 2, RAMP_LEN / 2) - Vector3.Transform(Vector3.UnitY * 0.25f, rot);
            b.Collide("ramp", ColliderKind.Box, centre, rot, new Vector3(RAMP_W, 0.5f, slope));
            // The ramp's open side, toward the court, gets a low parapet.
            Kit.Block(b, "ramps", Kit.PROPS, new Vector3(sx * (rampX - RAMP_W / 2 - 0.2f), UP / 2 + 0.1f, EDGE - RAMP_LEN / 2 + 0.4f), new Vector3(0.4f, 0.4f, RAMP_LEN - 0.8f), MapBuilder.Euler(pitch, 0, 0), gold, solid: false);
        }
        for (var k = 0; k < STEPS; k++)
        {
            // Each step is a block standing on the court floor, so no hollow shows beneath. The
            // first is 0.1875 high from z -1, the last reaches UP and ends at EDGE, level with the
            // terrace.
            var rise = UP * (k + 1) / STEPS;
            var depth = 0.5f;
            var z = EDGE - (STEPS - k) * depth;
            Kit.Block(b, "stair", Kit.WALL, new Vector3(0, rise / 2, z + depth / 2), new Vector3(STAIR_W, rise, depth), Quaternion.Identity, Rgb.Shade(tile, 1.08f - 0.02f * (k % 2)));
        }
        foreach (var sx in new[] { -1, 1 })
        {
            // Side walls as long as the stair, ending 0.5 above the terrace. The 0.25 and 0.5
            // factors are the step depth halved and whole, so they must change along with depth.
            Kit.Block(b, "stair", Kit.PROPS, new Vector3(sx * (STAIR_W / 2 + 0.3f), UP / 2 + 0.25f, EDGE - STEPS * 0.25f), new Vector3(0.6f, UP + 0.5f, STEPS * 0.5f), Quaternion.Identity, gold);
        }

        // On the terrace: the altar with its floating orb, four pillars with torches.
        Kit.Block(b, "altar", Kit.WALL, new Vector3(0, UP + 0.3f, HZ1 - 2.5f), new Vector3(4.4f, 0.6f, 2.4f), Quaternion.Identity, wall);
        Kit.Block(b, "altar", Kit.PROPS, new Vector3(0, UP + 0.9f, HZ1 - 2.5f), new Vector3(2.4f, 0.6f, 1.2f), Quaternion.Identity, gold);
        // The orb has a group of its own because the motion below is registered by group name; in
        // the altar's group it would take the altar along.
        Shapes.Rock(b.Batch("orb", Kit.GLOW, 2f, ao: false), new Vector3(0, UP + 2.2f, HZ1 - 2.5f), new Vector3(0.55f), Quaternion.Identity, glow, 501, 0.05f);
        b.Animated["orb"] = Life.Bob(b, "orb_float", 0.35f, 3.2f, 0f);
        Life.Weather(b, "orb_sparks", new Vector3(0, UP + 2.2f, HZ1 - 2.5f), new Vector3(1f, 1f, 1f), new Vector3(0, 0.6f, 0), 60, 18, 1.5f, 0.16f, 0.04f,
            new Vector4(0.9f, 0.75f, 1f, 1f), new Vector4(0.6f, 0.3f, 1f, 0f), Life.SPARK);
        foreach (var x in new[] { -10f, -5f, 5f, 10f })
        {
            var foot = new Vector3(x, UP, 8.5f);
            // The side letter and distance, such as pillarw10, give each pillar its own group, and
            // the torch uses the same name to belong to it. The offset 0.52 is just short of the
            // 0.55 radius, so the torch touches the stone.
            Kit.Column(b, "pillar" + (x < 0 ? "w" : "e") + MathF.Abs(x), foot, 0.55f, 3.6f, wall, gold, 0f, seed: 510 + (int)x);
            Kit.Torch(b, "pillar" + (x < 0 ? "w" : "e") + MathF.Abs(x), foot + new Vector3(0, 2.2f, -0.52f), -Vector3.UnitZ, dark,
                new Vector4(0.85f, 0.6f, 1f, 0.9f), new Vector4(0.5f, 0.2f, 1f, 0f));
        }
        // In the court: braziers, a broken statue and loose stones.
        foreach (var sx in new[] { -1, 1 })
        {
            Kit.Brazier(b, "brazier" + (sx < 0 ? "w" : "e"), new Vector3(sx * 6.5f, 0, -7.5f), dark, glow, new Vector4(0.8f, 0.6f, 1f, 0.95f), new Vector4(0.45f, 0.2f, 1f, 0f));
        }
        Kit.Block(b, "statue", Kit.WALL, new Vector3(-3.2f, 0.4f, -2.4f), new Vector3(1.6f, 0.8f, 1.6f), MapBuilder.Yaw(15), wall);
        Kit.Boulder(b, "statue", new Vector3(-2.2f, 0.35f, -3.9f), new Vector3(0.7f, 0.4f, 0.5f), 30, wall, 520, solid: true);
        Kit.Rubble(b, "statue", new Vector3(-4.3f, 0, -3.6f), 0.8f, 4, wall, 521);
        Kit.Rubble(b, "court_rubble", new Vector3(11f, 0, -9.5f), 1f, 5, wall, 522);

        // Beyond: spires with glowing tips, dark ground.
        var ground = Arena.Surroundings(b, "grounds", Kit.FLOOR, (x, z) => Arena.OutsideRect(x, z, -HX - 1.2f, HZ0 - 1.2f, HX + 1.2f, HZ1 + 1.2f),
            (x, z) => 0.8f + 2f * Arena.Noise(x, z, 10f, 33), (x, z) => Rgb.Shade(dark, 0.9f + 0.2f * Arena.Noise(x, z, 5f, 34)));
        var rng = new System.Random(530);
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12 + 0.25f;
            // Odd spires stand 6 further out, which makes two staggered rings. The draw comes
            // before the camera test, so a skipped spire doesn't move the others.
            var r = 21 + (i % 2) * 6 + (float)rng.NextDouble() * 2;
            var at = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            var h = 6 + (i % 3) * 3f;
            if (b.OnCameraSide(at - new Vector3(1.5f, 0, 1.5f), at + new Vector3(1.5f, h + 1, 1.5f)))
            {
                continue;
            }
            var g = at.Z > 0 ? "spires_n" : "spires_s";
            var foot = at + Vector3.UnitY * (ground(at.X, at.Z) - 0.2f);
            Kit.Block(b, g, Kit.WALL, foot + Vector3.UnitY * (h / 2), new Vector3(2f, h, 2f), MapBuilder.Yaw(i * 23), wall, solid: false);
            // Four sides make the cone a pyramid; the extra 45 degrees turn its flat sides
            // parallel to the tower's faces.
            Shapes.Cylinder(b.Batch(g, Kit.PROPS), foot + Vector3.UnitY * h, 1.2f, 0f, 2.4f, MapBuilder.Yaw(i * 23 + 45), gold, 4, faceted: true);
            // The roof's tip is at h + 2.4 and the light's lower end near h + 2.35, so it sits on
            // the point.
            Shapes.Rock(b.Batch("spire_lights", Kit.GLOW, 2f, ao: false), foot + Vector3.UnitY * (h + 2.8f), new Vector3(0.45f), Quaternion.Identity, glow, 540 + i, 0.1f);
        }
        // Starts half a unit above the court and ends at 4.5, so the motes drift over both levels.
        Life.Weather(b, "motes", new Vector3(0, 2.5f, 1f), new Vector3(30, 4f, 28), new Vector3(0.1f, 0.25f, 0.05f), 60, 60, 6f, 0.12f, 0.05f,
            new Vector4(0.85f, 0.65f, 1f, 0.9f), new Vector4(0.6f, 0.35f, 1f, 0f), Life.SPARK);
        return b;
    }
}
