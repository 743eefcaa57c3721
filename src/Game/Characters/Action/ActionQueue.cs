namespace Ironvale.Characters.Action;

/// <summary>One running action list: the current element, the time spent waiting on it, and its sender.</summary>
public sealed class ActionQueue
{
    private float _Timer;
    private IReadOnlyList<ActionElement>? _ActionQueue;
    private ActionElement? _CurrentAction;
    private int _ActionIndex;
    private bool _IsSpeed;
    private IActionSender? _Sender;
    private bool _IsDisposed;
    private bool _IsExecuting;

    /// <param name="list">A non-empty list; it is shared, never copied or changed.</param>
    public ActionQueue(IReadOnlyList<ActionElement> list, IActionSender sender, bool is_speed) => Reset(list, sender, is_speed);

    public bool IsDisposed => _IsDisposed;

    /// <summary>True while its element runs (it must not be played again from the start then).</summary>
    public bool IsExecuting => _IsExecuting;

    /// <summary>Starts the queue again on another list, as a new one would.</summary>
    public void Reset(IReadOnlyList<ActionElement> list, IActionSender sender, bool is_speed)
    {
        _ActionQueue = list;
        _CurrentAction = list[0];
        _ActionIndex = 0;
        _Timer = 0f;
        _IsSpeed = is_speed;
        _Sender = sender;
        _IsDisposed = false;
    }

    /// <summary>
    /// Advances one frame of <paramref name="deltaTime"/> seconds (scaled by <paramref name="speed"/> when the
    /// queue was added with speed scaling). Runs at most one element; true when the last one has just run.
    /// An exception from the element leaves the queue on it. A queue whose element is running (an element that
    /// advances its owner's controller again, as an add_eff into an occupied slot does) is left alone by that
    /// nested advance, so it never moves past the element after the running one.
    /// </summary>
    public bool Update(IActionSender actor, float speed, float deltaTime)
    {
        if (_IsDisposed || _IsExecuting)
        {
            return false;
        }
        var dt = _IsSpeed ? deltaTime * speed : deltaTime;
        _Timer += dt;
        var current = _CurrentAction!;
        if (!(_Timer > current.ActionTime))
        {
            return false;
        }
        _IsExecuting = true;
        try
        {
            current.Exec(actor, _Sender!);
        }
        finally
        {
            _IsExecuting = false;
        }
        if (_IsDisposed)
        {
            return false;
        }
        _ActionIndex++;
        var list = _ActionQueue!;
        if (_ActionIndex >= list.Count)
        {
            Dispose();
            return true;
        }
        _CurrentAction = list[_ActionIndex];
        _Timer = 0f;
        return false;
    }

    public void Dispose()
    {
        _ActionQueue = null;
        _CurrentAction = null;
        _Sender = null;
        _IsDisposed = true;
    }
}
