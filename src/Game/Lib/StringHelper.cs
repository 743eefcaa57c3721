using System.Globalization;
using Engine;

namespace Ironvale.Lib;

/// <summary>Text helpers shared by the master-data readers.</summary>
public static class StringHelper
{
    private static readonly Dictionary<string, Color> _ColorNames = new(StringComparer.Ordinal)
    {
        ["red"] = new(1, 0, 0, 1),
        ["green"] = new(0, 1, 0, 1),
        ["blue"] = new(0, 0, 1, 1),
        ["black"] = new(0, 0, 0, 1),
        ["white"] = new(1, 1, 1, 1),
        ["yellow"] = new(1, 0.92156863f, 0.015686275f, 1),
        ["cyan"] = new(0, 1, 1, 1),
        ["gray"] = new(0.5f, 0.5f, 0.5f, 1),
        ["orange"] = new(1, 0.4f, 0, 1),
        ["purple"] = new(0.4745098f, 0.4745098f, 0.83137256f, 1),
        ["transparent"] = new(1, 1, 1, 0),
    };

    /// <summary>
    /// A colour from a name ("red", "transparent", ...) or four comma-separated components r, g, b, a in 0..1.
    /// Anything else fails with the text itself as the message.
    /// </summary>
    public static Color GetColor(string str)
    {
        if (str.IndexOf(',') > 0)
        {
            var parts = str.Split(',');
            return parts.Length < 4 ? throw new FormatException(str) : FromParts(parts, str);
        }
        if (_ColorNames.TryGetValue(str, out var named))
        {
            return named;
        }
        var split = str.Split(',');
        return split.Length != 4 ? throw new FormatException(str) : FromParts(split, str);
    }

    private static Color FromParts(string[] parts, string str) =>
        new(Component(parts[0], str), Component(parts[1], str), Component(parts[2], str), Component(parts[3], str));

    private static float Component(string part, string str) =>
        float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw new FormatException(str);
}
