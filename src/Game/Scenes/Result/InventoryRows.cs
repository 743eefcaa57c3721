using System.Globalization;

namespace Ironvale.Scenes.Result;

/// <summary>The value text of one comparison row of the inventory panel.</summary>
public static class InventoryRows
{
    /// <summary>Colour of a row that is a gain for the player.</summary>
    public const string GAIN_COLOR = "00FF00";

    /// <summary>Colour of a row that is a loss.</summary>
    public const string LOSS_COLOR = "FF0000";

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
