using System.Xml;
using Engine.Resources;

namespace Engine.Physics;

/// <summary>
/// Limits in prefab XML are child elements of the component, as attributes or as child elements:
/// <c>&lt;lowTwistLimit limit="-20" bounciness="0"/&gt;</c> or
/// <c>&lt;swing1Limit&gt;&lt;limit&gt;40&lt;/limit&gt;&lt;/swing1Limit&gt;</c>; spring and damper are accepted.
/// </summary>
public sealed partial class CharacterJoint : IXmlReadable
{
    /// <summary>Reads the limit child elements; a missing number reads as 0, an unknown element throws a <see cref="FormatException"/> naming it.</summary>
    public void ReadXml(XmlElement element, ObjectTreeReader reader)
    {
        foreach (XmlNode node in element.ChildNodes)
        {
            if (node is not XmlElement child)
            {
                continue;
            }
            var limit = ReadLimit(child);
            switch (child.Name.ToLowerInvariant())
            {
                case "lowtwistlimit":
                    LowTwistLimit = limit;
                    break;
                case "hightwistlimit":
                    HighTwistLimit = limit;
                    break;
                case "swing1limit":
                    Swing1Limit = limit;
                    break;
                case "swing2limit":
                    Swing2Limit = limit;
                    break;
                default:
                    throw new FormatException($"<{child.Name}> is not a joint limit (expected lowTwistLimit, highTwistLimit, swing1Limit or swing2Limit)");
            }
        }
    }

    private static SoftJointLimit ReadLimit(XmlElement e) => new()
    {
        Limit = Number(e, "limit"),
        Bounciness = Number(e, "bounciness"),
        Spring = Number(e, "spring"),
        Damper = Number(e, "damper"),
    };

    private static float Number(XmlElement e, string name)
    {
        var text = e.HasAttribute(name) ? e.GetAttribute(name) : e[name]?.InnerText;
        return string.IsNullOrWhiteSpace(text) ? 0f : ValueParser.ParseFloat(text, text);
    }
}
