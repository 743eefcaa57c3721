using System.Globalization;
using Ironvale.Lib;

namespace Ironvale.Scenes.Home;

/// <summary>Number and message formatting of the home screens, in the current culture.</summary>
internal static class Fmt
{
    public static string Int(long v) => v.ToString(CultureInfo.CurrentCulture);

    /// <summary>A soul amount with thousands separators ("{0:#,0}").</summary>
    public static string Souls(long v) => string.Format(CultureInfo.CurrentCulture, "{0:#,0}", v);

    /// <summary>"x" and the amount, as the soul labels show it.</summary>
    public static string SoulLabel(long v) => "x" + Souls(v);

    public static string Msg(string key, params object?[] args) => string.Format(CultureInfo.CurrentCulture, MsgLib.Get(key), args);
}
