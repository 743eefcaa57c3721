using System.Numerics;
using MapGen.Art;
using MapGen.Scene;

namespace MapGen.Maps;

/// <summary>
/// map01, the sunbaked yard: a round sand arena. A ring of columns (the southern ones broken low) circles a
/// sun-dial dais with a broken obelisk in the middle, so fights turn around the centre. Sand blows across it;
/// beyond the wall, dunes and a ruined gate.
/// </summary>
internal static class Map01Yard
{
    private const float R = 14.5f;

    public static readonly Theme Theme = new("map01", Rgb.V(0xE3C9A0), 30, 80, Rgb.V(0x6A5A4A), Rgb.V(0xFFF0D8), new(52, -35, 0), SurfaceKind.Sand, SurfaceKind.Ashlar);

    public static MapBuilder Build()
    {
        var b = new MapBuilder(Theme) { SouthZ = -R, NavMin = new(-R - 0.5f, -R - 0.5f), NavMax = new(R + 0.5f, R + 0.5f) };
        var sand = Rgb.Hex(0xCFAF80);
        var wall = Rgb.Hex(0xC09466);
        var trim = Rgb.Hex(0x8C5E3C);
        var stone = Rgb.Hex(0xD2B48A);
        var red = Rgb.Hex(0xB8412E);
        b.StartPoints.AddRange([new(0, 0, -7), new(0, 0, 9.5f), new(-10, 0, 1.5f), new(10, 0, 1.5f), new(-6.5f, 0, -10), new(6.5f, 0, -10)]);

        Arena.Floor(b, "floor", -R - 1, -R - 1, R + 1, R + 1, (x, z) => x * x + z * z < (R + 0.8f) * (R + 0.8f),
            (x, z) => Rgb.Shade(sand, 0.93f + 0.12f * Arena.Noise(x, z, 6f, 1)));
        Arena.FloorSolid(b, "floor", -R - 1.5f, -R - 1.5f, R + 1.5f, R + 1.5f);
        Arena.WallLoop(b, "walls", Arena.Circle(R, 28), (n, _) => Arena.Height(n, 2.8f), 1f, wall, trim);

        // The dais is one step up; the obelisk on it is the centre everything turns around.
        Kit.Block(b, "dais", Kit.PROPS, new Vector3(0, 0.11f, 0), new Vector3(4.4f, 0.22f, 4.4f), MapBuilder.Yaw(45), Rgb.Shade(stone, 0.95f), solid: false);
        b.Collide("dais", ColliderKind.Box, new Vector3(0, 0.11f, 0), MapBuilder.Yaw(45), new Vector3(4.4f, 0.22f, 4.4f));
        Kit.Block(b, "obelisk", Kit.PROPS, new Vector3(0, 1.32f, 0), new Vector3(0.9f, 2.2f, 0.9f), MapBuilder.Yaw(45), stone);
        Kit.Block(b, "obelisk", Kit.PROPS, new Vector3(0.05f, 2.6f, 0.05f), new Vector3(0.6f, 0.5f, 0.6f), MapBuilder.Euler(0, 45, 18), Rgb.Shade(stone, 0.9f), solid: false);
        Kit.Rubble(b, "obelisk", new Vector3(1.4f, 0.22f, -1.1f), 0.6f, 3, stone, 11);

        // Six columns: the northern ones stand whole, the southern ones (between camera and centre) are stumps.
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6;
            var at = new Vector3(MathF.Cos(a) * 8.5f, 0, MathF.Sin(a) * 8.5f);
            var broken = at.Z < -1 ? 0.32f : i == 0 ? 0.6f : 0f;
            Kit.Column(b, "column" + i, at, 0.5f, 3.2f, stone, trim, broken, seed: 20 + i);
        }

        Kit.Crate(b, "stores", new Vector3(-9.6f, 0, 9.2f), 1f, 20, Rgb.Hex(0x7A5634));
        Kit.Crate(b, "stores", new Vector3(-8.5f, 0, 10.2f), 0.8f, -8, Rgb.Hex(0x6B4A2E));
        Kit.Crate(b, "stores", new Vector3(-9.3f, 1f, 9.4f), 0.7f, 40, Rgb.Hex(0x7A5634));
        Kit.Crate(b, "stores", new Vector3(10.4f, 0, 8.4f), 1f, 33, Rgb.Hex(0x6B4A2E));
        Kit.Rubble(b, "stores", new Vector3(11.5f, 0, -6.2f), 1f, 5, stone, 31);
        Kit.Rubble(b, "stores", new Vector3(-12f, 0, -4.5f), 0.8f, 4, stone, 32);

        // Banners and flags on the tall northern wall.
        for (var i = -2; i <= 2; i++)
        {
            var a = MathF.PI / 2 + i * 0.42f;
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (R + 0.9f);
            Kit.Banner(b, "flags", at, 5.2f, -a * 180f / MathF.PI + 90f, trim, i % 2 == 0 ? red : Rgb.Hex(0xE8C36A));
        }

        Arena.Surroundings(b, "dunes", Kit.FLOOR, (x, z) => MathF.Sqrt(x * x + z * z) - R - 1.2f,
            (x, z) => 1.5f + 4.5f * Arena.Noise(x + 40, z, 14f, 7), (x, z) => Rgb.Shade(sand, 0.9f + 0.15f * Arena.Noise(x, z, 9f, 3)));
        // A ruined gate to the north and cliffs to the north-east and north-west.
        foreach (var sx in new[] { -1, 1 })
        {
            Kit.Block(b, "gate", Kit.WALL, new Vector3(sx * 4.2f, 3.4f, R + 7f), new Vector3(2.2f, 6.8f, 2.2f), Quaternion.Identity, wall, solid: false);
            Kit.Block(b, "gate", Kit.PROPS, new Vector3(sx * 4.2f, 7f, R + 7f), new Vector3(2.8f, 0.5f, 2.8f), Quaternion.Identity, trim, solid: false);
            Kit.Boulder(b, "cliffs", new Vector3(sx * 22f, 2f, 19f), new Vector3(7f, 6f, 5f), sx * 30, Rgb.Hex(0xB98B5E), 40 + sx, solid: false);
            Kit.Boulder(b, "cliffs", new Vector3(sx * 29f, 1f, 8f), new Vector3(5f, 5f, 7f), sx * 70, Rgb.Hex(0xAE8257), 44 + sx, solid: false);
        }
        Kit.Block(b, "gate", Kit.WALL, new Vector3(-2.4f, 6.2f, R + 7f), new Vector3(4.6f, 1f, 1.6f), MapBuilder.Euler(0, 0, -6), wall, solid: false);
        Kit.Rubble(b, "gate", new Vector3(2.5f, 0, R + 6.5f), 1.5f, 6, wall, 51, 1.6f);

        Life.Weather(b, "blown_sand", new Vector3(0, 1.3f, 0), new Vector3(34, 2.4f, 34), new Vector3(2.6f, 0.1f, 0.4f), 8, 140, 5f, 0.14f, 0.05f,
            new Vector4(0.95f, 0.86f, 0.68f, 0.7f), new Vector4(0.95f, 0.86f, 0.68f, 0f), Life.FLAKE);
        return b;
    }
}
