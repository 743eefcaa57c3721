/*
 * Loads a scene's XML into a checked form whose objects are not built yet. Read finds the file
 * through the store, loads it with a new ObjectTreeReader and walks the root's child elements
 * once. Settings are converted on the spot by ReadSettings and ValueParser, while object and
 * prefab elements are only collected as XML. The result keeps the reader that loaded those
 * elements beside them.
 */
using System.Xml;
using Engine.Scenes;

namespace Engine.Resources;

/// <summary>
/// A parsed scene file: &lt;scene&gt; with an optional &lt;settings fog=".." fogColor=".." fogStart=".."
/// fogEnd=".." ambient=".."/&gt; and root &lt;object&gt;/&lt;prefab&gt; elements.
/// </summary>
internal sealed class SceneFile
{
    private SceneFile(ObjectTreeReader reader, List<XmlElement> roots, SceneSettings settings)
    {
        Reader = reader;
        RootElements = roots;
        Settings = settings;
    }

    public ObjectTreeReader Reader { get; }

    /// <summary>
    /// Unconverted elements in document order; their attributes and children are not checked here.
    /// </summary>
    public List<XmlElement> RootElements { get; }

    public SceneSettings Settings { get; }

    public static SceneFile Read(ResourceStore store, string path)
    {
        var file = store.FindFile(path, [".xml"]) ?? throw new FileNotFoundException($"scene '{path}' not found under {store.Root}");
        var reader = new ObjectTreeReader(store, path);
        var root = reader.LoadXml(file).DocumentElement!;
        if (root.Name != "scene")
        {
            throw reader.Error(root, "expected a <scene> root element");
        }
        // Missing attributes, or no settings element at all, leave the values SceneSettings starts
        // with.
        var settings = new SceneSettings();
        var roots = new List<XmlElement>();
        // OfType passes over comments and text nodes, so only elements can be rejected below.
        foreach (var e in root.ChildNodes.OfType<XmlElement>())
        {
            switch (e.Name)
            {
                case "settings":
                    // Repeated settings elements fill the same object, so a later one overwrites
                    // only the attributes it names.
                    ReadSettings(reader, e, settings);
                    break;
                case "object":
                case "prefab":
                    roots.Add(e);
                    break;
                default:
                    throw reader.Error(e, "expected <settings>, <object> or <prefab>");
            }
        }
        return new SceneFile(reader, roots, settings);
    }

    private static void ReadSettings(ObjectTreeReader reader, XmlElement e, SceneSettings s)
    {
        foreach (XmlAttribute a in e.Attributes)
        {
            try
            {
                switch (a.Name)
                {
                    case "fog":
                        s.Fog = (bool)ValueParser.Parse(a.Value, typeof(bool));
                        break;
                    case "fogColor":
                        s.FogColor = (Color)ValueParser.Parse(a.Value, typeof(Color));
                        break;
                    case "fogStart":
                        s.FogStart = (float)ValueParser.Parse(a.Value, typeof(float));
                        break;
                    case "fogEnd":
                        s.FogEnd = (float)ValueParser.Parse(a.Value, typeof(float));
                        break;
                    case "ambient":
                        s.AmbientColor = (Color)ValueParser.Parse(a.Value, typeof(Color));
                        break;
                    default:
                        throw new FormatException($"unknown setting '{a.Name}' (expected fog, fogColor, fogStart, fogEnd or ambient)");
                }
            }
            catch (FormatException ex)
            {
                // Catches parser failures and the unknown-name case above alike, adding the
                // attribute name: fogStart="near" reports "attribute 'fogStart': expected a
                // number, got 'near'".
                throw reader.Error(e, $"attribute '{a.Name}': {ex.Message}", ex);
            }
        }
    }
}
