/*
 * Builds a Material from an XML file in one pass that keeps no state between calls. Read resolves
 * the shader first because a Material cannot be constructed without one, then applies the root's
 * attributes, then its child elements. Later writes win, so a <color name="_Color"> child replaces
 * the colour given by the root's color attribute. Each value is applied inside Try, which rethrows
 * a FormatException as the reader's error for the element being read.
 */
using System.Numerics;
using System.Xml;
using Engine.Resources;

namespace Engine.Rendering;

/// <summary>
/// Reads material files:
/// <code>
/// &lt;material shader="Standard" color="1 1 1 1" texture="tex/floor" offset="0 0" scale="4 4" queue="2000"&gt;
///   &lt;float name="_SliceAmount" value="0.5" /&gt;
///   &lt;color name="_BurnColor" value="1 0.4 0 1" /&gt;
///   &lt;texture name="_NoiseTex" path="tex/noise" /&gt;
/// &lt;/material&gt;
/// </code>
/// Every attribute is optional except the shader. Errors name the file, the element and what was expected.
/// </summary>
public static class MaterialReader
{
    /// <summary>Reads the material file <paramref name="file"/> for the resource <paramref name="path"/>; textures it names are loaded from <paramref name="store"/>. Throws a format error naming the file and element on bad data.</summary>
    public static Material Read(ResourceStore store, string path, string file)
    {
        var reader = new ObjectTreeReader(store, path);
        var root = reader.LoadXml(file).DocumentElement!;
        if (root.Name != "material")
        {
            throw reader.Error(root, "expected a <material> root element");
        }
        var shaderName = reader.Required(root, "shader");
        var shader = Shader.Find(shaderName)
            ?? throw reader.Error(root, $"unknown shader '{shaderName}' (expected one of {string.Join(", ", Shader.Names)})");
        // The name is the last segment of the resource path, so "Materials/floor" gives "floor".
        var m = new Material(shader, Path.GetFileName(path));
        foreach (XmlAttribute a in root.Attributes)
        {
            Try(reader, root, a.Name, () =>
            {
                switch (a.Name)
                {
                    // Already used to construct the material; the empty case keeps it from
                    // reaching the default branch, which rejects unknown attributes.
                    case "shader":
                        break;
                    case "color":
                        m.Color = (Color)ValueParser.Parse(a.Value, typeof(Color));
                        break;
                    case "texture":
                        m.MainTexture = LoadTexture(store, a.Value);
                        break;
                    case "offset":
                        m.MainTextureOffset = (Vector2)ValueParser.Parse(a.Value, typeof(Vector2));
                        break;
                    case "scale":
                        m.MainTextureScale = (Vector2)ValueParser.Parse(a.Value, typeof(Vector2));
                        break;
                    case "queue":
                        // Without this attribute the material's own queue stays unset and
                        // RenderQueue follows the shader's.
                        m.RenderQueue = (int)ValueParser.Parse(a.Value, typeof(int));
                        break;
                    default:
                        throw new FormatException($"unknown attribute '{a.Name}' (expected shader, color, texture, offset, scale or queue)");
                }
            });
        }
        // OfType skips comments and whitespace between the elements.
        foreach (var e in root.ChildNodes.OfType<XmlElement>())
        {
            // Read outside Try because the name labels the errors Try reports.
            var name = reader.Required(e, "name");
            Try(reader, e, name, () =>
            {
                switch (e.Name)
                {
                    case "float":
                        // The name is not checked against the shader; a property the shader does
                        // not use is stored all the same.
                        m.SetFloat(name, (float)ValueParser.Parse(reader.Required(e, "value"), typeof(float)));
                        break;
                    case "color":
                        m.SetColor(name, (Color)ValueParser.Parse(reader.Required(e, "value"), typeof(Color)));
                        break;
                    case "texture" when name == "_MainTex":
                        m.MainTexture = LoadTexture(store, reader.Required(e, "path"));
                        break;
                    case "texture" when name == "_NoiseTex":
                        m.NoiseTexture = LoadTexture(store, reader.Required(e, "path"));
                        break;
                    // Must stay below the two guarded cases, which it would otherwise hide.
                    // Textures live in two fixed properties of the material, not in a table by
                    // name.
                    case "texture":
                        throw new FormatException("expected texture name _MainTex or _NoiseTex");
                    default:
                        throw new FormatException("expected <float>, <color> or <texture>");
                }
            });
        }
        return m;
    }

    /// <summary>
    /// Turns a null result into a FormatException so that Try adds the context: texture="tex/floor"
    /// with no such resource reports "'texture': expected an existing texture, 'tex/floor' not
    /// found".
    /// </summary>
    private static Texture LoadTexture(ResourceStore store, string path) =>
        store.Load<Texture>(path) ?? throw new FormatException($"expected an existing texture, '{path}' not found");

    /// <summary>
    /// Runs the action at once, so properties are set in document order. Exceptions other than
    /// FormatException pass through unchanged, without the element's context.
    /// </summary>
    private static void Try(ObjectTreeReader reader, XmlElement e, string what, Action action)
    {
        try
        {
            action();
        }
        catch (FormatException ex)
        {
            throw reader.Error(e, $"'{what}': {ex.Message}", ex);
        }
    }
}
