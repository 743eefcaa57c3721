using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name on components (animation events, button click lists, messages).</summary>
public static class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> _cache = new();

    private const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// The method a component type has for a name: one taking the argument's type (or a base of it), or one
    /// taking nothing. Null when it has neither.
    /// </summary>
    public static MethodInfo? FindMethod(Type type, string name, Type? argumentType) =>
        _cache.GetOrAdd((type, name, argumentType), static key =>
        {
            var (t, n, argType) = key;
            MethodInfo? none = null;
            for (var cur = t; cur != null && cur != typeof(object); cur = cur.BaseType)
            {
                foreach (var m in cur.GetMethods(FLAGS | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != n || m.IsGenericMethodDefinition)
                    {
                        continue;
                    }
                    var ps = m.GetParameters();
                    if (ps.Length == 1 && argType != null && ps[0].ParameterType.IsAssignableFrom(argType))
                    {
                        return m;
                    }
                    if (ps.Length == 1 && argType == null && !ps[0].ParameterType.IsValueType)
                    {
                        return m;
                    }
                    if (ps.Length == 0)
                    {
                        none ??= m;
                    }
                }
            }
            return none;
        });

    /// <summary>
    /// Invokes <paramref name="method"/> on one component; false when it has no such method. The call is a hook
    /// like any other: on a running host a throwing callee is logged and contained (unless the host rethrows);
    /// outside a running scene its exception propagates unwrapped.
    /// </summary>
    public static bool Invoke(Component target, string method, object? argument)
    {
        var m = FindMethod(target.GetType(), method, argument?.GetType());
        if (m == null)
        {
            return false;
        }
        Hosting.GameHost.Invoke(target.Host, target, method, (m, argument), static (c, a) => Call(c, a.m, a.argument));
        return true;
    }

    private static void Call(Component target, MethodInfo m, object? argument)
    {
        try
        {
            m.Invoke(target, m.GetParameters().Length == 0 ? null : [argument]);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    /// <summary>Calls the method on every component of the object that has it.</summary>
    public static bool Send(SceneObject obj, string method, object? argument, bool requireReceiver)
    {
        var any = false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            any |= Invoke(c, method, argument);
        }
        if (!any && requireReceiver)
        {
            throw new MissingMethodException($"no component on '{obj.Name}' has a method '{method}'");
        }
        return any;
    }
}
