/*
 * Turns XML elements into live object trees in two passes. ReadPrefab parses the file, picks the
 * top element and hands it to ReadObject, where BuildObject recurses through the nested elements,
 * creates objects and components and fills their members by reflection. Text starting with "@"
 * can't be resolved in that pass, because the object it names may stand later in the file, so
 * Convert queues it in _refs and ReadObject resolves the queue once the tree is complete. Helpers
 * further down throw plain FormatExceptions, and their callers rethrow them through Error to add
 * the file and element.
 */
using System.Numerics;
using System.Reflection;
using System.Xml;

namespace Engine.Resources;

/// <summary>
/// Reads object trees from prefab and scene files:
/// <code>
/// &lt;object name="Chr" layer="11" tag="Player" active="true" position="0 0 0" rotation="0 90 0" scale="1 1 1"&gt;
///   &lt;component type="BoxCollider" size="1 2 1" isTrigger="true" /&gt;
///   &lt;component type="Follow" target="@Head/Eye"&gt;&lt;points&gt;0 0 0; 1 0 0&lt;/points&gt;&lt;/component&gt;
///   &lt;object name="Head"&gt;...&lt;/object&gt;
///   &lt;prefab path="model/equip/helmet" name="Helmet" position="0 1.6 0" /&gt;
/// &lt;/object&gt;
/// </code>
/// Attributes and child elements of a component set its public fields and properties by name (exact, else
/// ignoring case). "@path" refers to an object of the same tree (from its root); other text for a resource
/// type is a resource path. Every error names the file, the element and what was expected.
/// </summary>
public sealed class ObjectTreeReader
{
    /// <summary>
    /// References waiting for their tree to be complete. The element is kept so that a failure in
    /// the second pass can still name the place in the file. The list is shared by nested
    /// ReadObject calls, each of which handles the entries from its own start index on.
    /// </summary>
    private readonly List<(object Target, MemberInfo Member, string Text, XmlElement Element)> _refs = [];

    /// <summary>A reader for one file; <paramref name="resourcePath"/> is its slash path without extension, as errors name it.</summary>
    public ObjectTreeReader(ResourceStore store, string resourcePath)
    {
        Store = store;
        // Used for error messages; the file that gets opened is the filePath passed to ReadPrefab
        // or LoadXml.
        File = resourcePath + ".xml";
    }

    /// <summary>The store prefab instances and resource fields are loaded from.</summary>
    public ResourceStore Store { get; }

    /// <summary>The file being read, as errors name it.</summary>
    public string File { get; }

    /// <summary>Reads a prefab file: its root element holds one &lt;object&gt; (or is one).</summary>
    public SceneObject ReadPrefab(string filePath)
    {
        var doc = LoadXml(filePath);
        var root = doc.DocumentElement!;
        // A prefab element is ambiguous at the top: with a path it is an instance to build,
        // without one it is a wrapper around the single object.
        if (root.Name == "object" || (root.Name == "prefab" && root.HasAttribute("path")))
        {
            return ReadObject(root);
        }
        // Elements with other names under the wrapper are skipped and not counted.
        var objects = root.ChildNodes.OfType<XmlElement>().Where(e => e.Name is "object" or "prefab").ToList();
        if (objects.Count != 1)
        {
            throw Error(root, $"expected exactly one <object> element, found {objects.Count}");
        }
        return ReadObject(objects[0]);
    }

    /// <summary>Parses a file of the store as XML, wrapping syntax errors with the file name.</summary>
    public XmlDocument LoadXml(string filePath)
    {
        var doc = new XmlDocument();
        try
        {
            SafeXml.Load(doc, filePath);
        }
        catch (XmlException e)
        {
            throw new ResourceFormatException(File, $"line {e.LineNumber}", "malformed XML: " + e.Message, e);
        }
        return doc;
    }

    /// <summary>Builds a detached tree from an &lt;object&gt; or &lt;prefab&gt; element and resolves its "@" references.</summary>
    public SceneObject ReadObject(XmlElement element)
    {
        // Marks where this call's references begin. A component's ReadXml receives this reader and
        // may call ReadObject while an outer tree is still being built. With 2 outer references
        // pending, the inner call starts at index 2, resolves what it added and removes just that,
        // leaving the outer 2 for their own root.
        var first = _refs.Count;
        var root = BuildObject(element);
        for (var i = first; i < _refs.Count; i++)
        {
            ResolveReference(root, _refs[i]);
        }
        _refs.RemoveRange(first, _refs.Count - first);
        return root;
    }

