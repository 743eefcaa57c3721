using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace GameMap;

/// <summary>What a static field is, for the count of process-wide state.</summary>
public enum StaticKind
{
    /// <summary>Assigned after start-up: state shared by everything in the process.</summary>
    Mutable,
    /// <summary>Per thread (<see cref="ThreadStaticAttribute"/>).</summary>
    ThreadStatic,
    /// <summary>Read-only, but holds a collection or another object whose contents can change.</summary>
    ReadOnlyContainer,
    /// <summary>Read-only and immutable (strings, numbers, records read once).</summary>
    ReadOnly,
}

/// <summary>One static field of the assembly.</summary>
public readonly record struct StaticField(FieldInfo Field, StaticKind Kind)
{
    /// <summary>"Type.field" with the outer types' names.</summary>
    public string Name => StaticFields.TypeName(Field.DeclaringType!) + "." + Field.Name;
}

/// <summary>The static fields an assembly declares, compiler caches (lambdas, string tables) left out.</summary>
public static class StaticFields
{
    public static List<StaticField> Of(Assembly assembly)
    {
        var list = new List<StaticField>();
        foreach (var t in assembly.GetTypes())
        {
            if (_IsGenerated(t))
            {
                continue;
            }
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || (f.IsDefined(typeof(CompilerGeneratedAttribute)) && !f.Name.Contains("k__BackingField", StringComparison.Ordinal) && !_IsEventField(t, f)))
                {
                    continue;
                }
                list.Add(new StaticField(f, _Kind(f)));
            }
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    /// <summary>The type's name with its outer types ("Outer.Inner"), namespace included.</summary>
    public static string TypeName(Type t) => t.DeclaringType != null ? TypeName(t.DeclaringType) + "." + t.Name : t.FullName ?? t.Name;

    private static StaticKind _Kind(FieldInfo f)
    {
        if (f.IsDefined(typeof(ThreadStaticAttribute)))
        {
            return StaticKind.ThreadStatic;
        }
        if (!f.IsInitOnly)
        {
            return StaticKind.Mutable;
        }
        return _IsImmutable(f.FieldType) ? StaticKind.ReadOnly : StaticKind.ReadOnlyContainer;
    }

    private static bool _IsImmutable(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Type) || typeof(Delegate).IsAssignableFrom(t))
        {
            return true;
        }
        if (t.IsArray || typeof(IEnumerable).IsAssignableFrom(t))
        {
            // Read-only views over fixed contents count as immutable; lists, sets and dictionaries do not.
            var name = t.IsGenericType ? t.GetGenericTypeDefinition().Name : t.Name;
            return name.StartsWith("IReadOnly", StringComparison.Ordinal) || name.StartsWith("Frozen", StringComparison.Ordinal)
                || name.StartsWith("Immutable", StringComparison.Ordinal) || name.StartsWith("ReadOnly", StringComparison.Ordinal);
        }
        if (t.IsValueType)
        {
            return t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(x => x.IsInitOnly || _IsImmutable(x.FieldType));
        }
        // A record or class whose instance fields are all read-only values.
        return t.IsSealed && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(x => x.IsInitOnly && _IsImmutable(x.FieldType));
    }

    private static bool _IsGenerated(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
        {
            if (x.IsDefined(typeof(CompilerGeneratedAttribute)) || x.Name.StartsWith('<'))
            {
                return true;
            }
        }
        return false;
    }

    private static bool _IsEventField(Type t, FieldInfo f) =>
        t.GetEvent(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) != null;
}
