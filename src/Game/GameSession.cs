using Engine.Hosting;
using Engine.Platform;
using Engine.Resources;

namespace Ironvale;

/// <summary>
/// One run of the game on one host. It owns everything that lives for the run: the player record and the stage
/// counters, the battle's shared variables, the soul bonus, the camera rig, the sound host, the message table,
/// the master-data caches and the open equipment database, the services plugged in. Each of those is a part:
/// a small class declared beside the code that uses it and created on first use (<see cref="Get{T}"/>).
/// <para>
/// <c>GameBoot.Attach</c> starts a session and makes it current on its thread; the host owns it (it is one of
/// the host's systems) and ends it when the host shuts down, or <c>GameBoot.Detach</c> ends it sooner. The
/// static names of the game's design (<c>DataManager.Player</c>, <c>GameVar.Player</c>,
/// <c>SoulBonusManager.IsActive</c>, ...) forward to <see cref="Current"/>, so no static keeps anything of a
/// session that has ended, and sessions on different threads (parallel tests) share nothing.
/// </para>
/// </summary>
public sealed class GameSession : HostSystem
{
    [ThreadStatic]
    private static GameSession? _Current;

    private object?[] _Parts = new object?[Math.Max(8, PartSlots.Count)];
    private readonly List<object> _Created = [];
    private bool _Ending;

    /// <param name="resources">The store master data is read from (normally the host's).</param>
    /// <param name="dataDir">The persistent data folder of the run.</param>
    public GameSession(ResourceStore resources, string dataDir)
    {
        Resources = resources;
        DataDir = Path.GetFullPath(dataDir);
    }

    /// <summary>The session of this thread; fails when none runs (nothing has attached the game to a host).</summary>
    public static GameSession Current => CurrentOrNull ?? throw new InvalidOperationException("no game session runs on this thread: GameBoot.Attach starts one");

    /// <summary>The session of this thread, or null (also once it has ended on another thread, which lets it go here).</summary>
    public static GameSession? CurrentOrNull
    {
        get
        {
            var s = _Current;
            if (s is { IsEnded: true })
            {
                _Current = s = null;
            }
            return s;
        }
    }

    /// <summary>The store master data is read from; the host's, unless a test points it at fixtures.</summary>
    public ResourceStore Resources { get; set; }

    /// <summary>The persistent data folder (save file, database copy, settings, analytics).</summary>
    public string DataDir { get; set; }

    /// <summary>
    /// The platform services plugged into this run (toast, links, analytics, advertising, store, reachability); null
    /// when none are (the wrappers then do nothing and say so in the log). The session disposes the analytics at its end,
    /// so queued events are written.
    /// </summary>
    public PlatformServices? Platform { get; set; }

    /// <summary>Whether <see cref="End"/> has run.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>Raised once while the session ends, before its parts are let go.</summary>
    public event Action? Ending;

    /// <summary>Makes this session the current one of the calling thread.</summary>
    public void MakeCurrent()
    {
        if (IsEnded)
        {
            throw new InvalidOperationException("this game session has ended");
        }
        _Current = this;
    }

    /// <summary>
    /// Makes this session current on the calling thread until the returned scope is disposed, which puts back the
    /// thread's previous one (work that a test hands to another thread).
    /// </summary>
    public Scope Enter()
    {
        var previous = _Current;
        MakeCurrent();
        return new Scope(previous);
    }

    /// <summary>The span of an <see cref="Enter"/>.</summary>
    public readonly struct Scope(GameSession? previous) : IDisposable
    {
        public void Dispose() => _Current = previous;
    }

    /// <summary>The session's part of type <typeparamref name="T"/>, created on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var i = PartSlots.Of<T>.Index;
        var parts = _Parts;
        if (i < parts.Length && parts[i] is T part)
        {
            return part;
        }
        return _Create<T>(i);
    }

    /// <summary>The part of type <typeparamref name="T"/> if it has been created, else null (never creates one).</summary>
    public T? Find<T>() where T : class
    {
        var i = PartSlots.Of<T>.Index;
        return i < _Parts.Length ? _Parts[i] as T : null;
    }

    private T _Create<T>(int i) where T : class, new()
    {
        if (IsEnded)
        {
            throw new InvalidOperationException("this game session has ended; " + typeof(T).Name + " is gone with it");
        }
        if (i >= _Parts.Length)
        {
            Array.Resize(ref _Parts, Math.Max(i + 1, _Parts.Length * 2));
        }
        var part = new T();
        _Parts[i] = part;
        _Created.Add(part);
        return part;
    }

    /// <summary>
    /// Ends the session: raises <see cref="Ending"/>, disposes its disposable parts (last created first, while
    /// they can still reach each other), lets every part go, takes the session off its host and off its thread.
    /// </summary>
    public void End()
    {
        if (IsEnded || _Ending)
        {
            return;
        }
        _Ending = true;
        try
        {
            Ending?.Invoke();
            Ending = null;
            // A part's Dispose may create another part; that one goes too.
            for (var n = _Created.Count; n > 0; n = _Created.Count)
            {
                var last = _Created[n - 1];
                _Created.RemoveAt(n - 1);
                (last as IDisposable)?.Dispose();
            }
            (Platform?.Analytics as IDisposable)?.Dispose();
        }
        finally
        {
            IsEnded = true;
            _Ending = false;
            Array.Clear(_Parts);
            _Created.Clear();
            Platform = null;
            if (_Current == this)
            {
                _Current = null;
            }
            if (Host != null)
            {
                Host.RemoveSystem(this);
            }
        }
    }

    /// <inheritdoc />
    protected override void Shutdown() => End();

    /// <summary>Slot numbers of the part types, one per type for the whole process.</summary>
    private static class PartSlots
    {
        private static int _Next;

        public static int Count => Volatile.Read(ref _Next);

        public static class Of<T>
        {
            public static readonly int Index = Interlocked.Increment(ref _Next) - 1;
        }
    }
}
