/*
 * Gives a character controller its two collision tools: a capsule sweep that finds the nearest
 * obstacle, and a push that resolves overlaps. SweepController loads the _cc fields, lets the tree
 * call ControllerAccepts and ControllerPost, and then reads the best hit back from those fields.
 * Depenetrate works without them but borrows _candidates, the scratch list the queries and
 * triggers also use. Both accept only solid colliders that MayCollide allows.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private BodyEntry? _ccSelf;
    private JVector _ccDir;
    private float _ccBest;
    private long _ccBestId;
    private JVector _ccBestNormal;
    private DynamicTree.SweepCastFilterPre? _ccPre;
    private DynamicTree.SweepCastFilterPost? _ccPost;

    private bool ControllerAccepts(IDynamicTreeProxy proxy) =>
        ColliderOf(proxy) is { IsTrigger: false, Entry: { } e } && _ccSelf != null && MayCollide(_ccSelf, e);

    /// <summary>Nearest solid obstacle for a controller sweep; hits at the start and surfaces moved away from are ignored.</summary>
    internal bool SweepController(BodyEntry self, float radius, float half, Vector3 centre, Vector3 dir, float maxDistance, out float distance, out Vector3 surfaceNormal)
    {
        // The delegates are created once and kept, so later sweeps do not allocate them again.
        _ccPre ??= ControllerAccepts;
        _ccPost ??= ControllerPost;
        _ccSelf = self;
        _ccDir = dir;
        _ccBest = float.MaxValue;
        _ccBestId = long.MaxValue;
        var ori = JQuaternion.Identity;
        JVector pos = centre;
        JVector jdir = dir;
        // The out results are discarded because ControllerPost rejects each hit after recording
        // it, which keeps the tree searching instead of settling on one.
        _world.DynamicTree.SweepCastCapsule(radius, half, ori, pos, jdir, maxDistance, _ccPre, _ccPost, out _, out _, out _, out _, out _);
        _ccSelf = null;
        // The starting value is still there, so no hit passed the filter.
        if (_ccBest == float.MaxValue)
        {
            distance = 0f;
            surfaceNormal = default;
            return false;
        }
        distance = _ccBest;
        surfaceNormal = _ccBestNormal;
        return true;
    }

    private bool ControllerPost(DynamicTree.SweepCastResult r)
    {
        var n = r.Normal;
        if (r.Lambda <= 0f || n.LengthSquared() < 1e-12f)
        {
            return false;
        }
        n = JVector.Normalize(n);
        // n points from the capsule to the obstacle. Moving along (1, 0, 0), a floor with n (0,
        // -1, 0) gives 0 and is ignored, while a wall with n (1, 0, 0) gives 1 and is kept,
        // reported as (-1, 0, 0).
        if (JVector.Dot(n, _ccDir) <= 1e-4f)
        {
            return false;
        }
        var id = ColliderOf(r.Entity)!.Id;
        // Equal distances go to the lower collider id, so the answer does not depend on the order
        // the tree visits proxies.
        if (r.Lambda < _ccBest || (r.Lambda == _ccBest && id < _ccBestId))
        {
            _ccBest = r.Lambda;
            _ccBestId = id;
            _ccBestNormal = -n;
        }
        return false;
    }

    /// <summary>Pushes a controller capsule out of whatever solid it overlaps (after teleports or other bodies moving into it).</summary>
    internal void Depenetrate(BodyEntry self, float radius, float half, ref Vector3 centre, float skin)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        var identity = JQuaternion.Identity;
        // The second pass catches overlaps that the first pass's pushes created.
        for (var pass = 0; pass < 2; pass++)
        {
            JVector c = centre;
            // The capsule stands upright: radius 0.5 and half 0.5 reach 1 unit above and below the
            // centre.
            var ext = new JVector(radius, radius + half, radius);
            var box = new JBoundingBox(c - ext, c + ext);
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            _world.DynamicTree.Query(ref sink, box);
            var moved = false;
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape shape || ColliderOf(proxy) is not { IsTrigger: false, Entry: { } e } || !MayCollide(self, e))
                {
                    continue;
                }
                // Read again for each shape, since an earlier push in this pass may have moved the
                // centre.
                JVector cc = centre;
                var body = e.Body;
                if (NarrowPhase.MprEpa(capsule, shape, identity, body.Orientation, cc, body.Position,
                        out _, out _, out var normal, out var depth, 0.01f) && depth > 0f)
                {
                    // The normal separates B when moved along it, so the capsule goes the other way.
                    centre -= (Vector3)normal * (depth + skin);
                    // The push exceeds the depth by the skin, so depth 0.1 with skin 0.02 moves
                    // the capsule 0.12.
                    moved = true;
                }
            }
            _candidates.Clear();
            if (!moved)
            {
                break;
            }
        }
    }
}