    /// <summary>
    /// Builds one element and, by recursion, its children in document order. It leaves "@" members
    /// unset, so callers that need a finished tree go through ReadObject.
    /// </summary>
    private SceneObject BuildObject(XmlElement e)
    {
        SceneObject obj;
        if (e.Name == "prefab")
        {
            var path = Required(e, "path");
            var template = Store.Load<SceneObject>(path) ?? throw Error(e, $"prefab '{path}' not found");
            // Attributes and children below are applied to a clone, so the object returned by the
            // store isn't altered by this instance.
            obj = ObjectCloner.Clone(template);
        }
        else if (e.Name == "object")
        {
            obj = new SceneObject(e.GetAttribute("name") is { Length: > 0 } n ? n : "Object");
        }
        else
        {
            throw Error(e, "expected <object> or <prefab>");
        }
        // For a prefab instance, just the attributes written here override the template's values;
        // a position left out keeps the prefab's own.
        ApplyObjectAttributes(obj, e);
        foreach (var child in e.ChildNodes.OfType<XmlElement>())
        {
            switch (child.Name)
            {
                case "object":
                case "prefab":
                    BuildObject(child).SetParent(obj, false);
                    break;
                case "component":
                    // The component is attached after its members are set, so property setters run
                    // while it has no object yet. "@" members are the exception: they are set
                    // after the whole tree is built.
                    obj.AttachComponent(ReadComponent(child));
                    break;
                default:
                    throw Error(child, "expected <object>, <prefab> or <component>");
            }
        }
        return obj;
    }

    /// <summary>
    /// Applies the attributes of an object or prefab element. An unknown name is an error rather
    /// than being ignored, so a misspelt attribute stops the load.
    /// </summary>
    private void ApplyObjectAttributes(SceneObject obj, XmlElement e)
    {
        foreach (XmlAttribute a in e.Attributes)
        {
            try
            {
                switch (a.Name)
                {
                    case "name":
                        obj.Name = a.Value;
                        break;
                    // Already consumed by BuildObject for prefabs; listed so that it doesn't fall
                    // into the unknown attribute error.
                    case "path":
                        break;
                    case "layer":
                        var layer = (int)ValueParser.Parse(a.Value, typeof(int));
                        if (layer is < 0 or > 31)
                        {
                            throw new FormatException($"expected a layer 0..31, got '{a.Value}'");
                        }
                        obj.Layer = layer;
                        break;
                    case "tag":
                        obj.Tag = a.Value;
                        break;
                    case "active":
                        obj.SetActive((bool)ValueParser.Parse(a.Value, typeof(bool)));
                        break;
                    case "position":
                        obj.Transform.LocalPosition = (Vector3)ValueParser.Parse(a.Value, typeof(Vector3));
                        break;
                    case "rotation":
                        obj.Transform.LocalRotation = (Quaternion)ValueParser.Parse(a.Value, typeof(Quaternion));
                        break;
                    case "scale":
                        obj.Transform.LocalScale = ParseScale(a.Value);
                        break;
                    default:
                        throw new FormatException($"unknown attribute '{a.Name}' (expected name, layer, tag, active, position, rotation or scale)");
                }
            }
            catch (FormatException ex)
            {
                throw Error(e, $"attribute '{a.Name}': {ex.Message}", ex);
            }
        }
    }

