/*
 * Finds what touches each trigger collider after a physics step and turns the changes since the
 * last step into enter, stay and exit hooks. Step calls UpdateTriggers last, once poses are
 * written back and contacts dispatched. For each trigger, Touch gathers the overlapped colliders,
 * whose pairs are then stamped with the current pass number; a pair left with an older stamp has
 * ended. Events are queued during this and raised only when the pair tables are settled, so hooks
 * may remove colliders or change layers. Those changes come in through ForgetTriggerPairs and
 * _triggersDirty.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum TriggerEventKind
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>A trigger and a collider touching it; pairs that end are kept for the next that begins.</summary>
    private sealed class TriggerPair
    {
        public Collider Trigger = null!;
        public Collider Other = null!;
        /// <summary>
        /// The key under which the pair sits in _pairs, kept so that removal need not work it out
        /// again.
        /// </summary>
        public (long, long) Key;
        /// <summary>
        /// Number of the last update that found the two touching.
        /// </summary>
        public int Stamp;
    }

    private readonly Stack<TriggerPair> _freePairs = new();

    private TriggerPair NewPair(Collider trigger, Collider other, (long, long) key, int stamp)
    {
        var p = _freePairs.TryPop(out var free) ? free : new TriggerPair();
        p.Trigger = trigger;
        p.Other = other;
        p.Key = key;
        p.Stamp = stamp;
        return p;
    }

    /// <summary>
    /// Drops the collider references so that the pool keeps no removed collider alive. Take the
    /// pair out of both _pairs and _pairList first, since NewPair will hand the same object out
    /// again.
    /// </summary>
    private void FreePair(TriggerPair p)
    {
        p.Trigger = null!;
        p.Other = null!;
        _freePairs.Push(p);
    }

    private readonly List<Collider> _triggers = new();
    /// <summary>
    /// Holds the same pairs as _pairList, and the two must change together: this one finds a pair
    /// by key, the list keeps them in the order they began, which gives exits a repeatable order.
    /// </summary>
    private readonly Dictionary<(long, long), TriggerPair> _pairs = new();
    private readonly List<TriggerPair> _pairList = new();
    /// <summary>
    /// Holds colliders rather than the TriggerPair, because an ended pair is emptied and pooled
    /// before its exit is raised.
    /// </summary>
    private readonly List<(TriggerEventKind Kind, Collider Trigger, Collider Other)> _triggerEvents = new();
    private readonly List<Collider> _touching = new();
    private bool _triggersDirty;
    private int _triggerStamp;

    /// <summary>
    /// Ids come from a rising counter, so this is registration order and has no ties.
    /// </summary>
    private static readonly Comparison<Collider> _byId = static (a, b) => a.Id.CompareTo(b.Id);

    private void RebuildTriggerList()
    {
        _triggersDirty = false;
        _triggers.Clear();
        foreach (var e in _entries)
        {
            foreach (var c in e.Colliders)
            {
                if (c.IsTrigger)
                {
                    _triggers.Add(c);
                }
            }
        }
        _triggers.Sort(_byId);
    }

    /// <summary>
    /// Drops the collider's pairs without raising an exit. If it stays registered and still
    /// touches, as after a layer change, the next update raises a fresh enter.
    /// </summary>
    private void ForgetTriggerPairs(Collider c)
    {
        for (var i = _pairList.Count - 1; i >= 0; i--)
        {
            var p = _pairList[i];
            if (p.Trigger == c || p.Other == c)
            {
                _pairList.RemoveAt(i);
                _pairs.Remove(p.Key);
                FreePair(p);
            }
        }
        // The next update then starts from the current position instead of sweeping from a stale
        // one.
        c.HasPreviousPosition = false;
    }

    /// <summary>
    /// Query-driven triggers: each trigger's shapes are tested (swept from the last step's position, so fast
    /// movers do not tunnel) against every collider on a colliding layer, and the set is diffed with the last step.
    /// </summary>
    private void UpdateTriggers()
    {
        if (_triggersDirty)
        {
            RebuildTriggerList();
        }
        // Pairs can outlast the last trigger, and the pass must still run to raise their exits.
        if (_triggers.Count == 0 && _pairList.Count == 0)
        {
            return;
        }
        var stamp = ++_triggerStamp;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trig = _triggers[i];
            if (trig.Entry is not { } e)
            {
                continue;
            }
            JVector pos = e.Body.Position;
            var ori = e.Body.Orientation;
            var prev = trig.HasPreviousPosition ? (JVector)trig.PreviousPosition : pos;
            trig.PreviousPosition = pos;
            trig.HasPreviousPosition = true;
            var delta = pos - prev;
            // Sweep what moved this step; a jump of more than a few units is a teleport, not a flight.
            var moved = delta.LengthSquared() is > 1e-12f and < 25f;
            _touching.Clear();
            foreach (var shape in trig.Shapes)
            {
                var box = shape.WorldBoundingBox;
                if (moved)
                {
                    // Stretches the bounds back over the path. With x bounds 10..11 after a move
                    // of +3, the box becomes 7..11.
                    box = new JBoundingBox(JVector.Min(box.Min, box.Min - delta), JVector.Max(box.Max, box.Max - delta));
                }
                Touch(e, shape, box, pos, ori, prev, delta, moved);
            }
            // Candidates arrive in tree order, which is not repeatable; sorting by id fixes the
            // order of events.
            _touching.Sort(_byId);
            foreach (var oc in _touching)
            {
                var key = PairKey(trig.Id, oc.Id);
                if (_pairs.TryGetValue(key, out var pair))
                {
                    // A pair already stamped in this pass has had its event.
                    if (pair.Stamp != stamp)
                    {
                        pair.Stamp = stamp;
                        _triggerEvents.Add((TriggerEventKind.Stay, pair.Trigger, pair.Other));
                    }
                }
                else
                {
                    pair = NewPair(trig, oc, key, stamp);
                    _pairs.Add(key, pair);
                    _pairList.Add(pair);
                    _triggerEvents.Add((TriggerEventKind.Enter, trig, oc));
                }
            }
        }
        // Scratch lists left filled would keep the last touched colliders, and a finished scene's tree, alive.
        _touching.Clear();
        for (var i = 0; i < _pairList.Count; i++)
        {
            var p = _pairList[i];
            if (p.Stamp != stamp)
            {
                // Queue the exit before FreePair clears the two colliders.
                _triggerEvents.Add((TriggerEventKind.Exit, p.Trigger, p.Other));
                _pairs.Remove(p.Key);
                _pairList.RemoveAt(i);
                FreePair(p);
                // RemoveAt moved the next pair into this slot, so visit the index again.
                i--;
            }
        }
        for (var i = 0; i < _triggerEvents.Count; i++)
        {
            var (kind, t, o) = _triggerEvents[i];
            // Both objects are told, each receiving the other side's collider.
            RaiseTrigger(kind, t.SceneObject, o);
            RaiseTrigger(kind, o.SceneObject, t);
        }
        _triggerEvents.Clear();
    }

    /// <summary>Adds to the touching list every collider the trigger's <paramref name="shape"/> overlaps now or swept through this step.</summary>
    private void Touch(BodyEntry e, RigidBodyShape shape, in JBoundingBox box, in JVector pos, in JQuaternion ori, in JVector prev, in JVector delta, bool moved)
    {
        QueryCandidates(box);
        var layer = e.Layer;
        foreach (var proxy in _candidates)
        {
            // The touching list holds a few colliders at most: a scan beats hashing every candidate.
            if (proxy is not RigidBodyShape { RigidBody.Tag: BodyEntry oe } other || oe == e || !LayersCollide(layer, oe.Layer)
                || ColliderOf(oe, proxy) is not { } oc || oc.Entry != oe || (_touching.Count > 0 && _touching.Contains(oc)))
            {
                continue;
            }
            var body = oe.Body;
            var hit = NarrowPhase.Overlap(shape, other, ori, body.Orientation, pos, body.Position);
            if (!hit && moved)
            {
                // Tried only when the end pose misses. The other body is held at its current
                // position, and lambda is the fraction of delta travelled, so a value above 1 lies
                // beyond this step's move.
                hit = NarrowPhase.Sweep(shape, other, ori, body.Orientation, prev, body.Position, delta, JVector.Zero, out _, out _, out _, out var lambda) && lambda <= 1f;
            }
            if (hit)
            {
                _touching.Add(oc);
            }
        }
        _candidates.Clear();
    }

    private void RaiseTrigger(TriggerEventKind kind, SceneObject target, Collider other)
    {
        _hookScratch.Clear();
        // Iterates over a copy, as a hook may add or remove components; one destroyed by an
        // earlier hook is skipped below.
        _hookScratch.AddRange(target.Components);
        foreach (var c in _hookScratch)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            switch (kind)
            {
                case TriggerEventKind.Enter:
                    Hosting.GameHost.Invoke(Host, c, nameof(Component.OnTriggerEnter), other, static (x, o) => x.OnTriggerEnter(o));
                    break;
                case TriggerEventKind.Stay:
                    Hosting.GameHost.Invoke(Host, c, nameof(Component.OnTriggerStay), other, static (x, o) => x.OnTriggerStay(o));
                    break;
                default:
                    Hosting.GameHost.Invoke(Host, c, nameof(Component.OnTriggerExit), other, static (x, o) => x.OnTriggerExit(o));
                    break;
            }
        }
        _hookScratch.Clear();
    }
}
