using System.Runtime.CompilerServices;
using Engine;
using Engine.Hosting;

namespace Ironvale.X3D;

/// <summary>
/// Finished effects and floating texts, kept inactive under one object of the running scene until the next of the
/// same kind is wanted, so a battle does not build (and upload) a new one on every hit. The pool goes with its
/// scene; objects that went with it are skipped.
/// </summary>
public sealed class FxPool : Component
{
    private const string NAME = "fx pool";

    private static readonly ConditionalWeakTable<GameHost, StrongBox<FxPool?>> _Pools = new();

    private readonly Dictionary<object, Stack<SceneObject>> _Free = new(ReferenceEqualityComparer.Instance);

    /// <summary>Finished objects waiting, all kinds together.</summary>
    public int FreeCount { get; private set; }

    /// <summary>The pool of the host's running scene, made on first use.</summary>
    public static FxPool Of(GameHost host)
    {
        var box = _Pools.GetOrCreateValue(host);
        if (box.Value is not { IsDestroyed: false } pool || !SceneObject.IsAlive(pool.SceneObject))
        {
            pool = host.CreateObject(NAME).AddComponent<FxPool>();
            box.Value = pool;
        }
        return pool;
    }

    /// <summary>A finished object of <paramref name="kind"/> (compared by reference), moved out of the pool to the scene's root but still inactive; null when there is none.</summary>
    public SceneObject? Take(object kind)
    {
        if (!_Free.TryGetValue(kind, out var stack))
        {
            return null;
        }
        while (stack.TryPop(out var o))
        {
            FreeCount--;
            if (SceneObject.IsAlive(o))
            {
                o.SetParent(null, worldPositionStays: false);
                return o;
            }
        }
        return null;
    }

    /// <summary>Deactivates <paramref name="o"/> and keeps it for the next <see cref="Take"/> of <paramref name="kind"/>.</summary>
    public void Return(object kind, SceneObject o)
    {
        o.SetActive(false);
        o.SetParent(SceneObject, worldPositionStays: false);
        if (!_Free.TryGetValue(kind, out var stack))
        {
            _Free[kind] = stack = new Stack<SceneObject>();
        }
        stack.Push(o);
        FreeCount++;
    }
}
