using Engine.Hosting;

namespace Engine.Sequences;

/// <summary>Resumes every running sequence of a host once per frame, after Update.</summary>
public sealed class SequenceScheduler
{
    private readonly GameHost _host;
    private readonly List<Sequence> _running = [];

    internal SequenceScheduler(GameHost host) => _host = host;

    /// <summary>Sequences still running.</summary>
    public int Count => _running.Count;

    internal void Start(Sequence s)
    {
        _running.Add(s);
        s.Step(_host);
    }

    internal void Tick()
    {
        // Sequences started while ticking already ran their first step; they resume from the next frame.
        var n = _running.Count;
        for (var i = 0; i < n && i < _running.Count; i++)
        {
            _running[i].Tick(_host);
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }
}
