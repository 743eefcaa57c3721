using Engine.Hosting;

namespace Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animation"/> once per frame, after sequences and before LateUpdate:
/// game time, or real time for players with <see cref="Animation.useUnscaledTime"/>. Players register
/// themselves while enabled; the system is added on first use.
/// </summary>
public sealed class AnimationSystem : HostSystem
{
    private readonly List<Animation?> _players = [];
    private bool _dirty;

    /// <summary>Enabled players on this host.</summary>
    public int Count { get; private set; }

    internal void Add(Animation player)
    {
        _players.Add(player);
        Count++;
    }

    internal void Remove(Animation player)
    {
        var i = _players.IndexOf(player);
        if (i >= 0)
        {
            _players[i] = null;
            _dirty = true;
            Count--;
        }
    }

    /// <summary>Advances each player by <paramref name="dt"/> game seconds (or the frame's real time); an exception in one player is logged and the rest go on (unless the host rethrows).</summary>
    protected internal override void Animate(float dt)
    {
        var realDt = Host.Time.UnscaledDeltaTime;
        // Players added by events during this pass start next frame.
        var n = _players.Count;
        for (var i = 0; i < n; i++)
        {
            var p = _players[i];
            if (p == null)
            {
                continue;
            }
            GameHost.Invoke(Host, p, GameHost.ANIMATE_HOOK, p.useUnscaledTime ? realDt : dt, static (c, t) => ((Animation)c).Advance(t));
        }
        if (_dirty)
        {
            _players.RemoveAll(static p => p == null);
            _dirty = false;
        }
    }
}
