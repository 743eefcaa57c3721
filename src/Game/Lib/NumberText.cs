using System.Globalization;

namespace Ironvale.Lib;

/// <summary>The one way the game writes a count on screen (souls, levels, stages, experience, combos): "{0:#,0}" in the current culture.</summary>
public static class NumberText
{
    public const string FORMAT = "{0:#,0}";

    public static string Count(long v) => string.Format(CultureInfo.CurrentCulture, FORMAT, v);

    /// <summary>"x" and the amount, as every soul counter shows it.</summary>
    public static string Souls(long v) => "x" + Count(v);
}
