/*
 * Builds a skill's costs and actions from its XML document, going through a cache so that callers
 * asking for the same key share one parsed result.
 */
using System.Xml;
using Ironvale.Characters;
using Ironvale.Characters.Action;

namespace Ironvale.Data;

public static partial class DataManager
{
    internal static MasterDataCache<SkillInfo> _SkillInfos => _Cache<SkillInfo>();

    /// <summary>The skill read from "data/skill/" + <paramref name="key"/>, cached until the next scene load.</summary>
    public static SkillInfo GetSkillInfo(string key) => _SkillInfos.Get(key, _ReadSkillInfo);

    private static SkillInfo _ReadSkillInfo(string key)
    {
        var doc = MasterDataXml.Load("data/skill/" + key);
        // Stays null when the document has no "action" element; if there are several, the last one
        // read wins.
        IReadOnlyList<ActionElement>? actions = null;
        // A skill without an "MP" or "CoolTime" entry keeps these zeros.
        var mp = 0;
        var coolTime = 0f;
        foreach (XmlNode child in MasterDataXml.Root(doc).ChildNodes)
        {
            // Children are matched by name, so other nodes, comments included, are passed over
            // without an error.
            switch (child.Name)
            {
                case "info":
                    foreach (XmlNode info in child.ChildNodes)
                    {
                        if (info.Name == "MP")
                        {
                            mp = MasterDataXml.Integer(info);
                        }
                        else if (info.Name == "CoolTime")
                        {
                            coolTime = MasterDataXml.Number(info);
                        }
                    }
                    break;
                case "action":
                    actions = _GetActions(child);
                    break;
            }
        }
        return new SkillInfo(actions, mp, coolTime);
    }
}
