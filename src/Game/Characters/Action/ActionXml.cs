/*
 * Turns XML attributes into typed values for the action element constructors. Required and
 * Optional fetch the raw text, and the typed readers build on them, with Number as the shared
 * float parser. An absent attribute throws FormatException or yields null or the caller's
 * fallback, depending on the reader.
 */
using System.Globalization;
using System.Xml;
using Engine;
using Lib;

namespace Characters.Action;

/// <summary>Reads the attributes of one action element; errors name the tag, the attribute and what was expected.</summary>
internal static class ActionXml
{
    public static string Required(XmlElement e, string name) =>
        e.GetAttributeNode(name)?.Value ?? throw new FormatException($"{e.Name}: attribute '{name}' is required");

    /// <summary>
    /// Null means the attribute is absent; one written empty gives empty text, which OptionalFloat
    /// rejects rather than replacing with its fallback.
    /// </summary>
    public static string? Optional(XmlElement e, string name) => e.GetAttributeNode(name)?.Value;

    public static float RequiredFloat(XmlElement e, string name) => Number(Required(e, name), e.Name, name);

    public static float OptionalFloat(XmlElement e, string name, float fallback)
    {
        var s = Optional(e, name);
        return s == null ? fallback : Number(s, e.Name, name);
    }

    public static bool OptionalBool(XmlElement e, string name, bool fallback)
    {
        var s = Optional(e, name);
        if (s == null)
        {
            return fallback;
        }
        return bool.TryParse(s, out var b) ? b : throw new FormatException($"{e.Name}: attribute '{name}' expected true or false, got '{s}'");
    }

    /// <summary>
    /// Entries are not trimmed: "a, b" gives "a" and " b".
    /// </summary>
    public static string[] RequiredList(XmlElement e, string name) => Required(e, name).Split(',');

    public static string[]? OptionalList(XmlElement e, string name) => Optional(e, name)?.Split(',');

    public static Color RequiredColor(XmlElement e, string name) => StringHelper.GetColor(Required(e, name));

    /// <summary>
    /// The invariant culture reads "0.5" alike under every system locale; "1,5" throws.
    /// </summary>
    public static float Number(string text, string tag, string name) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{tag}: '{name}' expected a number, got '{text}'");
}
