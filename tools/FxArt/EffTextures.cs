/*
 * Draws each texture from a small alpha function and writes it as a white PNG. Write hands a name,
 * a size and a lambda to Save, which runs the lambda over a square Canvas and saves the result.
 * The lambdas take centred coordinates from −1 to 1 with v upwards, and combine the shared helpers
 * for radius, radial fade and noise. Nothing is random at run time: the noise depends only on
 * lattice coordinates, so a rerun computes the same pixels.
 */
namespace FxArt;

/// <summary>
/// The effect textures: white shapes whose alpha is the shape, tinted by the material and particle colours.
/// Additive effects (sparks, glows, bolts) and alpha-blended ones (smoke, dust, swirls) share them.
/// </summary>
internal static class EffTextures
{
    public static void Write(string outDir)
    {
        Save(outDir, "glow", 64, (u, v) => Falloff(R(u, v), 1, 2.2f));
        Save(outDir, "ring", 128, (u, v) =>
        {
            // Distance from a circle of radius 0.78. The band reaches zero at radii 0.62 and 0.94,
            // so it ends inside the image edge.
            var d = MathF.Abs(R(u, v) - 0.78f);
            return MathF.Max(0, 1 - d / 0.16f) * MathF.Max(0, 1 - d / 0.16f);
        });
        // Runs along u (the line's length), soft across v.
        Save(outDir, "streak", 64, (u, v) => MathF.Pow(MathF.Max(0, 1 - MathF.Abs(v)), 2.5f) * (0.55f + 0.45f * MathF.Sin((u + 1) * MathF.PI / 2)));
        Save(outDir, "bolt", 128, (u, v) =>
        {
            // The two waves add up to at most 0.37 and the wide glow below reaches 0.45 further,
            // so the bolt has faded by |v| = 0.82 and is not cut off at the top or bottom.
            var wobble = 0.25f * MathF.Sin(u * 9.1f) + 0.12f * MathF.Sin(u * 23.7f + 1.3f);
            var d = MathF.Abs(v - wobble);
            return MathF.Min(1, MathF.Max(0, 1 - d / 0.12f) + 0.5f * MathF.Max(0, 1 - d / 0.45f));
        });
        Save(outDir, "smoke", 128, (u, v) =>
        {
            // The weights sum to 1, so n stays in 0..1; the later factor 1.6 makes the smoke solid
            // wherever n is at least 0.625.
            var n = Noise(u * 3 + 7, v * 3 + 3) * 0.6f + Noise(u * 7 + 1, v * 7 + 9) * 0.4f;
            return Falloff(R(u, v), 1, 1.6f) * MathF.Min(1, n * 1.6f);
        });
        Save(outDir, "dust", 64, (u, v) =>
        {
            var n = Noise(u * 5 + 2, v * 5 + 5);
            return Falloff(R(u, v), 0.95f, 1.2f) * (0.4f + 0.6f * n);
        });
        Save(outDir, "shard", 64, (u, v) =>
        {
            var d = MathF.Abs(u) / 0.32f + MathF.Abs(v) / 0.95f;
            var edge = MathF.Max(0, 1 - d);
            return MathF.Min(1, edge * 4) * (0.75f + 0.25f * MathF.Max(0, 1 - MathF.Abs(u) * 6));
        });
        Save(outDir, "star", 64, (u, v) =>
        {
            var cross = MathF.Max(MathF.Max(0, 1 - MathF.Abs(u) * 10) * MathF.Max(0, 1 - MathF.Abs(v)),
                MathF.Max(0, 1 - MathF.Abs(v) * 10) * MathF.Max(0, 1 - MathF.Abs(u)));
            return MathF.Min(1, cross * 1.4f + Falloff(R(u, v), 0.45f, 2f));
        });
        Save(outDir, "swirl", 128, (u, v) =>
        {
            var r = R(u, v);
            var angle = MathF.Atan2(v, u);
            // Three arms, twisted by the radius. The angle factor must stay a whole number, or a
            // seam shows on the left where Atan2 jumps from π to −π.
            var arms = 0.5f + 0.5f * MathF.Cos(3 * angle + r * 9);
            return Falloff(r, 1, 1.4f) * MathF.Pow(arms, 2) * MathF.Min(1, r * 3);
        });
        // A crescent for slash arcs: bright along its outer rim, fading inward and at both tips.
        Save(outDir, "slash", 128, (u, v) =>
        {
            var r = R(u, v);
            var rim = MathF.Max(0, 1 - MathF.Abs(r - 0.82f) / 0.14f);
            var inner = r < 0.82f ? MathF.Max(0, (r - 0.45f) / 0.37f) * 0.5f : 0;
            // Half the angle gives a sine of 1 at the right and 0 at the left, where the tips lie.
            var tips = MathF.Max(0, MathF.Sin((MathF.Atan2(v, u) + MathF.PI) / 2));
            return MathF.Min(1, (rim + inner) * MathF.Pow(tips, 1.5f)) * (v > -0.2f ? 1 : MathF.Max(0, 1 + (v + 0.2f) * 3));
        });
        Save(outDir, "orb", 64, (u, v) =>
        {
            var r = R(u, v);
            return MathF.Min(1, Falloff(r, 0.42f, 1.5f) + Falloff(r, 1, 2.5f) * 0.6f);
        });
    }

    private static void Save(string outDir, string name, int size, Func<float, float, float> alpha)
    {
        var c = new Canvas(size, size);
        // Clamping here lets a shape's formula overshoot 1.
        c.Shade((u, v) => (1, 1, 1, Math.Clamp(alpha(u, v), 0, 1)));
        c.Save(Path.Combine(outDir, name + ".png"));
    }

    private static float R(float u, float v) => MathF.Sqrt(u * u + v * v);

    /// <summary>
    /// The Max keeps the base from going negative outside the radius, where a fractional power
    /// would give NaN.
    /// </summary>
    private static float Falloff(float r, float radius, float power) => MathF.Pow(MathF.Max(0, 1 - r / radius), power);

    // Smooth value noise on a 2D lattice, 0..1.
    private static float Noise(float x, float y)
    {
        // Floor, not a plain cast, because coordinates can be negative: −0.5 belongs to cell −1
        // with fraction 0.5.
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = Hash(ix, iy) + (Hash(ix + 1, iy) - Hash(ix, iy)) * fx;
        var b = Hash(ix, iy + 1) + (Hash(ix + 1, iy + 1) - Hash(ix, iy + 1)) * fx;
        return a + (b - a) * fy;
    }

    private static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
