/*
 * Turns clip XML into an AnimationClip and reports format mistakes as ResourceFormatException,
 * naming the file and the element at fault. ReadFile loads the document and passes its root to
 * Read, which sends the children to ReadCurve and ReadEvent and then settles the length. Key
 * values of all kinds end up as a Vector4 through ParseValue, in the component layout that the
 * player's pose code unpacks. Parse handles typed attributes for all of them and adds the location
 * to parser errors. No state is kept between calls.
 */
using System.Numerics;
using System.Xml;
using Engine.Resources;

namespace Engine.Animation;

/// <summary>
/// Reads clips from our XML format:
/// <code>
/// &lt;clip name="run" length="0.8" wrap="loop"&gt;   (name defaults to the file name, length to the last key, wrap to once)
///   &lt;curve path="Pelvis/Leg_L" property="rotation" interpolation="smooth"&gt;
///     &lt;key time="0" value="30 0 0" /&gt;  &lt;key time="0.4" value="-30 0 0" /&gt;
///   &lt;/curve&gt;
///   &lt;curve path="Panel" property="Widget.alpha"&gt;&lt;key time="0" value="0" /&gt;&lt;/curve&gt;
///   &lt;event time="0.4" method="Footstep" string="left" /&gt;   (or int="3", float="0.5", or no argument)
/// &lt;/clip&gt;
/// </code>
/// Properties: position, rotation (Euler degrees), scale, active, or "ComponentType.member" for a float or
/// colour member (a colour when the key values have three or four numbers or start with '#').
/// </summary>
public static class AnimationClipReader
{
    /// <summary>Reads a clip file; <paramref name="resourcePath"/> names it in errors and gives the default name.</summary>
    public static AnimationClip ReadFile(string resourcePath, string filePath)
    {
        var doc = new XmlDocument();
        var file = resourcePath + ".xml";
        try
        {
            SafeXml.Load(doc, filePath);
        }
        catch (XmlException e)
        {
            // Only malformed XML is translated here; other failures to load, such as a missing
            // file, reach the caller unchanged.
            throw new ResourceFormatException(file, $"line {e.LineNumber}", "malformed XML: " + e.Message, e);
        }
        // Without a slash the index is -1, so the slice starts at 0 and takes the whole path;
        // "anim/run" gives "run".
        var slash = resourcePath.LastIndexOf('/');
        return Read(doc.DocumentElement!, file, resourcePath[(slash + 1)..]);
    }

    /// <summary>Reads a &lt;clip&gt; element.</summary>
    public static AnimationClip Read(XmlElement root, string file, string defaultName)
    {
        if (root.Name != "clip")
        {
            throw new ResourceFormatException(file, $"<{root.Name}>", "expected a <clip> root element");
        }
        // An empty name attribute counts as missing and falls back to the default.
        var name = root.GetAttribute("name") is { Length: > 0 } n ? n : defaultName;
        var wrap = root.HasAttribute("wrap") ? Parse<WrapMode>(root, "wrap", file) : WrapMode.Once;
        var curves = new List<AnimationCurve>();
        var events = new List<AnimationEvent>();
        // Taking elements only lets comments and whitespace stand between the entries.
        foreach (var e in root.ChildNodes.OfType<XmlElement>())
        {
            switch (e.Name)
            {
                case "curve":
                    curves.Add(ReadCurve(e, file));
                    break;
                case "event":
                    events.Add(ReadEvent(e, file));
                    break;
                default:
                    throw new ResourceFormatException(file, $"<{e.Name}>", "expected <curve> or <event>");
            }
        }
        float length;
        if (root.HasAttribute("length"))
        {
            // A written length is taken as it is, even when keys or events lie beyond it.
            length = Parse<float>(root, "length", file);
            if (length < 0)
            {
                throw new ResourceFormatException(file, "<clip>", $"attribute 'length': expected seconds ≥ 0, got '{root.GetAttribute("length")}'");
            }
        }
        else
        {
            // Events count as well as keys: curves ending at 0.4 and 0.8 with an event at 1.0 give
            // a length of 1.0. A clip with neither has length 0.
            length = curves.Count == 0 ? 0 : curves.Max(c => c.EndTime);
            if (events.Count > 0)
            {
                length = Math.Max(length, events.Max(ev => ev.Time));
            }
        }
        // Events may stand in the file in any order, because the constructor sorts them by time.
        return new AnimationClip(name, length, wrap, curves, events);
    }

