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
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private int _qMask;
    private bool _qTriggers;
    private JVector _qOrigin;
    private JVector _qDirection;

    private static readonly IComparer<RaycastHit> _hitOrder = Comparer<RaycastHit>.Create(static (a, b) =>
    {
        var c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider.Id.CompareTo(b.Collider.Id);
    });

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
        _candidates.Clear();
        _seen.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || ColliderOf(proxy) is not { } col || col.Entry is not { } e)
            {
                continue;
            }
            if (!mask.Contains(e.Owner.Layer) || (col.IsTrigger && !includeTriggers) || _seen.Contains(col))
            {
                continue;
            }
            var body = e.Body;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, c, body.Position))
            {
                _seen.Add(col);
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
        _world.DynamicTree.SweepCastCapsule(MathF.Max(radius, 1e-5f), half, ori, pos, jdir, maxDistance, _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
        CollectNearestPerCollider(results);
        return results.Count;
    }

    private void CollectNearestPerCollider(List<RaycastHit> results)
    {
        _hitScratch.Sort(_hitOrder);
        _seen.Clear();
        foreach (var h in _hitScratch)
        {
            if (_seen.Add(h.Collider))
            {
                results.Add(h);
            }
        }
        _seen.Clear();
        _hitScratch.Clear();
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        ColliderOf(proxy) is { Entry: { } e } col && (_qMask & (1 << e.Owner.Layer)) != 0 && (_qTriggers || !col.IsTrigger);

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

    private bool SweepPre(IDynamicTreeProxy proxy) => AcceptProxy(proxy);

    private bool SweepPost(DynamicTree.SweepCastResult r)
    {
        if (ColliderOf(r.Entity) is { } col)
        {
            Vector3 n = r.Normal;
            _hitScratch.Add(new RaycastHit(col, MathF.Max(0f, r.Lambda), r.PointB, n.LengthSquared() > 0f ? -Vector3.Normalize(n) : Vector3.Zero));
        }
        return false;
    }
}
