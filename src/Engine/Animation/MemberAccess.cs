/*
 * Turns a component type and a member name into a compiled getter and setter pair. FindComponent
 * walks an object's components to pick the target, and Find returns the accessors for a member of
 * that target's type. On a cache miss, Find has Build locate the member by reflection and compile
 * two small lambdas. The shared cache then serves later calls for the same type, name and value
 * type.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine.Animation;

/// <summary>Compiled getters and setters of component members that curves drive, so sampling does not box.</summary>
internal static class MemberAccess
{
    /// <summary>
    /// The value type is part of the key because Find casts the stored delegates to it. A null
    /// value records a failed search, so a missing member is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type), (Delegate Get, Delegate Set)?> _cache = new();

    private const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The component of <paramref name="obj"/> whose type (or a base type) is named <paramref name="typeName"/> (simple or full name).</summary>
    public static Component? FindComponent(SceneObject obj, string typeName)
    {
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            // Stops before Component itself, so the name "Component" matches nothing.
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            {
                if (t.Name == typeName || t.FullName == typeName)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>Accessors of a member of type <typeparamref name="T"/> by exact name, else ignoring case; null when there is none.</summary>
    public static (Func<object, T> Get, Action<object, T> Set)? Find<T>(Type type, string member)
    {
        var entry = _cache.GetOrAdd((type, member, typeof(T)), static key => Build(key.Item1, key.Item2, key.Item3));
        return entry is { } e ? ((Func<object, T>)e.Get, (Action<object, T>)e.Set) : null;
    }

    private static (Delegate, Delegate)? Build(Type type, string name, Type valueType)
    {
        // The exact-case pass covers the whole base chain first, so an exact match in a base type
        // beats a differently cased one in the derived type.
        var m = FindMember(type, name, valueType, BindingFlags.Default) ?? FindMember(type, name, valueType, BindingFlags.IgnoreCase);
        if (m == null)
        {
            return null;
        }
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(valueType, "value");
        // The cast means a target that is not a `type` instance throws when the accessor runs.
        var access = m is FieldInfo f
            ? Expression.Field(Expression.Convert(target, type), f)
            : Expression.Property(Expression.Convert(target, type), (PropertyInfo)m);
        var getType = typeof(Func<,>).MakeGenericType(typeof(object), valueType);
        var setType = typeof(Action<,>).MakeGenericType(typeof(object), valueType);
        var get = Expression.Lambda(getType, access, target).Compile();
        var set = Expression.Lambda(setType, Expression.Assign(access, value), target, value).Compile();
        return (get, set);
    }

    private static MemberInfo? FindMember(Type type, string name, Type valueType, BindingFlags extra)
    {
        // Walks type by type with DeclaredOnly because reflection on a derived type omits private
        // members of its bases.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // The type must match exactly: with float requested, an int or readonly field is
            // passed over and the search goes on.
            if (t.GetField(name, FLAGS | extra | BindingFlags.DeclaredOnly) is { IsInitOnly: false } f && f.FieldType == valueType)
            {
                return f;
            }
            if (t.GetProperty(name, FLAGS | extra | BindingFlags.DeclaredOnly) is { CanRead: true, CanWrite: true } p && p.PropertyType == valueType)
            {
                return p;
            }
        }
        return null;
    }
}
