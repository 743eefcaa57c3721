using System.Globalization;
using System.Xml;
using Characters;
using Characters.Action;

namespace Data;

public static partial class DataManager
{
    private static MasterDataCache<SkillInfo>? _skillInfos;

    // Created on first use: a static initializer here could run before the hub's own list of caches exists.
    internal static MasterDataCache<SkillInfo> _SkillInfos => _skillInfos ??= new();

    /// <summary>The skill read from "data/skill/" + <paramref name="key"/>, cached until the next scene load.</summary>
    public static SkillInfo GetSkillInfo(string key) => _SkillInfos.Get(key, _ReadSkillInfo);

    private static SkillInfo _ReadSkillInfo(string key)
    {
        var path = "data/skill/" + key;
        var text = LoadText(path) ?? throw new KeyNotFoundException(path + " not found!");
        var doc = new XmlDocument();
        doc.LoadXml(text);
        IReadOnlyList<ActionElement>? actions = null;
        var mp = 0;
        var coolTime = 0f;
        foreach (XmlNode child in doc.DocumentElement!.ChildNodes)
        {
            switch (child.Name)
            {
                case "info":
                    foreach (XmlNode info in child.ChildNodes)
                    {
                        if (info.Name == "MP")
                        {
                            mp = int.TryParse(info.InnerText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
                                ? v
                                : throw new FormatException($"{path}: info/MP expected a whole number, got '{info.InnerText}'");
                        }
                        else if (info.Name == "CoolTime")
                        {
                            coolTime = float.TryParse(info.InnerText, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
                                ? f
                                : throw new FormatException($"{path}: info/CoolTime expected a number, got '{info.InnerText}'");
                        }
                    }
                    break;
                case "action":
                    try
                    {
                        actions = _GetActions(child);
                    }
                    catch (FormatException e)
                    {
                        throw new FormatException(path + ": " + e.Message, e);
                    }
                    break;
            }
        }
        return new SkillInfo(actions, mp, coolTime);
    }
}
