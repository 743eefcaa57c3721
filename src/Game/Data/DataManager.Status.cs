/*
 * Builds a character's status from an XML document and a level. GetChrStatus asks the run's cache
 * for the template under a key; on a miss the cache calls _ReadChrStatus, which passes the root's
 * child nodes in turn to _ApplyStatusElement. Name, level and scaling go onto a new object, so the
 * cached template keeps its unscaled values for the next call.
 */
using System.Xml;
using Ironvale.Characters;

namespace Ironvale.Data;

public static partial class DataManager
{
    // The status documents as read, one per key; every call gets its own copy to change.
    private static MasterDataCache<ChrStatus> _StatusTemplates => _Cache<ChrStatus>();

    /// <summary>
    /// A new status from the document "data/status/" + key (read once and cached like the other master data,
    /// each call getting its own copy) with HP and MP scaled by 1 + 0.1 × level. Attack and defence are not scaled.
    /// </summary>
    public static ChrStatus GetChrStatus(string key, string name, uint level)
    {
        var template = _StatusTemplates.Get(key, _ReadChrStatus);
        var status = new ChrStatus(key, name);
        status._CopyFrom(template);
        // Set again after the copy, because the template was read with an empty name.
        status.Name = name;
        status.Lv = level;
        // Level 0 gives 1 and leaves the values as read; level 5 gives 1.5, so 200 HP becomes 300.
        var scale = 1f + 0.1f * level;
        status.HP *= scale;
        status.MP *= scale;
        return status;
    }

    private static ChrStatus _ReadChrStatus(string key)
    {
        var status = new ChrStatus(key, "");
        var doc = MasterDataXml.Load("data/status/" + key, path => new FileNotFoundException("ChrStatus " + path + " not found!"));
        // Nodes apply in document order: a repeated element overwrites the earlier one, and an
        // absent one leaves what the constructor set.
        foreach (XmlNode child in MasterDataXml.Root(doc).ChildNodes)
        {
            _ApplyStatusElement(status, child);
        }
        return status;
    }

    /// <summary>
    /// Only the error text uses this list; the switch below decides what is accepted, so a new
    /// element must be added to both.
    /// </summary>
    private static readonly string[] _StatusElements =
    [
        "GraphicKey", "Speed", "ModelKey", "Scale", "Attack", "Skill1", "Skill2", "Skill3", "HP", "MP",
        "IsDamageNoWait", "OffsetY", "AI", "Atk", "Def", "SoulRate", "Extinction",
    ];

    private static void _ApplyStatusElement(ChrStatus s, XmlNode e)
    {
        switch (e.LocalName)
        {
            case "GraphicKey":
                s.GraphicKey = e.InnerText;
                break;
            case "Speed":
                s.Speed = MasterDataXml.Number(e);
                break;
            case "ModelKey":
                s.ModelKey = e.InnerText;
                break;
            case "Scale":
                s.Scale = MasterDataXml.Number(e);
                break;
            // The "Attack" element holds a skill key and fills Skill0; the attack values come from
            // "Atk".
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
                s.HP = MasterDataXml.Number(e);
                break;
            case "MP":
                s.MP = MasterDataXml.Number(e);
                break;
            case "IsDamageNoWait":
                s.IsDamageNoWait = MasterDataXml.Bool(e);
                break;
            case "OffsetY":
                s.OffsetY = MasterDataXml.Number(e);
                break;
            case "AI":
                s.AI = e.InnerText;
                break;
            case "Atk":
                s.Atk = AttributeValue.Parse(0f, e);
                break;
            case "Def":
                s.Def = AttributeValue.Parse(1f, e);
                break;
            case "SoulRate":
                s.SoulRate = MasterDataXml.Number(e);
                break;
            case "Extinction":
                s.Extinction = e.InnerText;
                break;
            default:
                // The parent is never null here, since the node comes from the root's child list.
                // The error is located at the parent and its message names the unknown child.
                throw MasterDataXml.NotFound(e.ParentNode!, "one of " + string.Join(", ", _StatusElements), "status = " + e.LocalName + " not found!");
        }
    }
}
