using System.Numerics;
using MapGen.Art;
using MapGen.Scene;

namespace MapGen.Maps;

/// <summary>
/// map03, the frost hollow: a cross of four arms round a square. Ice crags fill the corners, so fights run
/// along the arms and meet at a frozen fountain in the middle; crystals narrow the east and west arms. Snow falls
/// over it all; peaks and pines beyond.
/// </summary>
internal static class Map03Cross
{
    private const float ARM = 6f;
    private const float REACH = 15f;
    private const float SOUTH = 14f;

    // The banks between the arms are old ice, grey-blue under a dusting; the wall tops are the banks' edge.
    private static readonly Vector4 BankIce = Rgb.Hex(0x6E88A4);

    public static readonly Theme Theme = new("map03", Rgb.V(0xC8D8E8), 26, 66, Rgb.V(0x5A6A80), Rgb.V(0xEAF2FF), new(40, -60, 0), SurfaceKind.Snow, SurfaceKind.IceBlocks);

    public static MapBuilder Build()
    {
        var b = new MapBuilder(Theme) { SouthZ = -SOUTH, NavMin = new(-REACH - 0.5f, -SOUTH - 0.5f), NavMax = new(REACH + 0.5f, REACH + 0.5f) };
        var snow = Rgb.Hex(0xC2D0DE);
        var ice = Rgb.Hex(0xA8D8F0);
        var deep = Rgb.Hex(0x6FA8D0);
        var wall = Rgb.Hex(0xB4C8DA);
        var trim = Rgb.Hex(0x7E98B2);
        var rock = Rgb.Hex(0x8A98A8);
        b.StartPoints.AddRange([new(0, 0, -9.5f), new(0, 0, 10.5f), new(-11.5f, 0, 0.5f), new(11.5f, 0, 0.5f), new(-3.5f, 0, -3.8f), new(3.5f, 0, -3.8f)]);

        bool InCross(float x, float z) => (MathF.Abs(x) < ARM + 0.6f && z < REACH + 0.6f && z > -SOUTH - 0.6f) || (MathF.Abs(z) < ARM + 0.6f && MathF.Abs(x) < REACH + 0.6f);
        Arena.Floor(b, "floor", -REACH - 1, -SOUTH - 1, REACH + 1, REACH + 1, InCross,
            (x, z) => Rgb.Shade(snow, 0.9f + 0.12f * Arena.Noise(x, z, 4f, 5) - (x * x + z * z < 9 ? 0.05f : 0f)));
        Arena.FloorSolid(b, "floor", -REACH - 2, -SOUTH - 2, REACH + 2, REACH + 2);
        Vector2[] outline =
        [
            new(-ARM, -SOUTH), new(-ARM, -ARM), new(-REACH, -ARM), new(-REACH, ARM), new(-ARM, ARM), new(-ARM, REACH),
            new(ARM, REACH), new(ARM, ARM), new(REACH, ARM), new(REACH, -ARM), new(ARM, -ARM), new(ARM, -SOUTH),
        ];
        // Walls of the southern half stay low wherever they face the camera or stand beside the south arm.
        Arena.WallLoop(b, "walls", outline, (n, mid) => mid.Y < -ARM + 0.5f && MathF.Abs(n.Y) < 0.5f ? 1.6f : mid.Y < 0 && n.Y < -0.5f ? Arena.SOUTH_WALL_H : 2.6f, 1f, wall, BankIce);

        // Crags fill the four corners: tall ice to the north, low drifts on the camera's side.
        foreach (var sx in new[] { -1, 1 })
        {
            Kit.Boulder(b, "crag_n" + (sx < 0 ? "w" : "e"), new Vector3(sx * 11.5f, 3.2f, 11.5f), new Vector3(4.2f, 4.5f, 4.2f), sx * 25, deep, 200 + sx, solid: false);
            Kit.Boulder(b, "crag_n" + (sx < 0 ? "w" : "e"), new Vector3(sx * 8.8f, 2.6f, 13.2f), new Vector3(2.2f, 3.2f, 1.6f), sx * 60, ice, 203 + sx, solid: false);
            Kit.Boulder(b, "banks", new Vector3(sx * 11f, 1.7f, -10.5f), new Vector3(1.6f, 0.45f, 1.2f), sx * 40, Rgb.Hex(0x9CB6CC), 206 + sx, solid: false);
            Kit.Boulder(b, "banks", new Vector3(sx * 12.8f, 1.7f, -8.2f), new Vector3(0.9f, 0.35f, 0.8f), sx * 70, ice, 208 + sx, solid: false);
            Kit.Boulder(b, "banks", new Vector3(sx * 8.6f, 1.72f, -12.2f), new Vector3(1.2f, 0.3f, 0.9f), sx * 15, Rgb.Hex(0x9CB6CC), 211 + sx, solid: false);
            Kit.Boulder(b, "banks", new Vector3(sx * 13.5f, 2.7f, 9.5f), new Vector3(1.4f, 0.8f, 1.1f), sx * 55, Rgb.Hex(0x9CB6CC), 213 + sx, solid: false);
        }

        // The frozen fountain: a basin with an ice spire; the arms' crystals make two narrows.
        Kit.Block(b, "fountain", Kit.WALL, new Vector3(0, 0.35f, 0), new Vector3(3.4f, 0.7f, 3.4f), MapBuilder.Yaw(45), wall);
        Kit.Block(b, "fountain", Kit.PROPS, new Vector3(0, 0.72f, 0), new Vector3(2.8f, 0.06f, 2.8f), MapBuilder.Yaw(45), Rgb.Hex(0xC8ECFA), solid: false);
        Geometry.Shapes.Cylinder(b.Batch("fountain", Kit.PROPS), new Vector3(0, 0.7f, 0), 0.55f, 0f, 2.6f, MapBuilder.Yaw(10), ice, 6, faceted: true);
        b.Collide("fountain_spire", ColliderKind.Capsule, new Vector3(0, 1.6f, 0), Quaternion.Identity, new Vector3(0.5f, 2.2f, 0));
        foreach (var sx in new[] { -1, 1 })
        {
            var at = new Vector3(sx * 9.5f, 0, 2.6f);
            for (var k = 0; k < 3; k++)
            {
                var tilt = MapBuilder.Euler(-12 + k * 11, k * 70 + sx * 20, sx * (8 - k * 6));
                Geometry.Shapes.Cylinder(b.Batch("crystal" + (sx < 0 ? "w" : "e"), Kit.PROPS), at + new Vector3(k * 0.5f - 0.5f, 0, (k % 2) * 0.6f - 0.3f), 0.45f - k * 0.08f, 0f, 2.6f - k * 0.6f, tilt, k == 1 ? deep : ice, 5, faceted: true);
            }
            b.Occlude(Bake.OccluderKind.Cylinder, MapBuilder.World(at, Quaternion.Identity, new Vector3(1.4f, 1.8f, 1.4f)));
            b.Collide("crystal", ColliderKind.Capsule, at + Vector3.UnitY, Quaternion.Identity, new Vector3(0.95f, 2.4f, 0));
            Kit.Rubble(b, "ice_rubble", new Vector3(sx * 10.5f, 0, -3.6f), 0.8f, 4, ice, 210 + sx);
            Kit.Crate(b, "stores", new Vector3(sx * 4.6f, 0, 12.6f), 0.9f, sx * 25, Rgb.Hex(0x7A6656));
            Kit.Torch(b, "torch" + (sx < 0 ? "w" : "e"), new Vector3(sx * ARM * 0.999f, 1.8f, 9f), new Vector3(-sx, 0, 0), Rgb.Hex(0x6B4A2E),
                new Vector4(1f, 0.8f, 0.4f, 0.9f), new Vector4(1f, 0.35f, 0.1f, 0f));
        }

        // The corners between the arms are banks of snow as high as the walls, so the cross reads as a cut through
        // them; beyond the arms' ends the snowfield rises into hills, low on the camera's side.
        float Ground(float x, float z)
        {
            var d = OutsideCross(x, z);
            if (d <= 0)
            {
                return -0.02f;
            }
            var corner = MathF.Abs(x) > ARM && MathF.Abs(z) > ARM;
            var bank = corner ? (z < 0 ? 1.74f : 2.74f) : 0f;
            var hills = (z < 2 ? 0.3f : 1f + 5f * Arena.Noise(x, z, 10f, 13)) * Arena.Smooth(MathF.Min(d / 8f, 1f));
            return bank + hills;
        }
        Arena.Land(b, "snowfield", Kit.FLOOR, Ground, (x, z) => OutsideCross(x, z) > -1.2f, (x, z) =>
        {
            var onBank = MathF.Abs(x) > ARM && MathF.Abs(z) > ARM && MathF.Abs(x) < REACH + 1 && MathF.Abs(z) < REACH + 1;
            return Rgb.Shade(onBank ? Rgb.Mix(BankIce, snow, 0.3f * Arena.Noise(x, z, 3f, 7)) : snow, 0.92f + 0.1f * Arena.Noise(x, z, 5f, 6));
        }, 2f);
        Func<float, float, float> ground = Ground;
        var rng = new System.Random(220);
        for (var i = 0; i < 24; i++)
        {
            var a = MathF.Tau * i / 24 + (float)rng.NextDouble() * 0.2f;
            var r = 20 + (float)rng.NextDouble() * 8f;
            var at = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            var size = 1.1f + (float)rng.NextDouble() * 0.7f;
            if (b.OnCameraSide(at - new Vector3(2, 0, 2) * size, at + new Vector3(2, 5, 2) * size))
            {
                continue;
            }
            Kit.Pine(b, at.Z > 0 ? "pines_n" : "pines_s", at + Vector3.UnitY * (ground(at.X, at.Z) - 0.1f), size, Rgb.Hex(0x5A4A44), Rgb.Hex(0x3E6A6A), snow);
        }
        // A ridge of peaks to the north.
        for (var i = 0; i < 5; i++)
        {
            Kit.Boulder(b, "peaks", new Vector3(-24 + i * 12, 2f, 30 + (i % 2) * 4), new Vector3(7f, 9f + (i % 3) * 3, 5f), i * 37, i % 2 == 0 ? rock : Rgb.Shade(rock, 1.1f), 230 + i, solid: false);
        }

        Life.Weather(b, "snow", new Vector3(0, 6f, 0), new Vector3(38, 12, 36), new Vector3(0.3f, -1.5f, 0.1f), 15, 480, 8f, 0.2f, 0.16f,
            new Vector4(1f, 1f, 1f, 0.95f), new Vector4(1f, 1f, 1f, 0.2f), Life.FLAKE);
        return b;

        static float OutsideCross(float x, float z) => MathF.Min(
            Arena.OutsideRect(x, z, -ARM - 1.2f, -SOUTH - 1.2f, ARM + 1.2f, REACH + 1.2f),
            Arena.OutsideRect(x, z, -REACH - 1.2f, -ARM - 1.2f, REACH + 1.2f, ARM + 1.2f));
    }
}
