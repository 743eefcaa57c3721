using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Nearest solid obstacle for a controller sweep; hits at the start and surfaces moved away from are ignored.</summary>
    internal bool SweepController(BodyEntry self, float radius, float half, Vector3 centre, Vector3 dir, float maxDistance, out float distance, out Vector3 surfaceNormal) =>
        SweepController(self, radius, half, centre, dir, maxDistance, out distance, out surfaceNormal, out _);

    internal bool SweepController(BodyEntry self, float radius, float half, Vector3 centre, Vector3 dir, float maxDistance, out float distance, out Vector3 surfaceNormal, out Vector3 point)
    {
        var ori = JQuaternion.Identity;
        JVector pos = centre;
        JVector jdir = dir;
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        _hitScratch.Clear();
        SweepCandidates(capsule, radius + half, ori, pos, jdir, maxDistance, self);
        var best = float.MaxValue;
        RaycastHit bestHit = default;
        surfaceNormal = default;
        point = default;
        foreach (var h in _hitScratch)
        {
            // Touching at the start or sliding away from a surface is not an obstacle.
            if (h.Distance <= 0f || Vector3.Dot(h.Normal, dir) >= -1e-4f)
            {
                continue;
            }
            // The total order of the hit lists: two triangles of one mesh at one distance are told apart, whichever came first.
            if (best == float.MaxValue || _hitOrder(h, bestHit) < 0)
            {
                best = h.Distance;
                bestHit = h;
                surfaceNormal = h.Normal;
                point = h.Point;
            }
        }
        _hitScratch.Clear();
        distance = best == float.MaxValue ? 0f : best;
        return best != float.MaxValue;
    }

    private readonly List<RaycastHit> _probeHits = new();

    /// <summary>The first solid, non-dynamic surface a controller would stand on below <paramref name="origin"/>.</summary>
    internal bool GroundProbe(BodyEntry self, Vector3 origin, float length, out Vector3 point, out Vector3 normal)
    {
        RaycastAll(origin, -Vector3.UnitY, length, LayerMask.Everything, _probeHits, includeTriggers: false);
        foreach (var h in _probeHits)
        {
            if (h.Collider.Entry is { } e && !e.IsDynamic && MayCollide(self, e))
            {
                point = h.Point;
                normal = h.Normal;
                _probeHits.Clear();
                return true;
            }
        }
        _probeHits.Clear();
        point = default;
        normal = default;
        return false;
    }

    /// <summary>Pushes a controller capsule out of whatever solid it overlaps (after teleports or other bodies moving into it).</summary>
    internal void Depenetrate(BodyEntry self, float radius, float half, ref Vector3 centre, float skin)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        var identity = JQuaternion.Identity;
        for (var pass = 0; pass < 2; pass++)
        {
            JVector c = centre;
            var ext = new JVector(radius, radius + half, radius);
            var box = new JBoundingBox(c - ext, c + ext);
            QueryCandidates(box);
            _solids.Clear();
            foreach (var proxy in _candidates)
            {
                if (proxy is RigidBodyShape shape && ColliderOf(proxy) is { IsTrigger: false, Entry: { } e } && !e.IsDynamic && MayCollide(self, e))
                {
                    _solids.Add((shape, e));
                }
            }
            _candidates.Clear();
            // Each push moves the capsule for the next test, so the order shapes the result: shape ids, not the tree's order.
            if (_solids.Count > 1)
            {
                _solids.Sort(_solidOrder);
            }
            var moved = false;
            foreach (var (shape, e) in _solids)
            {
                JVector cc = centre;
                var body = e.Body;
                if (NarrowPhase.MprEpa(capsule, shape, identity, body.Orientation, cc, body.Position,
                        out _, out _, out var normal, out var depth, 0.01f) && depth > 0f)
                {
                    // The normal separates B when moved along it, so the capsule goes the other way.
                    centre -= (Vector3)normal * (depth + skin);
                    moved = true;
                }
            }
            _solids.Clear();
            if (!moved)
            {
                break;
            }
        }
    }

    private readonly List<(RigidBodyShape Shape, BodyEntry Entry)> _solids = new();

    private static readonly Comparison<(RigidBodyShape Shape, BodyEntry Entry)> _solidOrder = static (a, b) => a.Shape.ShapeId.CompareTo(b.Shape.ShapeId);
}
