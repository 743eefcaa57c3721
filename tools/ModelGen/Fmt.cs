/*
 * Turns floats and vectors into text with at most four decimals, through N.
 */
using System.Globalization;
using System.Numerics;

namespace ModelGen;

/// <summary>Invariant, short number formatting so regenerated files stay byte-identical.</summary>
internal static class Fmt
{
    public static string N(float v)
    {
        // A value such as -0.00001 rounds to negative zero, which could print as "-0"; the
        // comparison turns it into plain 0.
        var r = MathF.Round(v, 4);
        return (r == 0 ? 0f : r).ToString("0.####", CultureInfo.InvariantCulture);
    }

    public static string V(Vector3 v) => $"{N(v.X)} {N(v.Y)} {N(v.Z)}";

    public static string Csv(Vector3 v) => $"{N(v.X)},{N(v.Y)},{N(v.Z)}";

    public static string C(Vector4 c) => $"{N(c.X)} {N(c.Y)} {N(c.Z)} {N(c.W)}";
}
