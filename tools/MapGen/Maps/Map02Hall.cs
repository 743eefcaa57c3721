using System.Numerics;
using MapGen.Art;
using MapGen.Scene;

namespace MapGen.Maps;

/// <summary>
/// map02, the mossy ruins: a pillared hall. Two colonnades split the floor into a central nave and two side
/// aisles; the northern row stands, the southern (camera-side) row is broken to stumps, and a fallen column lies
/// across the east aisle. Leaves drift down; forest all around.
/// </summary>
internal static class Map02Hall
{
    private const float HX = 15f;
    private const float HZ = 13f;

    public static readonly Theme Theme = new("map02", Rgb.V(0xA9BF9A), 28, 70, Rgb.V(0x4C5A48), Rgb.V(0xFFF6DF), new(48, 30, 0), SurfaceKind.Flagstone, SurfaceKind.Ashlar);

    public static MapBuilder Build()
    {
        var b = new MapBuilder(Theme) { SouthZ = -HZ, NavMin = new(-HX - 0.5f, -HZ - 0.5f), NavMax = new(HX + 0.5f, HZ + 0.5f) };
        var flag = Rgb.Hex(0x9AA08A);
        var moss = Rgb.Hex(0x6E8E46);
        var plinth = Rgb.Hex(0x75806A);
        var stone = Rgb.Hex(0xA8A595);
        var dark = Rgb.Hex(0x6E7264);
        var gold = Rgb.Hex(0xD9A441);
        b.StartPoints.AddRange([new(0, 0, -8.5f), new(0, 0, 9.5f), new(-12.5f, 0, 0.5f), new(12.5f, 0, 0.5f), new(-7.5f, 0, -10.5f), new(7.5f, 0, -10.5f)]);

        Arena.Floor(b, "floor", -HX - 1, -HZ - 1, HX + 1, HZ + 1, (_, _) => true, (x, z) =>
        {
            // Moss creeps in from the edges and between the stones.
            var edge = MathF.Min(HX - MathF.Abs(x), HZ - MathF.Abs(z));
            var m = Math.Clamp(Arena.Noise(x, z, 5f, 3) * 1.6f - 0.45f + MathF.Max(0, 2.5f - edge) * 0.25f, 0, 1);
            return Rgb.Mix(Rgb.Shade(flag, 0.92f + 0.1f * Arena.Noise(x, z, 2f, 4)), moss, m * 0.8f);
        });
        Arena.FloorSolid(b, "floor", -HX - 2, -HZ - 2, HX + 2, HZ + 2);
        Vector2[] corners = [new(-HX, -HZ), new(-HX, HZ), new(HX, HZ), new(HX, -HZ)];
        Arena.WallLoop(b, "walls", corners, (n, _) => Arena.Height(n, 3.2f), 1f, stone, dark);
        // The north wall's broken crest and a blind arch that once was the hall's door.
        for (var i = 0; i < 7; i++)
        {
            var x = -12 + i * 4;
            Kit.Block(b, "crest", Kit.WALL, new Vector3(x + (i % 2) * 0.8f, 3.3f + 0.25f * (i % 3), HZ + 0.5f), new Vector3(1.8f + (i % 2), 0.6f + 0.4f * (i % 3), 1f), Quaternion.Identity, stone, solid: false);
        }
        Kit.Block(b, "arch", Kit.WALL, new Vector3(-2.6f, 2.4f, HZ + 0.2f), new Vector3(1.1f, 4.8f, 1.4f), Quaternion.Identity, stone);
        Kit.Block(b, "arch", Kit.WALL, new Vector3(2.6f, 2.4f, HZ + 0.2f), new Vector3(1.1f, 4.8f, 1.4f), Quaternion.Identity, stone);
        Kit.Block(b, "arch", Kit.PROPS, new Vector3(0, 5.1f, HZ + 0.2f), new Vector3(6.6f, 0.7f, 1.5f), Quaternion.Identity, dark, solid: false);
        Kit.Block(b, "arch", Kit.PROPS, new Vector3(0, 1.9f, HZ + 0.15f), new Vector3(4.1f, 3.8f, 0.5f), Quaternion.Identity, Rgb.Hex(0x3A4034), solid: false);
        Kit.Rubble(b, "arch", new Vector3(1.5f, 0, HZ - 1.4f), 1.2f, 5, stone, 61);

        // The colonnades: the northern row whole, the southern one broken; the aisles run between them and the walls.
        float[] xs = [-10.5f, -5.25f, 0f, 5.25f, 10.5f];
        for (var i = 0; i < xs.Length; i++)
        {
            if (i != 2)
            {
                Kit.Column(b, "north" + i, new Vector3(xs[i], 0, 5f), 0.55f, 3.6f, stone, plinth, i == 4 ? 0.55f : 0f, seed: 70 + i);
            }
            Kit.Column(b, "south" + i, new Vector3(xs[i], 0, -4.5f), 0.55f, 3.6f, stone, plinth, 0.18f + 0.1f * (i % 2), seed: 80 + i);
        }
        // The column that fell across the east aisle: a long barrier to walk round.
        for (var k = 0; k < 3; k++)
        {
            Kit.Drum(b, "fallen", new Vector3(9.2f + k * 1.25f, 0.52f, 0.4f - k * 0.55f), 0.52f, 1.15f, -28f, k == 1 ? Rgb.Shade(stone, 0.95f) : stone);
        }
        Kit.Rubble(b, "fallen", new Vector3(12.6f, 0, -1.4f), 0.8f, 4, stone, 91);
        Kit.Rubble(b, "west_rubble", new Vector3(-9.5f, 0, 0.5f), 1.3f, 7, stone, 92);
        Kit.Boulder(b, "west_rubble", new Vector3(-10.6f, 0.45f, -0.2f), new Vector3(0.9f, 0.6f, 0.7f), 20, Rgb.Shade(moss, 0.9f), 93, solid: true);

        // Braziers by the arch light the nave.
        foreach (var sx in new[] { -1, 1 })
        {
            Kit.Brazier(b, "brazier" + (sx < 0 ? "w" : "e"), new Vector3(sx * 4.4f, 0, HZ - 1.3f), Rgb.Hex(0x3A3A36), Rgb.Hex(0xFF8A2A),
                new Vector4(1f, 0.75f, 0.3f, 0.9f), new Vector4(1f, 0.3f, 0.05f, 0f));
        }

        var trunk = Rgb.Hex(0x5A4030);
        var leaves = Rgb.Hex(0x4F7A3A);
        var leaves2 = Rgb.Hex(0x6E9440);
        var ground = Arena.Surroundings(b, "forest_floor", Kit.FLOOR, (x, z) => Arena.OutsideRect(x, z, -HX - 1.2f, -HZ - 1.2f, HX + 1.2f, HZ + 1.2f),
            (x, z) => 0.5f + 2.5f * Arena.Noise(x, z, 12f, 9), (x, z) => Rgb.Mix(moss, Rgb.Hex(0x56703A), Arena.Noise(x, z, 6f, 2)));
        var rng = new System.Random(95);
        for (var i = 0; i < 26; i++)
        {
            var a = MathF.Tau * i / 26 + (float)rng.NextDouble() * 0.2f;
            var r = 21 + (float)rng.NextDouble() * 7f;
            var at = new Vector3(MathF.Sin(a) * r * 1.1f, 0, MathF.Cos(a) * r);
            var size = 1.2f + (float)rng.NextDouble() * 0.6f;
            var group = at.Z > 0 ? "trees_n" : "trees_s";
            if (b.OnCameraSide(at - new Vector3(2, 0, 2) * size, at + new Vector3(2, 5, 2) * size))
            {
                continue;
            }
            Kit.Tree(b, group, at + Vector3.UnitY * (ground(at.X, at.Z) - 0.1f), size, trunk, i % 2 == 0 ? leaves : leaves2, 100 + i);
        }

        Life.Weather(b, "leaves", new Vector3(0, 5f, 0), new Vector3(34, 10, 30), new Vector3(0.6f, -0.9f, 0.2f), 25, 70, 10f, 0.16f, 0.12f,
            new Vector4(0.85f, 0.7f, 0.25f, 0.95f), new Vector4(0.55f, 0.6f, 0.2f, 0f), Life.FLAKE);
        return b;
    }
}
