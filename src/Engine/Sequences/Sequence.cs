using System.Collections;
using Engine.Hosting;

namespace Engine.Sequences;

/// <summary>A running timed sequence owned by a behaviour. Yield it from another sequence to wait for its end.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();
    private Wait? _wait;
    private double _waitMark;
    private Sequence? _waitFor;
    private int _lastStepFrame = -1;
    private bool _moved;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    /// <summary>The behaviour that started it; the sequence stops with it.</summary>
    public Behaviour Owner { get; }

    /// <summary>False once it has run to its end, thrown, or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the sequence; it is not resumed again.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        _stack.Clear();
        Owner.SequenceEnded(this);
    }

    /// <summary>Resumes if what it waits for is done. Runs at most once per frame.</summary>
    internal void Tick(GameHost host)
    {
        if (!IsRunning || _lastStepFrame == host.Time.FrameCount)
        {
            return;
        }
        if (_wait != null && _wait.KeepWaiting(host, _waitMark))
        {
            return;
        }
        if (_waitFor is { IsRunning: true })
        {
            return;
        }
        Step(host);
    }

    internal void Step(GameHost host)
    {
        _lastStepFrame = host.Time.FrameCount;
        _wait = null;
        _waitFor = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                if (!GameHost.Invoke(host, Owner, GameHost.SEQUENCE_HOOK, this, static (_, s) => s._moved = s._stack.Peek().MoveNext()))
                {
                    Stop();
                    return;
                }
                moved = _moved;
            }
            catch
            {
                Stop();
                throw;
            }
            if (!IsRunning)
            {
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case Wait w:
                    _wait = w;
                    _waitMark = w.Begin(host);
                    return;
                case Sequence s:
                    if (s.IsRunning)
                    {
                        _waitFor = s;
                        return;
                    }
                    continue;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        if (IsRunning)
        {
            Stop();
        }
    }
}
