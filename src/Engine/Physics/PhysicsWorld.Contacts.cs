/*
 * Turns Jitter's begin and end notices for shape pairs into collision hooks for body pairs. A
 * begin notice raises the pair's count, and only a rise from zero queues an arbiter; an end notice
 * lowers the count again. The notices only record, so no hook runs inside them: DispatchContacts
 * later sorts the queue, works out point, normal and relative velocity, and calls the listening
 * components of both owners. ClearArbiters drops contacts together with their counts, so a pair
 * that begins touching again counts from zero and is queued anew.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Number of touching shape pairs per body pair, keyed by PairKey. A zero is never stored: a
    /// missing key means no counted contact.
    /// </summary>
    private readonly Dictionary<(long, long), int> _contactPairs = new();
    /// <summary>
    /// A is the arbiter's Body1, which ContactOf relies on when it adds RelativePosition1 to A's
    /// position.
    /// </summary>
    private readonly List<(Arbiter Arbiter, BodyEntry A, BodyEntry B)> _newContacts = new();
    private readonly List<Arbiter> _arbiterScratch = new();
    private readonly List<Component> _hookScratch = new();

    /// <summary>
    /// Puts the smaller id first, so (9, 4) and (4, 9) both give (4, 9) and share one count.
    /// </summary>
    private static (long, long) PairKey(long a, long b) => a < b ? (a, b) : (b, a);

    // New contacts arrive in the order of Jitter's hashed pair set, which differs between processes.
    private static readonly Comparison<(Arbiter Arbiter, BodyEntry A, BodyEntry B)> _contactOrder = static (x, y) =>
    {
        // Compares the smaller ids first, then the larger: bodies 7 and 2 against 3 and 2 tie on
        // 2, then 3 sorts before 7.
        var c = Math.Min(x.A.Id, x.B.Id).CompareTo(Math.Min(y.A.Id, y.B.Id));
        return c != 0 ? c : Math.Max(x.A.Id, x.B.Id).CompareTo(Math.Max(y.A.Id, y.B.Id));
    };

    // Jitter raises begin/end on both bodies and once per shape pair: count per body pair.
    private void OnBeginCollide(BodyEntry self, Arbiter a)
    {
        // Both bodies get the notice, so only the one that is Body1 counts it; otherwise each
        // shape pair would count twice.
        if (a.Body1 != self.Body || a.Body2.Tag is not BodyEntry other)
        {
            return;
        }
        var key = PairKey(self.Id, other.Id);
        _contactPairs.TryGetValue(key, out var n);
        _contactPairs[key] = n + 1;
        if (n == 0)
        {
            _newContacts.Add((a, self, other));
            return;
        }
        // Several shape pairs of one body pair may begin in one step: report the one with the lowest shape ids, not
        // whichever the hashed pair set met first.
        for (var i = 0; i < _newContacts.Count; i++)
        {
            var (old, oa, ob) = _newContacts[i];
            if (PairKey(oa.Id, ob.Id) == key)
            {
                // If no queued entry matches, the touch began before this batch and only the count
                // changes.
                if (ArbiterBefore(a, old))
                {
                    _newContacts[i] = (a, self, other);
                }
                return;
            }
        }
    }

    private static bool ArbiterBefore(Arbiter x, Arbiter y)
    {
        var kx = x.Handle.Data.Key;
        var ky = y.Handle.Data.Key;
        return kx.Key1 != ky.Key1 ? kx.Key1 < ky.Key1 : kx.Key2 < ky.Key2;
    }

    private void OnEndCollide(BodyEntry self, Arbiter a)
    {
        if (a.Body1 != self.Body || a.Body2.Tag is not BodyEntry other)
        {
            return;
        }
        var key = PairKey(self.Id, other.Id);
        if (_contactPairs.TryGetValue(key, out var n))
        {
            // With two shape pairs touching, the first end leaves 1 and the second removes the
            // key, so the next begin is queued as new.
            if (n <= 1)
            {
                _contactPairs.Remove(key);
            }
            else
            {
                _contactPairs[key] = n - 1;
            }
        }
    }

    private void ForgetContacts(BodyEntry e)
    {
        // Matching keys are gathered first and removed after the loop; the list is only allocated
        // when there is a match.
        List<(long, long)>? dead = null;
        foreach (var key in _contactPairs.Keys)
        {
            if (key.Item1 == e.Id || key.Item2 == e.Id)
            {
                (dead ??= new()).Add(key);
            }
        }
        if (dead != null)
        {
            foreach (var k in dead)
            {
                _contactPairs.Remove(k);
            }
        }
    }

    /// <summary>Drops the contacts of a body (with <paramref name="other"/> only, when given) so filters are asked again.</summary>
    internal void ClearArbiters(BodyEntry e, BodyEntry? other)
    {
        _arbiterScratch.Clear();
        foreach (var a in e.Body.Contacts)
        {
            if (other == null || a.Body1 == other.Body || a.Body2 == other.Body)
            {
                _arbiterScratch.Add(a);
            }
        }
        // Arbiters are removed from the copied list, after the walk over the body's Contacts has
        // finished.
        foreach (var a in _arbiterScratch)
        {
            _world.Remove(a);
        }
        _arbiterScratch.Clear();
        if (other == null)
        {
            ForgetContacts(e);
        }
        else
        {
            _contactPairs.Remove(PairKey(e.Id, other.Id));
        }
    }

    private void DispatchContacts()
    {
        if (_newContacts.Count == 0)
        {
            return;
        }
        _newContacts.Sort(_contactOrder);
        for (var i = 0; i < _newContacts.Count; i++)
        {
            var (arbiter, a, b) = _newContacts[i];
            // A body may have been removed since it was queued, also by a hook earlier in this
            // loop. Bodies without a solid collider raise nothing.
            if (a.Removed || b.Removed || FirstSolid(a) is not { } ca || FirstSolid(b) is not { } cb)
            {
                continue;
            }
            ContactOf(arbiter, a, b, out var point, out var normalTowardsA);
            // Both velocities are read before either hook runs, so a hook on A that changes them
            // does not alter what B is told.
            Vector3 va = a.Body.Velocity;
            Vector3 vb = b.Body.Velocity;
            // A contact is only made into an object for someone who listens: ragdolls on the floor have no one.
            if (Listens(a.Owner))
            {
                RaiseCollision(a.Owner, new Collision(cb, point, normalTowardsA, vb - va));
            }
            // Checked again because the hook on A may have removed either body.
            if (!b.Removed && !a.Removed && Listens(b.Owner))
            {
                RaiseCollision(b.Owner, new Collision(ca, point, -normalTowardsA, va - vb));
            }
        }
        _newContacts.Clear();
    }

    /// <summary>
    /// Picks the collider that stands for the whole body: the first in its list that is not a
    /// trigger, or null when there is none.
    /// </summary>
    private static Collider? FirstSolid(BodyEntry e)
    {
        foreach (var c in e.Colliders)
        {
            if (!c.IsTrigger)
            {
                return c;
            }
        }
        return null;
    }

    private static void ContactOf(Arbiter arbiter, BodyEntry a, BodyEntry b, out Vector3 point, out Vector3 normalTowardsA)
    {
        ref var data = ref arbiter.Handle.Data;
        var mask = data.UsageMask;
        Vector3 pa = a.Body.Position;
        Vector3 pb = b.Body.Position;
        // Fallback when none of the four contact slots is in use: the midpoint between the bodies
        // and the direction from B to A.
        point = (pa + pb) * 0.5f;
        normalTowardsA = pa - pb;
        // The lowest set bit among the first four wins, so a mask of 6 takes Contact1.
        if ((mask & 1) != 0)
        {
            point = pa + (Vector3)data.Contact0.RelativePosition1;
            normalTowardsA = data.Contact0.Normal;
        }
        else if ((mask & 2) != 0)
        {
            point = pa + (Vector3)data.Contact1.RelativePosition1;
            normalTowardsA = data.Contact1.Normal;
        }
        else if ((mask & 4) != 0)
        {
            point = pa + (Vector3)data.Contact2.RelativePosition1;
            normalTowardsA = data.Contact2.Normal;
        }
        else if ((mask & 8) != 0)
        {
            point = pa + (Vector3)data.Contact3.RelativePosition1;
            normalTowardsA = data.Contact3.Normal;
        }
        // Jitter's normal sign depends on the body order; orient it from b towards a.
        if (Vector3.Dot(normalTowardsA, pa - point) < 0f)
        {
            normalTowardsA = -normalTowardsA;
        }
        // Coinciding centres in the fallback give a zero vector, which cannot be normalized, so
        // straight up is used.
        normalTowardsA = normalTowardsA.LengthSquared() > 0f ? Vector3.Normalize(normalTowardsA) : Vector3.UnitY;
    }

    private static bool Listens(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if ((Hosting.HookTable.Of(components[i].GetType()) & Hosting.HookTable.Hooks.CollisionEnter) != 0)
            {
                return true;
            }
        }
        return false;
    }

    private void RaiseCollision(SceneObject target, Collision collision)
    {
        _hookScratch.Clear();
        // Walks a copy, so a hook may add or remove components; the IsDestroyed test skips those
        // destroyed by an earlier hook.
        _hookScratch.AddRange(target.Components);
        foreach (var c in _hookScratch)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            Hosting.GameHost.Invoke(Host, c, nameof(Component.OnCollisionEnter), collision, static (x, col) => x.OnCollisionEnter(col));
        }
        _hookScratch.Clear();
    }
}
