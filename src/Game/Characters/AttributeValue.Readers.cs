using System.Xml;
using Ironvale.Data;

namespace Ironvale.Characters;

public partial struct AttributeValue
{
    /// <summary>Size of the binary form: seven little-endian singles.</summary>
    public const int BINARY_SIZE = 28;

    /// <summary>
    /// Reads the XML form: children <c>Phy</c> … <c>Dark</c> and <c>ALL</c>, applied in document order;
    /// elements no child names keep <paramref name="val"/>. Any other child, or a value that is not a finite
    /// number, fails naming the document and the child.
    /// </summary>
    public static AttributeValue Parse(float val, XmlNode node)
    {
        var v = Of(val);
        foreach (XmlNode child in node.ChildNodes)
        {
            switch (child.LocalName)
            {
                case "Phy":
                    v.Phy = ParseNumber(child);
                    break;
                case "Fire":
                    v.Fire = ParseNumber(child);
                    break;
                case "Ice":
                    v.Ice = ParseNumber(child);
                    break;
                case "Thunder":
                    v.Thunder = ParseNumber(child);
                    break;
                case "Poison":
                    v.Poison = ParseNumber(child);
                    break;
                case "Holy":
                    v.Holy = ParseNumber(child);
                    break;
                case "Dark":
                    v.Dark = ParseNumber(child);
                    break;
                case "ALL":
                    v.All(ParseNumber(child));
                    break;
                default:
                    throw MasterDataXml.NotFound(node, "only Phy, Fire, Ice, Thunder, Poison, Holy, Dark or ALL", "attribute " + child.LocalName + " not found!");
            }
        }
        return v;
    }

    /// <summary>
    /// Reads one equipment row: columns "a_phy" … "a_dar" for attack, "d_phy" … "d_dar" for defence, each
    /// spread by <see cref="_Random(float, float, float)"/> and the whole value rounded.
    /// </summary>
    public static AttributeValue Parse(Type type, IDataRow row) => Parse(type, row, _GlobalRange);

    private static readonly Func<float, float, float> _Lowest = (min, _) => min;
    private static readonly Func<float, float, float> _Highest = (_, max) => max;

    /// <summary>The lowest (<paramref name="low"/>) or highest value each element of a row's roll can take, rounded as a roll is.</summary>
    public static AttributeValue Bound(Type type, IDataRow row, bool low)
    {
        var a = Parse(type, row, _Lowest);
        var b = Parse(type, row, _Highest);
        return low ? Min(a, b) : Max(a, b);
    }

    internal static AttributeValue Parse(Type type, IDataRow row, Func<float, float, float> range)
    {
        var prefix = type == Type.Atk ? "a_" : "d_";
        var def = type == Type.Atk ? 0f : 1f;
        // An attack of 10 is drawn from 10 to 15, a defence of 0.8 from 0.76 to 0.8, and one of
        // 1.2 from 1.2 to 1.26.
        var spread = type == Type.Atk ? 0.5f : 0.05f;
        var v = new AttributeValue(
            Column(row, prefix, AttrType.Phy, def, spread, range),
            Column(row, prefix, AttrType.Fire, def, spread, range),
            Column(row, prefix, AttrType.Ice, def, spread, range),
            Column(row, prefix, AttrType.Thunder, def, spread, range),
            Column(row, prefix, AttrType.Poison, def, spread, range),
            Column(row, prefix, AttrType.Holy, def, spread, range),
            Column(row, prefix, AttrType.Dark, def, spread, range));
        // Rounding comes after the spread, so the stored value is a whole number for attack or a
        // hundredth for defence.
        Round(ref v, type);
        return v;
    }

    public readonly void ToBinary(BinaryWriter writer)
    {
        writer.Write(Phy);
        writer.Write(Fire);
        writer.Write(Ice);
        writer.Write(Thunder);
        writer.Write(Poison);
        writer.Write(Holy);
        writer.Write(Dark);
    }

    /// <summary>
    /// C# evaluates arguments left to right, so the seven reads follow the order ToBinary writes.
    /// </summary>
    public static AttributeValue ReadBinary(BinaryReader reader) => new(
        reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
        reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    private static float Column(IDataRow row, string prefix, AttrType e, float def, float spread, Func<float, float, float> range)
    {
        // The prefix and stem form the column name: "d_" with Thunder gives "d_thu".
        var raw = (float)row.GetDouble(prefix + GetAttrStr(e));
        return _Random(raw, def, spread, range);
    }

    private static float ParseNumber(XmlNode child) => MasterDataXml.Number(child);
}
