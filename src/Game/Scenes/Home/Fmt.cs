using System.Globalization;
using Ironvale.Lib;

namespace Ironvale.Scenes.Home;

/// <summary>Number and message formatting of the home screens, in the current culture.</summary>
internal static class Fmt
{
    /// <summary>A count as every screen writes it ("{0:#,0}").</summary>
    public static string Int(long v) => NumberText.Count(v);

    /// <summary>A soul amount with thousands separators ("{0:#,0}").</summary>
    public static string Souls(long v) => NumberText.Count(v);

    /// <summary>"x" and the amount, as the soul labels show it.</summary>
    public static string SoulLabel(long v) => NumberText.Souls(v);

    public static string Msg(string key, params object?[] args) => string.Format(CultureInfo.CurrentCulture, MsgLib.Get(key), args);
}
