using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Collider> _overlapScratch = new();
    private readonly HashSet<Collider> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _qMask;
    private bool _qTriggers;
    private JVector _qOrigin;
    private JVector _qDirection;

    // A Comparison, not an IComparer: List.Sort wraps a comparer in a new delegate on every call. The order is
    // total (two triangles of one mesh hit at the same distance are told apart by normal, then point), so the
    // unstable sort gives one answer however the tree handed the hits over.
    private static readonly Comparison<RaycastHit> _hitOrder = static (a, b) =>
    {
        var c = a.Distance.CompareTo(b.Distance);
        if (c == 0)
        {
            c = a.Collider.Id.CompareTo(b.Collider.Id);
        }
        return c != 0 ? c : CompareVectors(a.Normal, b.Normal) is var n && n != 0 ? n : CompareVectors(a.Point, b.Point);
    };

    private static int CompareVectors(Vector3 a, Vector3 b)
    {
        var c = a.X.CompareTo(b.X);
        if (c == 0)
        {
            c = a.Y.CompareTo(b.Y);
        }
        return c != 0 ? c : a.Z.CompareTo(b.Z);
    }

    /// <summary>
    /// The tree's candidates in <paramref name="box"/> into <see cref="_candidates"/> (cleared first). They come in
    /// the tree's node order, which follows which bodies slept and woke first, and so Jitter's hashed pair set: a
    /// query sorts what it found by a total order, or acts on the candidates in shape id order.
    /// </summary>
    private void QueryCandidates(in JBoundingBox box)
    {
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
    }

    private struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy item) => into.Add(item);
    }

    /// <summary>
    /// Every collider on a layer in <paramref name="mask"/> that overlaps the sphere, into <paramref name="results"/>
    /// (cleared first), nearest first (by distance from the centre to the collider's bounds, ties by registration
    /// order). Returns the count. Allocates nothing once the list has grown.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, LayerMask mask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        JVector c = centre;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _seen.Clear();
        QueryCandidates(box);
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            // The layer first: it turns most candidates away without touching their collider.
            if (proxy is not RigidBodyShape { RigidBody.Tag: BodyEntry e } shape || !mask.Contains(e.Layer)
                || ColliderOf(e, proxy) is not { } col || col.Entry != e)
            {
                continue;
            }
            // Only a collider of several shapes (a mesh) can be met twice.
            var several = col.Shapes.Count > 1;
            if ((col.IsTrigger && !includeTriggers) || (several && _seen.Contains(col)))
            {
                continue;
            }
            var body = e.Body;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, c, body.Position))
            {
                if (several)
                {
                    _seen.Add(col);
                }
                results.Add(col);
            }
        }
        _seen.Clear();
        _candidates.Clear();
        if (results.Count > 1)
        {
            SortByBoundsDistance(results, centre);
        }
        return results.Count;
    }

    private void SortByBoundsDistance(List<Collider> results, Vector3 centre)
    {
        _hitScratch.Clear();
        foreach (var col in results)
        {
            _hitScratch.Add(new RaycastHit(col, BoundsDistance(col, centre), centre, default));
        }
        _hitScratch.Sort(_hitOrder);
        for (var i = 0; i < results.Count; i++)
        {
            results[i] = _hitScratch[i].Collider;
        }
        _hitScratch.Clear();
    }

    private static float BoundsDistance(Collider col, Vector3 p)
    {
        var best = float.MaxValue;
        foreach (var s in col.Shapes)
        {
            var b = s.WorldBoundingBox;
            var q = Vector3.Clamp(p, b.Min, b.Max);
            best = MathF.Min(best, Vector3.Distance(p, q));
        }
        return best;
    }

    /// <summary>
    /// Every collider hit by the ray within <paramref name="maxDistance"/> (one hit per collider, the nearest),
    /// into <paramref name="results"/> (cleared first) sorted by distance, ties by registration order. Triangle
    /// meshes are hit on their front faces only. Returns the count.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RaycastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f)
        {
            return 0;
        }
        var dir = Vector3.Normalize(direction);
        _qMask = mask;
        _qTriggers = includeTriggers;
        _qOrigin = origin;
        _qDirection = dir;
        _hitScratch.Clear();
        _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out _, out _, out _);
        CollectNearestPerCollider(results);
        return results.Count;
    }

    /// <summary>True and the nearest hit when the ray hits anything on <paramref name="mask"/> within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers = true)
    {
        var n = RaycastAll(origin, direction, maxDistance, mask, _rayOne, includeTriggers);
        hit = n > 0 ? _rayOne[0] : default;
        _rayOne.Clear();
        return n > 0;
    }

    private readonly List<RaycastHit> _rayOne = new();

    /// <summary>
    /// Sweeps a capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/> along
    /// <paramref name="direction"/> for <paramref name="maxDistance"/>; every collider it hits (one hit each, the
    /// first contact) into <paramref name="results"/>, sorted by distance. Colliders overlapping at the start are
    /// reported at distance 0. The normal points from the obstacle towards the capsule.
    /// </summary>
    public int CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, LayerMask mask, List<RaycastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        if (direction.LengthSquared() < 1e-12f || maxDistance < 0f)
        {
            return 0;
        }
        var dir = Vector3.Normalize(direction);
        var axis = point2 - point1;
        var half = axis.Length() * 0.5f;
        var rot = half > 1e-6f ? MathUtil.FromToRotation(Vector3.UnitY, axis / (half * 2f)) : Quaternion.Identity;
        JQuaternion ori = rot;
        JVector pos = (point1 + point2) * 0.5f;
        JVector jdir = dir;
        _qMask = mask;
        _qTriggers = includeTriggers;
        _qDirection = dir;
        _hitScratch.Clear();
        var capsule = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-5f), half);
        SweepCandidates(capsule, radius + half, ori, pos, jdir, maxDistance, null);
        CollectNearestPerCollider(results);
        return results.Count;
    }

    private void CollectNearestPerCollider(List<RaycastHit> results)
    {
        _hitScratch.Sort(_hitOrder);
        _seen.Clear();
        foreach (var h in _hitScratch)
        {
            // Each shape is hit once, so only a collider of several shapes (a mesh) needs the set.
            if (h.Collider.Shapes.Count == 1 || _seen.Add(h.Collider))
            {
                results.Add(h);
            }
        }
        _seen.Clear();
        _hitScratch.Clear();
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: BodyEntry e } && (_qMask & (1 << e.Layer)) != 0
            && ColliderOf(e, proxy) is { } col && col.Entry == e && (_qTriggers || !col.IsTrigger);

    private bool RayPre(IDynamicTreeProxy proxy) => AcceptProxy(proxy);

    private bool RayPost(DynamicTree.RayCastResult r)
    {
        if (ColliderOf(r.Entity) is { } col)
        {
            var d = r.Lambda;
            Vector3 p = _qOrigin + _qDirection * d;
            _hitScratch.Add(new RaycastHit(col, d, p, r.Normal));
        }
        return false;
    }

    /// <summary>
    /// Sweeps a support shape against every candidate in the swept bounds (Jitter's tree sweep allocates per
    /// call), adding hits to the scratch list. With <paramref name="controller"/> only solid colliders it may
    /// collide with count; otherwise the query mask and trigger flag decide.
    /// </summary>
    private void SweepCandidates<T>(in T support, float boundRadius, in JQuaternion ori, in JVector pos, in JVector dir, float maxDistance, BodyEntry? controller)
        where T : ISupportMappable
    {
        var travel = dir * maxDistance;
        var ext = new JVector(boundRadius);
        var start = new JBoundingBox(pos - ext, pos + ext);
        var end = new JBoundingBox(start.Min + travel, start.Max + travel);
        var box = new JBoundingBox(JVector.Min(start.Min, end.Min), JVector.Max(start.Max, end.Max));
        QueryCandidates(box);
        var zero = JVector.Zero;
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || ColliderOf(proxy) is not { Entry: { } e } col)
            {
                continue;
            }
            // Controllers shove dynamic bodies through contacts rather than stopping at them.
            if (controller != null ? col.IsTrigger || e.IsDynamic || !MayCollide(controller, e) : !AcceptProxy(proxy))
            {
                continue;
            }
            var body = e.Body;
            if (!NarrowPhase.Sweep(support, shape, ori, body.Orientation, pos, body.Position, travel, zero, out _, out var pointB, out var normal, out var lambda) || lambda > 1f)
            {
                continue;
            }
            Vector3 n = normal;
            _hitScratch.Add(new RaycastHit(col, MathF.Max(0f, lambda) * maxDistance, pointB, n.LengthSquared() > 0f ? -Vector3.Normalize(n) : Vector3.Zero));
        }
        _candidates.Clear();
    }
}
