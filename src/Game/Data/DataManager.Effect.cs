/*
 * Reads visual effect definitions from their documents and caches them by key. _ReadEffStatus
 * loads and parses the text itself, gathers the child elements into locals and builds the
 * EffStatus at the end. The small helpers fetch attributes and parse numbers or ranges, taking the
 * path along so that each format error names the document and the spot.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Ironvale.X3D.Effect;

namespace Ironvale.Data;

public static partial class DataManager
{
    // Created on first use, like the skill cache, so it registers with the hub's list of caches.
    internal static MasterDataCache<EffStatus> _EffectDB => _Cache<EffStatus>();

    /// <summary>The effect definition read from "data/eff/" + <paramref name="key"/>, cached until the next scene load.</summary>
    public static EffStatus GetEffStatus(string key) => _EffectDB.Get(key, _ReadEffStatus);

    private static EffStatus _ReadEffStatus(string key)
    {
        var path = "data/eff/" + key;
        // A missing document and a malformed one fail with different exception types:
        // KeyNotFoundException here, FormatException below.
        var text = LoadText(path) ?? throw new KeyNotFoundException(path + " not found!");
        var doc = new XmlDocument();
        try
        {
            Engine.Resources.SafeXml.LoadXml(doc, text);
        }
        catch (XmlException e)
        {
            // Rethrown because the parser's own message does not know the path; the original
            // exception is kept as the inner one.
            throw new FormatException($"{path}: malformed XML: {e.Message}", e);
        }
        float time = 0, destroyTime = 0;
        var isAttach = false;
        string? model = null;
        // Without the elements, the offset is zero and the scale is 1 on each axis, so the model
        // keeps its size.
        Vector3 offsetMin = default, offsetMax = default, scale = Vector3.One;
        // DocumentElement is not null here, since XML without a root element fails in the parse
        // above.
        foreach (XmlNode node in doc.DocumentElement!.ChildNodes)
        {
            if (node is not XmlElement e)
            {
                continue;
            }
            // There is no default case, so an unlisted element is ignored.
            switch (e.Name)
            {
                case "Time":
                    time = _EffNumber(path, "Time", e.InnerText);
                    break;
                case "DestroyTime":
                    destroyTime = _EffNumber(path, "DestroyTime", e.InnerText);
                    break;
                case "IsAttach":
                    // Parsing ignores case and surrounding spaces, so " True " passes, but "1" or
                    // an empty element throws.
                    isAttach = bool.TryParse(e.InnerText.Trim(), out var b)
                        ? b
                        : throw new FormatException($"{path}: IsAttach expected true or false, got '{e.InnerText}'");
                    break;
                case "Model":
                    model = e.InnerText.Trim();
                    break;
                // All three attributes are required once the element is present. x="-1,1" sets
                // offsetMin.X to -1 and offsetMax.X to 1.
                case "Offset":
                    (offsetMin.X, offsetMax.X) = _EffRange(path, e, "x");
                    (offsetMin.Y, offsetMax.Y) = _EffRange(path, e, "y");
                    (offsetMin.Z, offsetMax.Z) = _EffRange(path, e, "z");
                    break;
                case "Scale":
                    scale = new Vector3(
                        _EffNumber(path, "Scale/@x", _EffAttribute(path, e, "x")),
                        _EffNumber(path, "Scale/@y", _EffAttribute(path, e, "y")),
                        _EffNumber(path, "Scale/@z", _EffAttribute(path, e, "z")));
                    break;
            }
        }
        // An empty Model element is stored as null, the same as a missing one, so readers have one
        // case to test.
        return new EffStatus
        {
            Time = time,
            DestroyTime = destroyTime,
            IsAttach = isAttach,
            Model = string.IsNullOrEmpty(model) ? null : model,
            OffsetMin = offsetMin,
            OffsetMax = offsetMax,
            Scale = scale,
        };
    }

    /// <summary>
    /// GetAttributeNode returns null for an absent attribute, where GetAttribute would return an
    /// empty string and hide the difference.
    /// </summary>
    private static string _EffAttribute(string path, XmlElement e, string name) =>
        e.GetAttributeNode(name)?.Value ?? throw new FormatException($"{path}: {e.Name} needs the attribute '{name}'");

    // One number (minimum = maximum) or "min,max".
    private static (float Min, float Max) _EffRange(string path, XmlElement e, string name)
    {
        var text = _EffAttribute(path, e, name);
        var comma = text.IndexOf(',');
        var where = "Offset/@" + name;
        if (comma < 0)
        {
            var v = _EffNumber(path, where, text);
            return (v, v);
        }
        // Splits at the first comma only: "1,2,3" leaves "2,3" for the maximum, which is no number
        // and throws.
        return (_EffNumber(path, where, text[..comma]), _EffNumber(path, where, text[(comma + 1)..]));
    }

    /// <summary>
    /// The invariant culture fixes the point as decimal separator, so "1.5" reads alike under any
    /// system locale.
    /// </summary>
    private static float _EffNumber(string path, string where, string text) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{path}: {where} expected a number, got '{text}'");
}
