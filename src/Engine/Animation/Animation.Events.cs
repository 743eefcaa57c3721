namespace Engine.Animation;

public sealed partial class Animation
{
    /// <summary>Loops passed in one frame beyond this many fire no more events (a guard for tiny clips).</summary>
    private const int MAX_LOOPS_PER_FRAME = 64;

    private void FireEvents()
    {
        var states = StateList;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s._windowPending)
            {
                // Both flags are cleared before any handler runs, so a value that a handler sets
                // on this state is not wiped afterwards.
                s._windowPending = false;
                var inclusive = s._fromInclusive;
                s._fromInclusive = false;
                if (s.clip.Events.Count > 0 && !FireWindow(s, s._windowFrom, s._windowTo, inclusive))
                {
                    return;
                }
            }
        }
        // Finished waits for a second pass so that the events of all states come first. The early
        // return above skips it once the player is gone.
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s._justFinished)
            {
                s._justFinished = false;
                Finished?.Invoke(s);
            }
        }
    }

    /// <summary>Fires the events in (from, to] (or [from, to] right after a start), loop by loop; false when this player went away.</summary>
    private bool FireWindow(AnimationState s, float from, float to, bool inclusive)
    {
        var events = s.clip.Events;
        var len = s.length;
        var version = s._version;
        var looping = s.wrapMode == WrapMode.Loop && len > 0;
        // Times run on across loops: with length 2, a window from 3 to 5 covers loops 1 and 2, so
        // an event at 0.5 is tested at 2.5 and 4.5.
        var firstLoop = looping ? (int)MathF.Floor(from / len) : 0;
        var lastLoop = looping ? (int)MathF.Floor(to / len) : 0;
        if (lastLoop - firstLoop > MAX_LOOPS_PER_FRAME)
        {
            // The latest loops are kept: for loops 0 to 100, firing starts at loop 36.
            firstLoop = lastLoop - MAX_LOOPS_PER_FRAME;
        }
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var offset = loop * len;
            for (var e = 0; e < events.Count; e++)
            {
                var ev = events[e];
                var at = offset + ev.Time;
                // The clip sorts its events by time, so the rest of this loop lies past the window
                // too.
                if (at > to)
                {
                    break;
                }
                if (at < from || (at == from && !inclusive))
                {
                    continue;
                }
                Dispatch(s, ev);
                if (IsDestroyed || !SceneObject.IsAlive(SceneObject))
                {
                    return false;
                }
                if (s._version != version)
                {
                    // The handler replayed, stopped or moved this state: the rest of the window no longer applies.
                    return true;
                }
            }
        }
        return true;
    }

    private void Dispatch(AnimationState s, AnimationEvent ev)
    {
        var received = MessageDispatcher.Send(SceneObject, ev.Method, ev.Argument, requireReceiver: false);
        if (!received)
        {
            Log.Warning($"animation event '{ev.Method}' of '{s.name}' on '{SceneObject.GetPath()}' has no receiver");
        }
    }
}
