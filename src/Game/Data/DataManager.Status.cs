using System.Globalization;
using System.Xml;
using Characters;

namespace Data;

public static partial class DataManager
{
    /// <summary>
    /// Reads the status document "data/status/" + key anew (statuses are not cached) and scales HP and MP
    /// by 1 + 0.1 × level. Attack and defence are not scaled.
    /// </summary>
    public static ChrStatus GetChrStatus(string key, string name, uint level)
    {
        var status = new ChrStatus(key, name);
        var text = LoadText("data/status/" + key) ?? throw new FileNotFoundException("ChrStatus data/status/" + key + " not found!");
        var doc = new XmlDocument();
        try
        {
            doc.LoadXml(text);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException("ChrStatus data/status/" + key + ": " + e.Message, e);
        }
        foreach (XmlNode child in doc.DocumentElement!.ChildNodes)
        {
            _ApplyStatusElement(status, key, child);
        }
        status.Lv = level;
        var scale = 1f + 0.1f * level;
        status.HP *= scale;
        status.MP *= scale;
        return status;
    }

    private static void _ApplyStatusElement(ChrStatus s, string key, XmlNode e)
    {
        switch (e.LocalName)
        {
            case "GraphicKey":
                s.GraphicKey = e.InnerText;
                break;
            case "Speed":
                s.Speed = _StatusNumber(key, e);
                break;
            case "ModelKey":
                s.ModelKey = e.InnerText;
                break;
            case "Scale":
                s.Scale = _StatusNumber(key, e);
                break;
            case "Attack":
                s.Skill0 = e.InnerText;
                break;
            case "Skill1":
                s.Skill1 = e.InnerText;
                break;
            case "Skill2":
                s.Skill2 = e.InnerText;
                break;
            case "Skill3":
                s.Skill3 = e.InnerText;
                break;
            case "HP":
                s.HP = _StatusNumber(key, e);
                break;
            case "MP":
                s.MP = _StatusNumber(key, e);
                break;
            case "IsDamageNoWait":
                s.IsDamageNoWait = bool.TryParse(e.InnerText, out var b)
                    ? b
                    : throw new FormatException($"ChrStatus data/status/{key}: IsDamageNoWait: expected true or false, found \"{e.InnerText}\"");
                break;
            case "OffsetY":
                s.OffsetY = _StatusNumber(key, e);
                break;
            case "AI":
                s.AI = e.InnerText;
                break;
            case "Atk":
                s.Atk = _StatusAttribute(key, e, 0f);
                break;
            case "Def":
                s.Def = _StatusAttribute(key, e, 1f);
                break;
            case "SoulRate":
                s.SoulRate = _StatusNumber(key, e);
                break;
            case "Extinction":
                s.Extinction = e.InnerText;
                break;
            default:
                throw new InvalidDataException("status = " + e.LocalName + " not found!");
        }
    }

    private static AttributeValue _StatusAttribute(string key, XmlNode e, float fallback)
    {
        try
        {
            return AttributeValue.Parse(fallback, e);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            throw new FormatException($"ChrStatus data/status/{key}: {e.LocalName}: expected decimal numbers ({ex.Message})", ex);
        }
    }

    private static float _StatusNumber(string key, XmlNode e) =>
        float.TryParse(e.InnerText, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"ChrStatus data/status/{key}: {e.LocalName}: expected a decimal number, found \"{e.InnerText}\"");
}
