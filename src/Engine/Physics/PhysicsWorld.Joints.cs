/*
 * Keeps joints connected as bodies come and go, and stops jointed bodies from colliding. A joint
 * that cannot connect waits in _pendingJoints, a subset of _joints, and Step retries it before
 * each simulation step.
 */
namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<CharacterJoint> _pendingJoints = new();

    internal void AddJoint(CharacterJoint j)
    {
        if (_joints.Contains(j))
        {
            return;
        }
        _joints.Add(j);
        if (!j.TryConnect(this))
        {
            _pendingJoints.Add(j);
        }
    }

    internal void RemoveJoint(CharacterJoint j)
    {
        if (!_joints.Remove(j))
        {
            return;
        }
        _pendingJoints.Remove(j);
        j.Disconnect(this, true);
        j.World = null;
    }

    private void RetryJoints()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            if (_pendingJoints[i].TryConnect(this))
            {
                _pendingJoints.RemoveAt(i);
            }
        }
    }

    /// <summary>A body is leaving the world: Jitter drops its constraints, so joints on it wait to reconnect.</summary>
    private void ReleaseJointsOf(BodyEntry e)
    {
        foreach (var j in _joints)
        {
            if (j.Uses(e))
            {
                j.Disconnect(this, true);
                // A joint that never connected is already waiting; adding it twice would retry it
                // twice.
                if (!_pendingJoints.Contains(j))
                {
                    _pendingJoints.Add(j);
                }
            }
        }
    }

    /// <summary>Puts two jointed bodies in one no-collision group, merging groups they already belong to.</summary>
    internal void JoinGroup(BodyEntry? a, BodyEntry b)
    {
        if (a == null)
        {
            return;
        }
        // Takes a's group, else b's, else a new id. With a in 5 and b in 9, all members of 9
        // become 5.
        var target = a.Group != 0 ? a.Group : b.Group != 0 ? b.Group : NewGroupId();
        Relabel(a.Group, target);
        Relabel(b.Group, target);
        a.Group = target;
        b.Group = target;
        // Comes after the groups are set, so that the filter refuses the pair when it is asked
        // again.
        ClearArbiters(a, b);
    }

    private void Relabel(long from, long to)
    {
        // Group 0 means no group; relabelling it would pull in all ungrouped bodies.
        if (from == 0 || from == to)
        {
            return;
        }
        foreach (var e in _entries)
        {
            if (e.Group == from)
            {
                e.Group = to;
            }
        }
    }
}
