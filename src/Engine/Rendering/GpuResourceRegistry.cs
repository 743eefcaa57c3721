namespace Engine.Rendering;

/// <summary>A backend's uploaded copy of a mesh or texture, owned by the registry that tracks it.</summary>
internal abstract class GpuCopy
{
    /// <summary>The registry that frees this copy; set when it is tracked.</summary>
    public GpuResourceRegistry? Registry { get; internal set; }
}

/// <summary>CPU data with an uploaded copy (meshes and textures).</summary>
internal interface IGpuSource
{
    GpuCopy? GpuData { get; set; }
}

/// <summary>
/// Keeps every uploaded copy of a backend with a weak reference to its source and frees copies whose source
/// was collected (checked every <see cref="SweepInterval"/> frames) or released explicitly (at the next
/// <see cref="EndFrame"/>). The unload itself is the backend's delegate, so the decisions need no GL.
/// Main thread only; <see cref="EndFrame"/> is called after the frame was drawn, so nothing freed is still
/// waiting in a draw batch.
/// </summary>
internal sealed class GpuResourceRegistry(Action<GpuCopy> unload, int sweepInterval = GpuResourceRegistry.DEFAULT_SWEEP_INTERVAL)
{
    public const int DEFAULT_SWEEP_INTERVAL = 30;

    private readonly Dictionary<GpuCopy, WeakReference<IGpuSource>> _live = [];
    private readonly List<GpuCopy> _pending = [];
    private readonly List<GpuCopy> _dead = [];
    private int _framesSinceSweep;

    /// <summary>Frames between checks for collected sources.</summary>
    public int SweepInterval { get; } = Math.Max(1, sweepInterval);

    /// <summary>Copies currently held on the GPU.</summary>
    public int Count => _live.Count;

    /// <summary>Copies freed so far.</summary>
    public int ReleasedCount { get; private set; }

    /// <summary>Starts tracking a freshly uploaded copy and attaches it to its source.</summary>
    public void Track(IGpuSource source, GpuCopy copy)
    {
        copy.Registry = this;
        _live[copy] = new WeakReference<IGpuSource>(source);
        source.GpuData = copy;
    }

    /// <summary>Detaches the source's copy now (a later draw uploads afresh) and frees it at the next frame end.</summary>
    public static void Release(IGpuSource source)
    {
        var copy = source.GpuData;
        if (copy == null)
        {
            return;
        }
        source.GpuData = null;
        copy.Registry?._pending.Add(copy);
    }

    /// <summary>Frees released copies, and every <see cref="SweepInterval"/> frames those whose source is gone.</summary>
    public void EndFrame()
    {
        foreach (var copy in _pending)
        {
            Free(copy);
        }
        _pending.Clear();
        if (++_framesSinceSweep >= SweepInterval)
        {
            _framesSinceSweep = 0;
            Sweep();
        }
    }

    /// <summary>Frees every copy whose source was collected or no longer points at it.</summary>
    public void Sweep()
    {
        foreach (var (copy, source) in _live)
        {
            if (!source.TryGetTarget(out var s) || s.GpuData != copy)
            {
                _dead.Add(copy);
            }
        }
        foreach (var copy in _dead)
        {
            Free(copy);
        }
        _dead.Clear();
    }

    /// <summary>Frees everything (the GL context is closing); surviving sources upload again in a new one.</summary>
    public void ReleaseAll()
    {
        foreach (var (copy, source) in _live)
        {
            if (source.TryGetTarget(out var s) && s.GpuData == copy)
            {
                s.GpuData = null;
            }
            unload(copy);
            copy.Registry = null;
            ReleasedCount++;
        }
        _live.Clear();
        _pending.Clear();
    }

    private void Free(GpuCopy copy)
    {
        if (_live.Remove(copy))
        {
            unload(copy);
            copy.Registry = null;
            ReleasedCount++;
        }
    }
}