    /// <summary>
    /// Accepts one number as a uniform scale, so "2" gives (2, 2, 2), while "1 2 1" is parsed as a
    /// vector.
    /// </summary>
    private static Vector3 ParseScale(string text)
    {
        var parts = text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 1)
        {
            var f = ValueParser.ParseFloat(parts[0], text);
            return new Vector3(f);
        }
        return (Vector3)ValueParser.Parse(text, typeof(Vector3));
    }

    private Component ReadComponent(XmlElement e)
    {
        var typeName = Required(e, "type");
        var type = Store.Components.Find(typeName);
        // Find gives null for both unknown and ambiguous names, so the registry is asked again to
        // tell which message fits.
        if (type == null)
        {
            var why = Store.Components.IsAmbiguous(typeName) ? "is ambiguous; use the full type name" : "is not a registered component type";
            throw Error(e, $"'{typeName}' {why}");
        }
        // Needs a parameterless constructor. Members the file doesn't mention keep the values that
        // constructor and the field initialisers gave them.
        var c = (Component)Activator.CreateInstance(type)!;
        foreach (XmlAttribute a in e.Attributes)
        {
            if (a.Name == "type")
            {
                continue;
            }
            if (a.Name == "enabled")
            {
                c.Enabled = ParseOrThrow<bool>(e, a.Name, a.Value);
                continue;
            }
            SetMember(c, a.Name, a.Value, e);
        }
        // Attributes are bound before this point, so ReadXml can rely on them, except for "@"
        // references, which are still unset. Other components get each child element's text as a
        // member value, and a child with the same name as an attribute replaces the attribute's
        // value.
        if (c is IXmlReadable readable)
        {
            try
            {
                readable.ReadXml(e, this);
            }
            catch (FormatException ex)
            {
                throw Error(e, ex.Message, ex);
            }
        }
        else
        {
            foreach (var child in e.ChildNodes.OfType<XmlElement>())
            {
                SetMember(c, child.Name, child.InnerText, e);
            }
        }
        return c;
    }

    /// <summary>Sets a public field or property of <paramref name="target"/> from text, as for attributes.</summary>
    public void SetMember(object target, string name, string text, XmlElement element)
    {
        var member = FindMember(target.GetType(), name)
            ?? throw Error(element, $"'{target.GetType().Name}' has no field '{name}'");
        var type = MemberType(member);
        object? value;
        try
        {
            value = Convert(text, type, target, member, element);
        }
        catch (FormatException ex)
        {
            throw Error(element, $"field '{name}': {ex.Message}", ex);
        }
        // Null means either a queued reference or an empty resource path. In both cases the member
        // is left alone, so an empty path keeps the default instead of clearing it.
        if (value != null)
        {
            SetValue(target, member, value);
        }
    }

    /// <summary>
    /// Converts text to a member's type: simple values, resources by path, or (for objects and components)
    /// "@path" references resolved once the tree is complete (then null is returned).
    /// </summary>
    private object? Convert(string text, Type type, object target, MemberInfo member, XmlElement element)
    {
        // Simple types are tested first, so "@" has no special meaning in their text.
        if (ValueParser.IsSimple(type))
        {
            return ValueParser.Parse(text, type);
        }
        var trimmed = text.Trim();
        if (IsTreeType(type) && trimmed.StartsWith('@'))
        {
            _refs.Add((target, member, trimmed, element));
            return null;
        }
        var elementType = ValueParser.ElementType(type);
        if (elementType != null)
        {
            if (IsTreeType(elementType) && trimmed.Contains('@'))
            {
                _refs.Add((target, member, trimmed, element));
                return null;
            }
            var parts = ValueParser.SplitList(text, elementType);
            var items = new object?[parts.Length];
            for (var i = 0; i < parts.Length; i++)
            {
                items[i] = ValueParser.IsSimple(elementType) ? ValueParser.Parse(parts[i], elementType) : LoadResource(parts[i], elementType);
            }
            return ValueParser.MakeList(type, elementType, items);
        }
        return LoadResource(trimmed, type);
    }

    /// <summary>A resource of <paramref name="type"/> named by <paramref name="path"/>; "" gives null.</summary>
    public object? LoadResource(string path, Type type)
    {
        if (path.Length == 0)
        {
            return null;
        }
        // Checked before loading so that a type no loader handles gets a different message from a
        // path that doesn't exist.
        if (!Store.HasLoader(type))
        {
            throw new FormatException($"values of type {type.Name} cannot be written as text");
        }
        return Store.Load(type, path) ?? throw new FormatException($"expected an existing {type.Name} resource, '{path}' not found");
    }

    /// <summary>
    /// Second pass for one queued entry. The root is that of the ReadObject call that queued it, so
    /// paths are searched from there.
    /// </summary>
    private void ResolveReference(SceneObject root, (object Target, MemberInfo Member, string Text, XmlElement Element) r)
    {
        var type = MemberType(r.Member);
        var elementType = ValueParser.ElementType(type);
        object value;
        if (elementType != null)
        {
            var parts = r.Text.Split([';', ','], StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            value = ValueParser.MakeList(type, elementType, parts.Select(p => ResolveOne(root, p, elementType, r)).ToList());
        }
        else
        {
            value = ResolveOne(root, r.Text, type, r)!;
        }
        SetValue(r.Target, r.Member, value);
    }

    private object? ResolveOne(SceneObject root, string text, Type type, (object Target, MemberInfo Member, string Text, XmlElement Element) r)
    {
        var path = text.TrimStart('@').Trim('/');
        var obj = root.Find(path) ?? throw Error(r.Element, $"field '{r.Member.Name}': expected an object path in this tree, '{text}' not found");
        if (type == typeof(SceneObject))
        {
            return obj;
        }
        if (type == typeof(Transform))
        {
            return obj.Transform;
        }
        return obj.GetComponent(type) ?? throw Error(r.Element, $"field '{r.Member.Name}': object '{path}' has no {type.Name}");
    }

    /// <summary>
    /// Types that "@" can refer to. Without the "@", a value of such a type is treated as a
    /// resource path.
    /// </summary>
    private static bool IsTreeType(Type t) => t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Tries the exact name first and then ignores case, with fields before properties in each
    /// round, so members differing only in case stay reachable by exact spelling. Properties need a
    /// public setter: on TextMesh, "text" finds Text, while "Mesh" is get-only and gives null.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        MemberInfo? m = type.GetField(name, flags);
        m ??= type.GetProperty(name, flags) is { CanWrite: true } p && p.SetMethod!.IsPublic ? p : null;
        if (m != null)
        {
            return m;
        }
        m = type.GetField(name, flags | BindingFlags.IgnoreCase);
        m ??= type.GetProperty(name, flags | BindingFlags.IgnoreCase) is { CanWrite: true } p2 && p2.SetMethod!.IsPublic ? p2 : null;
        return m;
    }

    /// <summary>
    /// The cast holds because FindMember returns nothing but fields and properties.
    /// </summary>
    private static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    private static void SetValue(object target, MemberInfo m, object value)
    {
        if (m is FieldInfo f)
        {
            f.SetValue(target, value);
        }
        else
        {
            ((PropertyInfo)m).SetValue(target, value);
        }
    }

    /// <summary>
    /// Parses an attribute that isn't bound through SetMember and adds the element and attribute
    /// name to a failure.
    /// </summary>
    private T ParseOrThrow<T>(XmlElement e, string name, string text)
    {
        try
        {
            return (T)ValueParser.Parse(text, typeof(T));
        }
        catch (FormatException ex)
        {
            throw Error(e, $"attribute '{name}': {ex.Message}", ex);
        }
    }

    /// <summary>A required attribute's text; throws naming the element when missing.</summary>
    public string Required(XmlElement e, string attribute)
    {
        var v = e.GetAttribute(attribute);
        // GetAttribute gives an empty string for a missing attribute, so an empty value counts as
        // missing.
        return v.Length > 0 ? v : throw Error(e, $"missing required attribute '{attribute}'");
    }

    /// <summary>An error naming this file and the element (with its name or type attribute).</summary>
    public ResourceFormatException Error(XmlElement e, string problem, Exception? inner = null) =>
        new(File, Describe(e), problem, inner);

    private static string Describe(XmlElement e)
    {
        // The first non-empty one of type, name and path identifies the element. A helmet prefab
        // with both name and path, inside "Chr", reads: <prefab name="Helmet"> in 'Chr'.
        var id = e.GetAttribute("type") is { Length: > 0 } t ? $" type=\"{t}\""
            : e.GetAttribute("name") is { Length: > 0 } n ? $" name=\"{n}\""
            : e.GetAttribute("path") is { Length: > 0 } p ? $" path=\"{p}\"" : "";
        var owner = e.ParentNode is XmlElement parent && parent.GetAttribute("name") is { Length: > 0 } pn ? $" in '{pn}'" : "";
        return $"<{e.Name}{id}>{owner}";
    }
}
