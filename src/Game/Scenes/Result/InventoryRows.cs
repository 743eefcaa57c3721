using System.Globalization;

namespace Ironvale.Scenes.Result;

/// <summary>The value text of one comparison row of the inventory panel.</summary>
public static class InventoryRows
{
    /// <summary>Colour of a row that is a gain for the player.</summary>
    public const string GAIN_COLOR = "00FF00";

    /// <summary>Colour of a row that is a loss: a light red, which reads on the dark panel (pure red does not).</summary>
    public const string LOSS_COLOR = "FF7A66";

    /// <summary>Colour of a row whose range is better at one end and worse at the other.</summary>
    public const string MIXED_COLOR = "FFD040";

    /// <summary>
    /// The text for key <paramref name="key"/> comparing the ranges two items can roll: the offered range, then the
    /// change of each end ("40–60 (+10–+15)"), coloured as a gain only when neither end gets worse. Defence shows the
    /// percentage taken off. Two single values read exactly as <see cref="Format"/>.
    /// </summary>
    public static string FormatRange(string key, (float Lo, float Hi) old, (float Lo, float Hi) offered)
    {
        if (old.Lo == old.Hi && offered.Lo == offered.Hi)
        {
            return Format(key, offered.Lo - old.Lo, offered.Lo);
        }
        var isDef = key.StartsWith("Def", StringComparison.Ordinal);
        // In the player's sense: attack points, or the share a defence multiplier takes off (the low one takes most).
        (double Lo, double Hi) Shown((float Lo, float Hi) r) => isDef ? (100 - (double)r.Hi * 100, 100 - (double)r.Lo * 100) : (r.Lo, r.Hi);
        var (nLo, nHi) = Shown(offered);
        var (oLo, oHi) = Shown(old);
        var (dLo, dHi) = (nLo - oLo, nHi - oHi);
        var color = dLo >= 0 && dHi >= 0 ? GAIN_COLOR : dLo <= 0 && dHi <= 0 ? LOSS_COLOR : MIXED_COLOR;
        var unit = isDef ? "%" : "";
        return Range(nLo, nHi, false) + unit + "[" + color + "] (" + Range(dLo, dHi, true) + unit + ")[-]";
    }

    /// <summary>"a" or "a–b", rounded halves to even; with <paramref name="signed"/> a gain carries "+".</summary>
    public static string Range(double lo, double hi, bool signed)
    {
        var (a, b) = (Math.Round(lo, MidpointRounding.ToEven) + 0.0, Math.Round(hi, MidpointRounding.ToEven) + 0.0);
        string N(double v) => (signed && v > 0 ? "+" : "") + v.ToString(CultureInfo.InvariantCulture);
        return a == b ? N(a) : N(Math.Min(a, b)) + "–" + N(Math.Max(a, b));
    }

    /// <summary>
    /// The text for key <paramref name="key"/> ("AtkPhy" … "DefDark") with difference <paramref name="d"/> and new
    /// value <paramref name="v"/>. Defence values are damage multipliers, shown as the percentage they take off,
    /// so a lower one is a gain. Colour and sign follow the unrounded difference.
    /// </summary>
    public static string Format(string key, float d, float v)
    {
        var isDef = key.StartsWith("Def", StringComparison.Ordinal);
        var h = isDef ? -1 : 1;
        var gain = h * d > 0;
        var color = gain ? GAIN_COLOR : LOSS_COLOR;
        var sign = gain ? "+" : "";
        double value = v;
        double diff = d;
        if (isDef)
        {
            value = 100 - value * 100;
            diff *= 100;
        }
        var rv = Math.Round(value, MidpointRounding.ToEven);
        var rd = Math.Round(diff, MidpointRounding.ToEven);
        var format = isDef ? "{0}%[{1}] ({2}{3}%)[-]" : "{0}[{1}] ({2}{3})[-]";
        // A rounded zero times -1 would print as "-0".
        var shown = h * rd + 0.0;
        return string.Format(CultureInfo.InvariantCulture, format, rv + 0.0, color, sign, shown);
    }
}
