using System.Globalization;
using System.Xml;
using Engine.Platform;
using Engine.Resources;
using Ironvale.Lib;

namespace Game.Tests.Content;

/// <summary>One text the game can put on screen, with the language it is shown in and where it comes from.</summary>
internal readonly record struct ShippedText(string Lang, string Source, string Text);

/// <summary>
/// Every text a player can see, per language: the message tables, the equipment table's names, the texts the
/// UI documents carry, and the words and numbers the code writes itself (soul counts at their largest, item
/// ranges, the stand-in advertisement card).
/// </summary>
internal static class ShippedTexts
{
    public static readonly string[] Langs = ["en", "ja"];

    /// <summary>Documents whose labels a player sees.</summary>
    public static readonly string[] Documents =
        ["scenes/title.xml", "scenes/home.xml", "scenes/battle.xml", "scenes/settings.xml", "scenes/start.xml", "gui/inventory.xml",
         "gui/result.xml", "gui/result_chest.xml", "gui/result_levelup.xml", "gui/settings.xml"];

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ironvale.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Ironvale.sln above " + AppContext.BaseDirectory);
    }

    public static Dictionary<string, string> Messages(string lang) =>
        MsgLib.Parse("data/msg_" + lang, File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "data", "msg_" + lang + ".xml")));

    /// <summary>The equipment table's display names in <paramref name="lang"/>, by item id.</summary>
    public static IEnumerable<(string Id, string Name)> EquipNames(string lang)
    {
        var lines = File.ReadAllLines(Path.Combine(RepoRoot(), "tools", "EquipDb", "equips.csv"));
        var header = lines[0].Split(',');
        var id = Array.IndexOf(header, "id");
        var name = Array.IndexOf(header, lang + "_name");
        Assert.True(id >= 0 && name >= 0, "equips.csv: expected the columns id and " + lang + "_name");
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            var cells = line.Split(',');
            yield return (cells[id], cells[name]);
        }
    }

    public static IEnumerable<ShippedText> All()
    {
        foreach (var lang in Langs)
        {
            foreach (var (key, text) in Messages(lang))
            {
                yield return new(lang, "data/msg_" + lang + " " + key, text);
            }
            foreach (var (id, name) in EquipNames(lang))
            {
                yield return new(lang, "equips.csv " + id + " " + lang + "_name", name);
            }
            var culture = CultureInfo.GetCultureInfo(lang == "ja" ? "ja-JP" : "en-US");
            foreach (var (what, text) in CodeTexts(culture))
            {
                yield return new(lang, "code: " + what, text);
            }
            foreach (var doc in Documents)
            {
                foreach (var (path, text) in LabelTexts(doc))
                {
                    yield return new(lang, doc + " " + path, text);
                }
            }
        }
    }

    /// <summary>Texts the code writes without a message table.</summary>
    private static IEnumerable<(string, string)> CodeTexts(CultureInfo culture)
    {
        yield return ("soul count", "x" + string.Format(culture, "{0:#,0}", int.MaxValue));
        yield return ("frame rate", "fps0123456789");
        yield return ("item level", " Lv0123456789");
        yield return ("ranges", "0–9 % +-()/: ");
        var card = new AdCardTexts();
        foreach (var t in new[] { card.Header, card.Close, card.RewardCountdown, card.Countdown, card.Rewarded, card.Done })
        {
            yield return ("advertisement card", t);
        }
        foreach (var tip in Ironvale.Core.GameBoot.AD_CARD_TIPS)
        {
            yield return ("advertisement tip", tip);
        }
    }

    /// <summary>The "text" of every label in a document, by object path.</summary>
    public static IEnumerable<(string Path, string Text)> LabelTexts(string document)
    {
        var doc = new XmlDocument();
        doc.Load(Path.Combine(ResourceStore.DefaultRoot, document));
        foreach (XmlElement c in doc.SelectNodes("//component[@type='UILabel']")!)
        {
            if (c.GetAttribute("text") is { Length: > 0 } text)
            {
                yield return (ObjectPath(c), LabelMarkup(text));
            }
        }
    }

    public static string ObjectPath(XmlElement e)
    {
        var parts = new List<string>();
        for (var n = e.ParentNode as XmlElement; n != null; n = n.ParentNode as XmlElement)
        {
            if (n.HasAttribute("name"))
            {
                parts.Insert(0, n.GetAttribute("name"));
            }
        }
        return string.Join("/", parts);
    }

    /// <summary>The visible characters of a text with the label kit's markup ("[b]", "[-]", "[RRGGBB]") taken out.</summary>
    public static string LabelMarkup(string text) =>
        System.Text.RegularExpressions.Regex.Replace(text, "\\[(b|/b|-|[0-9A-Fa-f]{6})\\]", "");
}
