using System.Runtime.CompilerServices;
using Engine;
using Engine.Hosting;

namespace Ironvale.Bullets;

/// <summary>
/// Finished bullets kept inactive under one object of the running scene, with their trigger and body, and fired
/// again: a battle full of arrows builds no new objects, colliders or physics bodies. A bullet comes back at the end
/// of the frame it finished in (as a destroyed one would go) and is fired again only after <see cref="REST_FRAMES"/>
/// frames, first finished first: whatever still holds it for a moment (a death's throw, an action list) sees it gone,
/// not someone else's new bullet. The pool goes with its scene.
/// </summary>
public sealed class BulletPool : Component
{
    /// <summary>Frames a finished bullet rests before it is fired again.</summary>
    public const int REST_FRAMES = 30;

    private const string NAME = "bullet pool";

    private static readonly ConditionalWeakTable<GameHost, StrongBox<BulletPool?>> _Pools = new();

    private readonly Queue<(Bullet Bullet, int Frame)> _Resting = new();
    private readonly List<Bullet> _Finishing = [];

    /// <summary>Bullets waiting to be fired again.</summary>
    public int FreeCount => _Resting.Count;

    /// <summary>The pool of the host's running scene, made on first use.</summary>
    public static BulletPool Of(GameHost host)
    {
        var box = _Pools.GetOrCreateValue(host);
        if (box.Value is not { IsDestroyed: false } pool || !SceneObject.IsAlive(pool.SceneObject))
        {
            pool = host.CreateObject(NAME).AddComponent<BulletPool>();
            box.Value = pool;
        }
        return pool;
    }

    /// <summary>A rested bullet moved to the scene's root, still inactive; null when none has rested long enough.</summary>
    public Bullet? Take(int frame)
    {
        while (_Resting.TryPeek(out var head) && frame - head.Frame >= REST_FRAMES)
        {
            _Resting.Dequeue();
            if (SceneObject.IsAlive(head.Bullet.SceneObject))
            {
                head.Bullet.SceneObject.SetParent(null, worldPositionStays: false);
                return head.Bullet;
            }
        }
        return null;
    }

    /// <summary>Takes a finished bullet back at the end of this frame.</summary>
    internal void Finish(Bullet bullet) => _Finishing.Add(bullet);

    protected override void LateUpdate()
    {
        if (_Finishing.Count == 0)
        {
            return;
        }
        var frame = LiveHost.Time.FrameCount;
        foreach (var b in _Finishing)
        {
            if (!SceneObject.IsAlive(b.SceneObject))
            {
                continue;
            }
            b._Rest();
            b.SceneObject.SetActive(false);
            b.SceneObject.SetParent(SceneObject, worldPositionStays: false);
            _Resting.Enqueue((b, frame));
        }
        _Finishing.Clear();
    }
}
