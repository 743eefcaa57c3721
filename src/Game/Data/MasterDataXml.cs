using System.Globalization;
using System.Xml;
using Engine;
using Ironvale.Lib;

namespace Ironvale.Data;

/// <summary>
/// The one reader of master-data XML. Loads a document by resource key and reads its values with the data's
/// rules (a point as decimal separator, finite numbers only, "true"/"false" in any case, comma lists, colour
/// names or four components). Every failure is a <see cref="MasterDataException"/> naming the document, the
/// element or attribute and what was expected; a missing document fails with "... not found!".
/// </summary>
public static class MasterDataXml
{
    public const string NUMBER = "a finite number with a point as decimal separator";
    public const string INTEGER = "a whole number";
    public const string BOOL = "true or false";
    public const string COLOR = "a colour name or four numbers r,g,b,a";

    /// <summary>
    /// Loads and parses the resource <paramref name="key"/>. A missing resource throws what
    /// <paramref name="notFound"/> makes of the key (by default a <see cref="KeyNotFoundException"/>
    /// "KEY not found!"); malformed XML throws a <see cref="MasterDataException"/> with line and position.
    /// </summary>
    public static MasterDataDocument Load(string key, Func<string, Exception>? notFound = null)
    {
        var text = DataManager.LoadText(key) ?? throw (notFound?.Invoke(key) ?? new KeyNotFoundException(key + " not found!"));
        return Parse(key, text);
    }

    /// <summary>Parses <paramref name="text"/> as the document <paramref name="key"/>.</summary>
    public static MasterDataDocument Parse(string key, string text)
    {
        var doc = new MasterDataDocument(key);
        try
        {
            Engine.Resources.SafeXml.LoadXml(doc, text);
        }
        catch (XmlException e)
        {
            throw new MasterDataException(key, "", $"expected well-formed XML, malformed at line {e.LineNumber}, position {e.LinePosition}: {e.Message}", e);
        }
        return doc;
    }

    /// <summary>The root element of a parsed document.</summary>
    public static XmlElement Root(XmlDocument doc) =>
        doc.DocumentElement ?? throw new MasterDataException(KeyOf(doc), "", "expected a root element");

    /// <summary>The resource key of the document <paramref name="node"/> belongs to.</summary>
    public static string KeyOf(XmlNode node) =>
        (node as MasterDataDocument ?? node.OwnerDocument as MasterDataDocument)?.Key ?? "(document without key)";

    /// <summary>Where <paramref name="node"/> is: "root/action/attack[2]/dmg", "…/attack@dist" for an attribute.</summary>
    public static string Where(XmlNode node)
    {
        if (node is XmlAttribute a)
        {
            return (a.OwnerElement == null ? "" : Where(a.OwnerElement)) + "@" + a.Name;
        }
        var parts = new List<string>();
        for (var n = node; n != null && n is not XmlDocument; n = n.ParentNode)
        {
            parts.Add(n.Name + Index(n));
        }
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>A bad value: "KEY: WHERE: expected EXPECTED, found "FOUND"".</summary>
    public static MasterDataException Error(XmlNode at, string expected, string found) =>
        new(KeyOf(at), Where(at), $"expected {expected}, found \"{found}\"");

    /// <summary>A name that is not allowed here: "KEY: WHERE: expected EXPECTED; MESSAGE", the message ending in " not found!".</summary>
    public static MasterDataException NotFound(XmlNode at, string expected, string message) =>
        new(KeyOf(at), Where(at), $"expected {expected}; {message}");

    /// <summary>
    /// An element a reader does not know, so a misspelt field fails instead of doing nothing:
    /// "KEY: PARENT: expected one of KNOWN; WHAT = NAME not found!".
    /// </summary>
    public static MasterDataException Unknown(XmlNode e, string what, IReadOnlyList<string> known) =>
        NotFound(e.ParentNode!, "one of " + string.Join(", ", known), what + " = " + e.Name + " not found!");

    /// <summary>The value of a required attribute.</summary>
    public static string Required(XmlElement e, string name, string expected = "text") =>
        e.GetAttributeNode(name)?.Value
            ?? throw new MasterDataException(KeyOf(e), Where(e), $"required attribute {name} ({expected}) not found!");

    public static string? Optional(XmlElement e, string name) => e.GetAttributeNode(name)?.Value;

    /// <summary>
    /// A finite number from an attribute's value or an element's text. An element holding markup (child
    /// elements, comments) is refused rather than read as the text around it.
    /// </summary>
    public static float Number(XmlNode node)
    {
        var text = ValueText(node, NUMBER);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw Error(node, NUMBER, text);
    }

    public static int Integer(XmlNode node)
    {
        var text = ValueText(node, INTEGER);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Error(node, INTEGER, text);
    }

    public static bool Bool(XmlNode node)
    {
        var text = ValueText(node, BOOL);
        return bool.TryParse(text, out var b) ? b : throw Error(node, BOOL, text);
    }

    public static Color ColorValue(XmlNode node)
    {
        var text = ValueText(node, COLOR);
        try
        {
            return StringHelper.GetColor(text);
        }
        catch (FormatException)
        {
            throw Error(node, COLOR, text);
        }
    }

    public static float RequiredNumber(XmlElement e, string name)
    {
        Required(e, name, NUMBER);
        return Number(e.GetAttributeNode(name)!);
    }

    public static float OptionalNumber(XmlElement e, string name, float fallback) =>
        e.GetAttributeNode(name) is { } a ? Number(a) : fallback;

    public static bool OptionalBool(XmlElement e, string name, bool fallback) =>
        e.GetAttributeNode(name) is { } a ? Bool(a) : fallback;

    public static Color RequiredColor(XmlElement e, string name)
    {
        Required(e, name, COLOR);
        return ColorValue(e.GetAttributeNode(name)!);
    }

    /// <summary>A comma-separated list (no spaces) from a required attribute.</summary>
    public static string[] RequiredList(XmlElement e, string name) => Required(e, name, "a comma-separated list").Split(',');

    public static string[]? OptionalList(XmlElement e, string name) => Optional(e, name)?.Split(',');

    private static string ValueText(XmlNode node, string expected)
    {
        if (node is XmlAttribute a)
        {
            return a.Value;
        }
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child.NodeType is not (XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace))
            {
                throw Error(node, expected + " as plain text", node.InnerXml);
            }
        }
        return node.InnerText;
    }

    private static string Index(XmlNode n)
    {
        if (n is not XmlElement || n.ParentNode is not XmlElement parent)
        {
            return "";
        }
        int count = 0, at = 0;
        foreach (XmlNode sibling in parent.ChildNodes)
        {
            if (sibling is XmlElement && sibling.Name == n.Name)
            {
                count++;
                if (sibling == n)
                {
                    at = count;
                }
            }
        }
        return count > 1 ? "[" + at.ToString(CultureInfo.InvariantCulture) + "]" : "";
    }
}
