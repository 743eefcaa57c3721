using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Game.Tests.Battle;
using Ironvale;
using Ironvale.Core;
using Ironvale.Data;

namespace Game.Tests.Structure;

/// <summary>
/// Once a run has ended, nothing static keeps any of it: every static field of the game and the engine (this
/// thread's value for per-thread ones) is walked through every reference it holds, and none reaches the ended
/// session, its host, its player record or any of its characters; the session itself is then collected.
/// </summary>
public sealed class SessionLeakTests
{
    [Fact]
    public void After_a_battle_and_the_end_of_its_run_no_static_reaches_anything_of_it()
    {
        var run = _PlayAndEnd();
        var held = _Walk(run.Owned, typeof(GameSession).Assembly, typeof(GameHost).Assembly);
        Assert.True(held.Count == 0, "statics still holding the ended run:\n" + string.Join("\n", held));
    }

    [Fact]
    public void An_ended_run_is_collected()
    {
        var session = _PlayAndForget();
        for (var i = 0; i < 3 && session.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(session.IsAlive, "the ended session is still reachable");
    }

    private sealed record Run(HashSet<object> Owned);

    // Out of line, so no frame of the test keeps a local of the run alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Run _PlayAndEnd()
    {
        var owned = new HashSet<object>(ReferenceEqualityComparer.Instance);
        using (var b = new BattleHost())
        {
            b.Start();
            b.Seconds(2);
            owned.Add(GameSession.Current);
            owned.Add(b.Host);
            owned.Add(DataManager.Player);
            owned.Add(b.Battle);
            foreach (var c in GameVar.Chrs ?? [])
            {
                owned.Add(c);
            }
            // Leaving the battle for home and back runs the scene loads and the caches' resets too.
            b.Host.Scenes.LoadScene("home");
            b.Frames(30);
        }
        Assert.Null(GameSession.CurrentOrNull);
        return new Run(owned);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference _PlayAndForget()
    {
        using var b = new BattleHost();
        b.Start();
        b.Seconds(1);
        return new WeakReference(GameSession.Current);
    }

    /// <summary>"Type.field -> ..." for every static of <paramref name="assemblies"/> through which one of <paramref name="owned"/> is reachable.</summary>
    private static List<string> _Walk(HashSet<object> owned, params Assembly[] assemblies)
    {
        var found = new List<string>();
        foreach (var asm in assemblies)
        {
            foreach (var t in asm.GetTypes())
            {
                if (t.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string))
                    {
                        continue;
                    }
                    object? value;
                    try
                    {
                        value = f.GetValue(null);
                    }
                    catch (TargetInvocationException)
                    {
                        continue;
                    }
                    if (value != null && _Reaches(value, owned) is { } path)
                    {
                        found.Add(t.FullName + "." + f.Name + path);
                    }
                }
            }
        }
        return found;
    }

    private const int MAX_OBJECTS = 200_000;

    /// <summary>The path (" -> Type ...") from <paramref name="root"/> to the first owned object, or null.</summary>
    private static string? _Reaches(object root, HashSet<object> owned)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance) { root };
        var queue = new Queue<(object Obj, string Path)>();
        queue.Enqueue((root, ""));
        while (queue.Count > 0 && seen.Count < MAX_OBJECTS)
        {
            var (obj, path) = queue.Dequeue();
            if (owned.Contains(obj))
            {
                return path + " -> " + obj.GetType().Name;
            }
            foreach (var (child, step) in _Children(obj))
            {
                if (child != null && !_IsLeaf(child.GetType()) && seen.Add(child))
                {
                    queue.Enqueue((child, path + step));
                }
            }
        }
        return null;
    }

    private static IEnumerable<(object? Child, string Step)> _Children(object obj)
    {
        if (obj is Array array)
        {
            if (_IsLeaf(array.GetType().GetElementType()!))
            {
                yield break;
            }
            var i = 0;
            foreach (var e in array)
            {
                yield return (e, "[" + i++ + "]");
            }
            yield break;
        }
        for (var t = obj.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType || !f.FieldType.IsPrimitive)
                {
                    yield return (f.GetValue(obj), "." + f.Name);
                }
            }
        }
    }

    // Values that hold no references worth following.
    private static bool _IsLeaf(Type t) =>
        t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || typeof(MemberInfo).IsAssignableFrom(t) || typeof(Module).IsAssignableFrom(t)
        || typeof(Assembly).IsAssignableFrom(t) || t == typeof(IntPtr) || t == typeof(UIntPtr) || t == typeof(Pointer) || (t.IsValueType && !_HasReferences(t));

    private static bool _HasReferences(Type valueType) =>
        !(valueType.IsPrimitive || valueType.IsEnum || valueType.IsPointer)
        && valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => !f.FieldType.IsValueType || (f.FieldType != valueType && _HasReferences(f.FieldType)));
}
