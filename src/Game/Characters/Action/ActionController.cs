namespace Ironvale.Characters.Action;

/// <summary>
/// Plays any number of action lists side by side for one owner (a character or a bullet), each advancing
/// on its own. The owner calls <see cref="Update(float)"/> once per frame.
/// </summary>
public sealed class ActionController
{
    public delegate void ActionCompleteHandler();

    /// <summary>Raised when the last running queue finishes (not on <see cref="Clear"/>).</summary>
    public event ActionCompleteHandler? OnComplete;

    /// <summary>True while at least one queue runs.</summary>
    public bool IsActive;

    private IActionSender? _Actor;
    private List<ActionQueue>? _Queue = [];

    // Finished queues of every controller on this thread, played again by the next lists: a bullet or a swing does not
    // build one per list. A queue is given back only once its controller holds it no more and its element has returned.
    [ThreadStatic]
    private static Stack<ActionQueue>? _FreeQueues;

    private static Stack<ActionQueue> _Free => _FreeQueues ??= new();

    // Queues cleared while their element ran (the element that cleared): kept once that call is over.
    private readonly List<ActionQueue> _Cleared = [];

    public ActionController(IActionSender actor) => _Actor = actor;

    /// <summary>Number of running queues.</summary>
    public int QueueCount => _Queue?.Count ?? 0;

    /// <summary>Starts playing <paramref name="list"/>; a missing or empty list is ignored.</summary>
    /// <param name="sender">Passed to every element as the party that handed the list over.</param>
    /// <param name="is_speed">Whether the owner's speed factor scales this queue's time.</param>
    public void AddAction(IReadOnlyList<ActionElement>? list, IActionSender sender, bool is_speed)
    {
        if (list == null || list.Count == 0 || _Queue == null)
        {
            return;
        }
        IsActive = true;
        for (var i = _Cleared.Count - 1; i >= 0; i--)
        {
            if (!_Cleared[i].IsExecuting)
            {
                _Free.Push(_Cleared[i]);
                _Cleared.RemoveAt(i);
            }
        }
        if (_Free.TryPop(out var q))
        {
            q.Reset(list, sender, is_speed);
        }
        else
        {
            q = new ActionQueue(list, sender, is_speed);
        }
        _Queue.Add(q);
    }

    /// <summary>Advances every queue by the frame time of the host the owner's scene object runs in.</summary>
    public void Update(float speed)
    {
        if (!IsActive || _Actor == null)
        {
            return;
        }
        Update(speed, _Actor.GetSceneObject()?.Host?.Time.DeltaTime ?? 0f);
    }

    /// <summary>Advances every queue by <paramref name="deltaTime"/> seconds.</summary>
    public void Update(float speed, float deltaTime)
    {
        if (!IsActive || _Actor == null)
        {
            return;
        }
        var actor = _Actor;
        // The count is re-read each step: an element may append queues (advanced in this walk), clear
        // the controller or dispose it.
        for (var i = 0; _Queue != null && i < _Queue.Count;)
        {
            var q = _Queue[i];
            var done = q.Update(actor, speed, deltaTime);
            if (_Queue == null)
            {
                return;
            }
            // A nested advance inside that element may have removed queues ahead of this one.
            if (i >= _Queue.Count || !ReferenceEquals(_Queue[i], q))
            {
                i = _Queue.IndexOf(q);
                if (i < 0)
                {
                    break;
                }
            }
            if (!done)
            {
                i++;
                continue;
            }
            _Queue.RemoveAt(i);
            _Free.Push(q);
            if (_Queue.Count == 0)
            {
                IsActive = false;
                OnComplete?.Invoke();
            }
        }
    }

    /// <summary>Stops every queue at once; <see cref="OnComplete"/> is not raised.</summary>
    public void Clear()
    {
        if (_Queue != null)
        {
            foreach (var q in _Queue)
            {
                // A queue whose element is running (the one that cleared) is left to finish its call.
                var running = q.IsExecuting;
                q.Dispose();
                if (running)
                {
                    _Cleared.Add(q);
                }
                else
                {
                    _Free.Push(q);
                }
            }
            _Queue.Clear();
        }
        IsActive = false;
    }

    /// <summary>Drops the owner and every queue; called once when the owner is destroyed.</summary>
    public void Dispose()
    {
        _Actor = null;
        Clear();
        _Queue = null;
    }
}
