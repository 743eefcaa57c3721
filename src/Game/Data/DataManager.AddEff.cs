/*
 * Reads timed status effects from their documents and caches them by key. _ReadStatusAddEffInfo
 * collects the child elements into locals, with _GetActions parsing the three action lists, and
 * builds the info only after the last child, so a failing element never leaves a partly filled one
 * in use.
 */
using System.Xml;
using Ironvale.Characters;
using Ironvale.Characters.Action;

namespace Ironvale.Data;

public static partial class DataManager
{
    internal static MasterDataCache<StatusAddEffInfo> _AddEffDB => _Cache<StatusAddEffInfo>();

    /// <summary>The timed status effect read from "data/addeff/" + <paramref name="key"/>, cached until the next scene load.</summary>
    public static StatusAddEffInfo GetStatusAddEffInfo(string key) => _AddEffDB.Get(key, _ReadStatusAddEffInfo);

    /// <summary>
    /// Only feeds the error for an unknown element; the switch decides what is accepted, so a new
    /// case needs its name added here as well.
    /// </summary>
    private static readonly string[] _AddEffElements = ["Time", "UpdateTime", "Priority", "Key", "OnStart", "OnTimer", "OnComplete"];

    private static StatusAddEffInfo _ReadStatusAddEffInfo(string key)
    {
        var doc = MasterDataXml.Load("data/addeff/" + key);
        float time = 0f, updateTime = 0f;
        byte priority = 0;
        // Stays null when the document has no Key element, whereas an empty one gives an empty
        // string. The text is taken untrimmed.
        string? slot = null;
        IReadOnlyList<ActionElement>? onStart = null, onTimer = null, onComplete = null;
        foreach (XmlNode child in MasterDataXml.Root(doc).ChildNodes)
        {
            if (child is not XmlElement)
            {
                continue;
            }
            switch (child.Name)
            {
                case "Time":
                    time = MasterDataXml.Number(child);
                    break;
                case "UpdateTime":
                    updateTime = MasterDataXml.Number(child);
                    break;
                case "Priority":
                    var p = MasterDataXml.Integer(child);
                    // The range is tested before the cast because an unchecked cast would wrap:
                    // 256 would become 0.
                    priority = p is >= 0 and <= 255 ? (byte)p : throw MasterDataXml.Error(child, "a whole number from 0 to 255", child.InnerText);
                    break;
                case "Key":
                    slot = child.InnerText;
                    break;
                case "OnStart":
                    onStart = _GetActions(child);
                    break;
                case "OnTimer":
                    onTimer = _GetActions(child);
                    break;
                case "OnComplete":
                    onComplete = _GetActions(child);
                    break;
                default:
                    // A misspelled element stops the load instead of silently leaving a default in
                    // place.
                    throw MasterDataXml.Unknown(child, "eff", _AddEffElements);
            }
        }
        return new StatusAddEffInfo(key, time, updateTime, priority, slot, onStart, onTimer, onComplete);
    }
}
