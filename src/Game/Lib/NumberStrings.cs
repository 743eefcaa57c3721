using System.Globalization;

namespace Ironvale.Lib;

/// <summary>
/// The decimal text of whole numbers, each made once: damage numbers pop up on every hit, and a fight deals the same
/// few hundred values again and again.
/// </summary>
public static class NumberStrings
{
    private const int KEPT = 10000;

    [ThreadStatic]
    private static string?[]? _Texts;

    /// <summary><paramref name="value"/> in invariant digits; made once for 0..9999, anew for others.</summary>
    public static string Of(int value)
    {
        if ((uint)value >= KEPT)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
        var texts = _Texts ??= new string?[KEPT];
        return texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
