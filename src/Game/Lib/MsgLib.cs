using System.Xml;

namespace Ironvale.Lib;

/// <summary>The message table of the chosen language: texts by key ("battle/pause"), read from the resource store.</summary>
public static class MsgLib
{
    private static ref Dictionary<string, string>? _DB => ref GameSession.Current.Get<Table>().DB;

    /// <summary>Whether a table has been loaded.</summary>
    public static bool IsLoaded => _DB != null;

    /// <summary>
    /// Loads the table at <paramref name="path"/> ("data/msg_en"), replacing the previous one. Every child of
    /// the document element but comments gives a pair: attribute "key" and the inner text, in which the two
    /// characters backslash and n become a line break. A key given twice fails the load.
    /// </summary>
    public static void Init(string path)
    {
        var text = GameSession.Current.Resources.LoadText(path) ?? throw new FileNotFoundException(path + " not found!");
        _DB = Parse(path, text);
    }

    /// <summary>Reads a message document; <paramref name="path"/> only names it in errors.</summary>
    public static Dictionary<string, string> Parse(string path, string text)
    {
        var doc = new XmlDocument();
        try
        {
            Engine.Resources.SafeXml.LoadXml(doc, text);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException(path + ": " + e.Message, e);
        }
        var db = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (XmlNode node in doc.DocumentElement!.ChildNodes)
        {
            if (node is not XmlElement e)
            {
                continue;
            }
            var key = e.GetAttributeNode("key")?.Value
                ?? throw new InvalidDataException($"{path}: <{e.Name}> has no attribute key");
            var message = e.InnerText.Replace("\\n", "\n", StringComparison.Ordinal);
            try
            {
                db.Add(key, message);
            }
            catch (ArgumentException ex)
            {
                throw new InvalidDataException($"{path}: key \"{key}\" is given twice", ex);
            }
        }
        return db;
    }

    /// <summary>The message for the key, or the key itself when the table has none.</summary>
    public static string Get(string key) => _DB != null && _DB.TryGetValue(key, out var v) ? v : key;

    /// <summary>Every key of the loaded table.</summary>
    public static IReadOnlyCollection<string> Keys => _DB?.Keys ?? (IReadOnlyCollection<string>)[];

    /// <summary>The run's message table.</summary>
    private sealed class Table
    {
        public Dictionary<string, string>? DB;
    }
}
