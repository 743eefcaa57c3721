/*
 * Finds by reflection which hooks a component type overrides and caches the flags per type.
 * GameHost reads them in both Register and Unregister, so a component leaves exactly the lists it
 * joined.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Hosting;

/// <summary>Which per-frame hooks a component type overrides, so the host only calls those.</summary>
internal static class HookTable
{
    [Flags]
    public enum Hooks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
        CollisionEnter = 8,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> _cache = new();

    public static Hooks Of(Type type) => _cache.GetOrAdd(type, static t =>
    {
        var h = Hooks.None;
        if (Overrides(t, nameof(Component.Update)))
        {
            h |= Hooks.Update;
        }
        if (Overrides(t, nameof(Component.FixedUpdate)))
        {
            h |= Hooks.FixedUpdate;
        }
        if (Overrides(t, nameof(Component.LateUpdate)))
        {
            h |= Hooks.LateUpdate;
        }
        if (Overrides(t, nameof(Component.OnCollisionEnter), typeof(Physics.Collision)))
        {
            h |= Hooks.CollisionEnter;
        }
        return h;
    });

    private static bool Overrides(Type t, string name, params Type[] parameters)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // GetBaseDefinition follows an override back to its first declaration, so a same-named
        // method hiding the hook with "new" does not count. An override inherited from a class
        // between the type and Component does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
