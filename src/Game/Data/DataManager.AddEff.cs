using System.Globalization;
using System.Xml;
using Characters;
using Characters.Action;

namespace Data;

public static partial class DataManager
{
    private static MasterDataCache<StatusAddEffInfo>? _addEffDB;

    internal static MasterDataCache<StatusAddEffInfo> _AddEffDB => _addEffDB ??= new();

    /// <summary>The timed status effect read from "data/addeff/" + <paramref name="key"/>, cached until the next scene load.</summary>
    public static StatusAddEffInfo GetStatusAddEffInfo(string key) => _AddEffDB.Get(key, _ReadStatusAddEffInfo);

    private static StatusAddEffInfo _ReadStatusAddEffInfo(string key)
    {
        var path = "data/addeff/" + key;
        var text = LoadText(path) ?? throw new FileNotFoundException(path + " not found!");
        var doc = MasterDataXml.Parse(path, text);
        float time = 0f, updateTime = 0f;
        byte priority = 0;
        string? slot = null;
        IReadOnlyList<ActionElement>? onStart = null, onTimer = null, onComplete = null;
        foreach (XmlNode child in doc.DocumentElement!.ChildNodes)
        {
            try
            {
                switch (child.Name)
                {
                    case "Time":
                        time = _AddEffNumber(child);
                        break;
                    case "UpdateTime":
                        updateTime = _AddEffNumber(child);
                        break;
                    case "Priority":
                        priority = byte.TryParse(child.InnerText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p)
                            ? p
                            : throw new FormatException($"Priority: expected a whole number from 0 to 255, found \"{child.InnerText}\"");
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
                }
            }
            catch (Exception e) when (e is not InvalidDataException and not MasterDataException)
            {
                throw new InvalidDataException(path + ": " + child.Name + ": " + e.Message, e);
            }
        }
        return new StatusAddEffInfo(key, time, updateTime, priority, slot, onStart, onTimer, onComplete);
    }

    private static float _AddEffNumber(XmlNode e) =>
        float.TryParse(e.InnerText, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"expected a decimal number, found \"{e.InnerText}\"");
}