    private static AnimationCurve ReadCurve(XmlElement e, string file)
    {
        // Outer slashes are dropped. An empty path is valid and stands for the player's own object
        // when the curve is bound.
        var path = e.GetAttribute("path").Trim('/');
        var propText = e.GetAttribute("property");
        var where = $"<curve path=\"{path}\" property=\"{propText}\">";
        if (propText.Length == 0)
        {
            throw new ResourceFormatException(file, where, "missing required attribute 'property'");
        }
        var interpolation = e.HasAttribute("interpolation") ? Parse<CurveInterpolation>(e, "interpolation", file, where) : CurveInterpolation.Linear;
        // Collects child elements of any name; the loop below rejects those that are not keys.
        var keys = e.ChildNodes.OfType<XmlElement>().ToList();
        if (keys.Count == 0)
        {
            throw new ResourceFormatException(file, where, "expected at least one <key time=\"..\" value=\"..\"/>");
        }
        string component = "", member = "";
        CurveProperty property;
        switch (propText)
        {
            case "position":
                property = CurveProperty.Position;
                break;
            case "rotation":
                property = CurveProperty.Rotation;
                break;
            case "scale":
                property = CurveProperty.Scale;
                break;
            case "active":
                property = CurveProperty.Active;
                break;
            default:
                // The last dot splits, so a type name may itself contain dots: "A.B.alpha" gives
                // component "A.B" and member "alpha". A dot at either end, or none, is an error.
                var dot = propText.LastIndexOf('.');
                if (dot <= 0 || dot == propText.Length - 1)
                {
                    throw new ResourceFormatException(file, where,
                        "expected position, rotation, scale, active or ComponentType.member");
                }
                component = propText[..dot];
                member = propText[(dot + 1)..];
                // The first key alone decides between colour and float, and all keys are then
                // parsed as that kind. The element's name is not checked yet, but a missing value
                // reads as empty text, which gives Float.
                property = LooksLikeColour(keys[0].GetAttribute("value")) ? CurveProperty.Color : CurveProperty.Float;
                break;
        }
        var times = new float[keys.Count];
        var values = new Vector4[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (k.Name != "key")
            {
                throw new ResourceFormatException(file, where, $"expected <key>, found <{k.Name}>");
            }
            times[i] = Parse<float>(k, "time", file, where);
            // Times must strictly increase, so 0, 0.4, 0.4 fails at key 3. The negated comparison
            // also catches NaN, which "less or equal" would let through.
            if (i > 0 && !(times[i] > times[i - 1]))
            {
                throw new ResourceFormatException(file, where, $"key {i + 1}: times must increase, {times[i]} follows {times[i - 1]}");
            }
            var text = k.GetAttribute("value");
            try
            {
                values[i] = ParseValue(property, text);
            }
            catch (FormatException ex)
            {
                // ParseValue knows only the text, so the curve and the key number, counted from 1,
                // are added here.
                throw new ResourceFormatException(file, where, $"key {i + 1} value: {ex.Message}", ex);
            }
        }
        return new AnimationCurve(path, property, component, member, interpolation, times, values);
    }

    /// <summary>
    /// Unused components are padded with 0. Bad text raises a FormatException, which ReadCurve
    /// turns into a located error.
    /// </summary>
    private static Vector4 ParseValue(CurveProperty property, string text)
    {
        switch (property)
        {
            case CurveProperty.Position:
                var p = (Vector3)ValueParser.Parse(text, typeof(Vector3));
                return new Vector4(p, 0);
            case CurveProperty.Scale:
                var parts = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                // A single number scales all axes alike: "2" becomes (2, 2, 2). Any other count is
                // left to the vector parser.
                var s = parts.Length == 1 ? new Vector3(ValueParser.ParseFloat(parts[0], text)) : (Vector3)ValueParser.Parse(text, typeof(Vector3));
                return new Vector4(s, 0);
            case CurveProperty.Rotation:
                var q = (Quaternion)ValueParser.Parse(text, typeof(Quaternion));
                return new Vector4(q.X, q.Y, q.Z, q.W);
            case CurveProperty.Active:
                // Stored as 1 or 0; the pose code switches the object on from 0.5 up.
                return new Vector4((bool)ValueParser.Parse(text, typeof(bool)) ? 1 : 0, 0, 0, 0);
            case CurveProperty.Color:
                var c = (Color)ValueParser.Parse(text, typeof(Color));
                return new Vector4(c.R, c.G, c.B, c.A);
            default:
                return new Vector4(ValueParser.ParseFloat(text.Trim(), text), 0, 0, 0);
        }
    }

    /// <summary>
    /// "#" at the start or at least three numbers mean a colour, so "1 0 0" is one and "0.5" is
    /// not. Two numbers count as a float and then fail to parse as one.
    /// </summary>
    private static bool LooksLikeColour(string text)
    {
        var t = text.Trim();
        return t.StartsWith('#') || t.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Length >= 3;
    }

    private static AnimationEvent ReadEvent(XmlElement e, string file)
    {
        var method = e.GetAttribute("method");
        var where = $"<event method=\"{method}\">";
        if (method.Length == 0)
        {
            throw new ResourceFormatException(file, where, "missing required attribute 'method'");
        }
        var time = Parse<float>(e, "time", file, where);
        object? arg = null;
        // Counts the argument attributes present, so that two of them raise an error instead of
        // the later one silently winning. An empty string attribute still counts as an argument.
        var count = 0;
        if (e.HasAttribute("string"))
        {
            arg = e.GetAttribute("string");
            count++;
        }
        if (e.HasAttribute("int"))
        {
            arg = Parse<int>(e, "int", file, where);
            count++;
        }
        if (e.HasAttribute("float"))
        {
            arg = Parse<float>(e, "float", file, where);
            count++;
        }
        if (count > 1)
        {
            throw new ResourceFormatException(file, where, "expected at most one argument: string, int or float");
        }
        // With no argument attribute, arg stays null and is sent to the method that way.
        return new AnimationEvent(time, method, arg);
    }

    /// <summary>
    /// A missing attribute is an error here, so callers test HasAttribute first where a default
    /// exists. The location falls back to the bare element name when none is given.
    /// </summary>
    private static T Parse<T>(XmlElement e, string attribute, string file, string? where = null)
    {
        where ??= $"<{e.Name}>";
        if (!e.HasAttribute(attribute))
        {
            throw new ResourceFormatException(file, where, $"missing required attribute '{attribute}'");
        }
        try
        {
            return (T)ValueParser.Parse(e.GetAttribute(attribute), typeof(T));
        }
        catch (FormatException ex)
        {
            throw new ResourceFormatException(file, where, $"attribute '{attribute}': {ex.Message}", ex);
        }
    }
}
