/*
 * Copies a tree in separate passes that share an identity map from source to copy and a list of
 * component pairs. CloneObject recurses through the tree, creating objects and shallow component
 * copies and filling both. Only once the map is complete does Remap rewrite the copies' fields,
 * since a field may refer to an object visited later. OnCloned then runs on each copy, and
 * AttachAll hands the copies to their new owners. Reordering these passes would leave copies
 * holding references into the source tree.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep copy of an object tree for instantiation. Components are copied field by field; fields that point
/// at objects or components inside the source tree are re-pointed into the copy, arrays, lists, dictionaries
/// and hash sets are copied (their elements re-pointed the same way, a collection's comparer kept), everything
/// else is shared. A collection shared between copies would let every instance of a prefab see the others' state.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It runs no constructor, and the result
    /// shares every referenced object with its source until Remap runs.
    /// </summary>
    private static readonly MethodInfo _memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject source)
    {
        // Keys compare by identity, so a component type that overrides Equals cannot make two
        // sources share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Src, Component Copy)>();
        var root = CloneObject(source, map, pairs);
        foreach (var (src, copy) in pairs)
        {
            Remap(copy, map);
        }
        // A second loop, so that each OnCloned hook finds the fields of all copies already
        // remapped.
        foreach (var (src, copy) in pairs)
        {
            copy.OnCloned(src);
        }
        // Components are attached after all fields are fixed, so nothing sees a half-copied tree.
        AttachAll(root, map, pairs);
        return root;
    }

    private static SceneObject CloneObject(SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        copy.Transform.CopyLocalFrom(src.Transform);
        if (!src.ActiveSelf)
        {
            copy.SetActive(false);
        }
        map[src] = copy;
        // The transform needs its own entry because fields may hold a Transform directly.
        map[src.Transform] = copy.Transform;
        foreach (var c in src.Components)
        {
            // A skipped component gets no map entry, so a field pointing at it keeps the source
            // reference.
            if (c.IsDestroyed)
            {
                continue;
            }
            var cc = (Component)_memberwiseClone.Invoke(c, null)!;
            cc.ResetEngineState();
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in src.Children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }
            var cc = CloneObject(child, map, pairs);
            cc.SetParent(copy, false);
        }
        return copy;
    }

    private static void AttachAll(SceneObject root, Dictionary<object, object> map, List<(Component Src, Component Copy)> pairs)
    {
        foreach (var (src, copy) in pairs)
        {
            // The owner is found through the source component, as the copy is not attached yet.
            var owner = (SceneObject)map[src.SceneObject];
            owner.AttachComponent(copy);
        }
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v == null)
            {
                continue;
            }
            var nv = RemapValue(v, map);
            if (!ReferenceEquals(nv, v))
            {
                f.SetValue(copy, nv);
            }
        }
    }

    /// <summary>
    /// Recurses through nested collections. With a inside the tree and x outside it, a list [a, x]
    /// becomes [a', x]. Returning the same reference tells Remap that nothing needs writing.
    /// </summary>
    private static object RemapValue(object v, Dictionary<object, object> map)
    {
        if (v is SceneObject or Component or Transform)
        {
            return map.TryGetValue(v, out var m) ? m : v;
        }
        if (v is ICloneRemap r)
        {
            return r.CloneRemapped(o => RemapValue(o, map));
        }
        if (v is Array arr && !arr.GetType().GetElementType()!.IsValueType)
        {
            var copy = (Array)arr.Clone();
            for (var i = 0; i < copy.Length; i++)
            {
                var e = copy.GetValue(i);
                if (e != null)
                {
                    copy.SetValue(RemapValue(e, map), i);
                }
            }
            return copy;
        }
        if (v is Array valueArr)
        {
            return valueArr.Clone();
        }
        var t = v.GetType();
        if (!t.IsGenericType)
        {
            return v;
        }
        // Matches exact generic definitions only: a SortedDictionary, for example, falls through
        // and stays shared.
        var def = t.GetGenericTypeDefinition();
        if (def == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var e in (IList)v)
            {
                list.Add(e == null ? null : RemapValue(e, map));
            }
            return list;
        }
        if (def == typeof(Dictionary<,>) || def == typeof(OrderedDictionary<,>))
        {
            var dict = (IDictionary)Activator.CreateInstance(t, _ComparerOf(t, v))!;
            foreach (DictionaryEntry e in (IDictionary)v)
            {
                // Keys are remapped too, and adding each entry afresh hashes it by its new key.
                dict.Add(RemapValue(e.Key, map), e.Value == null ? null : RemapValue(e.Value, map));
            }
            return dict;
        }
        if (def == typeof(HashSet<>))
        {
            var set = Activator.CreateInstance(t, _ComparerOf(t, v))!;
            // HashSet has no non-generic interface with an Add method, so it is called by
            // reflection.
            var add = t.GetMethod("Add")!;
            foreach (var e in (IEnumerable)v)
            {
                add.Invoke(set, [e == null ? null : RemapValue(e, map)]);
            }
            return set;
        }
        return v;
    }

    private static object? _ComparerOf(Type t, object collection) => t.GetProperty("Comparer")!.GetValue(collection);

    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read separately, stopping before Component.
        for (var cur = t; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly value fields are already right after the shallow copy. Readonly
                // reference fields stay in, so a readonly list is still replaced by its own copy.
                if (f.IsInitOnly && f.FieldType.IsValueType)
                {
                    continue;
                }
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string) || f.FieldType.IsPointer)
                {
                    continue;
                }
                list.Add(f);
            }
        }
        return [.. list];
    });
}
