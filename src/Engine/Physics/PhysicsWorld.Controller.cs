using System.Numerics;
using System.Runtime.InteropServices;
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
        var travel = dir * maxDistance;
        var ext = new Vector3(radius + half);
        var box = Bounds(Vector3.Min(centre - ext, centre - ext + travel), Vector3.Max(centre + ext, centre + ext + travel));
        var candidates = ControllerCandidates(self, box);
        var best = float.MaxValue;
        var bestId = long.MaxValue;
        surfaceNormal = default;
        point = default;
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        var ori = JQuaternion.Identity;
        JVector pos = centre;
        JVector jtravel = travel;
        var zero = JVector.Zero;
        foreach (ref var c in CollectionsMarshal.AsSpan(candidates))
        {
            if (JBoundingBox.Disjoint(c.Bounds, box))
            {
                continue;
            }
            float d;
            Vector3 n;
            Vector3 hitPoint;
            var body = c.Entry.Body;
            switch (c.Kind)
            {
                case CandidateKind.Capsule:
                    if (!UprightCapsule.CapsuleSweep(centre, half, radius, dir, maxDistance, body.Position, c.Half.Y, c.Half.X, out d, out n, out hitPoint))
                    {
                        continue;
                    }
                    break;
                case CandidateKind.Box:
                    if (!UprightCapsule.BoxSweep(centre, half, radius, dir, maxDistance, body.Position, body.Orientation, c.Half, out d, out n, out hitPoint))
                    {
                        continue;
                    }
                    break;
                default:
                    if (!NarrowPhase.Sweep(capsule, c.Shape, ori, body.Orientation, pos, body.Position, jtravel, zero, out _, out var pointB, out var normal, out var lambda) || lambda > 1f)
                    {
                        continue;
                    }
                    n = normal;
                    n = n.LengthSquared() > 0f ? -Vector3.Normalize(n) : Vector3.Zero;
                    d = MathF.Max(0f, lambda) * maxDistance;
                    hitPoint = pointB;
                    break;
            }
            // Touching at the start or sliding away from a surface is not an obstacle.
            if (d <= 0f || Vector3.Dot(n, dir) >= -1e-4f)
            {
                continue;
            }
            var id = c.Collider.Id;
            if (d < best || (d == best && id < bestId))
            {
                best = d;
                bestId = id;
                surfaceNormal = n;
                point = hitPoint;
            }
        }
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
            var ext = new Vector3(radius, radius + half, radius);
            var box = Bounds(centre - ext, centre + ext);
            var candidates = ControllerCandidates(self, box);
            var moved = false;
            foreach (ref var c in CollectionsMarshal.AsSpan(candidates))
            {
                if (JBoundingBox.Disjoint(c.Bounds, box))
                {
                    continue;
                }
                var body = c.Entry.Body;
                Vector3 outward;
                float depth;
                switch (c.Kind)
                {
                    case CandidateKind.Capsule:
                        if (!UprightCapsule.CapsuleOverlap(centre, half, radius, body.Position, c.Half.Y, c.Half.X, out outward, out depth))
                        {
                            continue;
                        }
                        break;
                    case CandidateKind.Box:
                        if (!UprightCapsule.BoxOverlap(centre, half, radius, body.Position, body.Orientation, c.Half, out outward, out depth))
                        {
                            continue;
                        }
                        break;
                    default:
                        JVector cc = centre;
                        if (!NarrowPhase.MprEpa(capsule, c.Shape, identity, body.Orientation, cc, body.Position,
                                out _, out _, out var normal, out depth, 0.01f) || depth <= 0f)
                        {
                            continue;
                        }
                        // The normal separates B when moved along it, so the capsule goes the other way.
                        outward = -(Vector3)normal;
                        break;
                }
                centre += outward * (depth + skin);
                moved = true;
            }
            if (!moved)
            {
                break;
            }
        }
    }

    private enum CandidateKind
    {
        Other,
        Capsule,
        Box,
    }

    /// <summary>A solid a controller may meet, with what the closed-form tests need (capsule: radius in X, core half-length in Y; box: half extents).</summary>
    private struct Candidate
    {
        public BodyEntry Entry;
        public Collider Collider;
        public RigidBodyShape Shape;
        public JBoundingBox Bounds;
        public CandidateKind Kind;
        public Vector3 Half;
    }

    private readonly List<Candidate> _controllerCandidates = new();
    private BodyEntry? _gatheredFor;
    private JBoundingBox _gathered;
    private bool _moving;

    /// <summary>
    /// Starts a controller's move: gathers once, from the broad phase, every solid the move can reach between
    /// <paramref name="min"/> and <paramref name="max"/>, so the move's sweeps and pushes test those pairs without asking the tree again.
    /// </summary>
    internal void BeginControllerMove(BodyEntry self, Vector3 min, Vector3 max)
    {
        Gather(self, Bounds(min, max));
        _moving = true;
    }

    /// <summary>Ends a controller's move; the gathered solids are let go.</summary>
    internal void EndControllerMove()
    {
        _moving = false;
        _gatheredFor = null;
        _controllerCandidates.Clear();
    }

    /// <summary>
    /// The solids <paramref name="box"/> may meet: during a move, those gathered for it (gathered again, grown,
    /// when the box reaches past them); otherwise gathered afresh.
    /// </summary>
    private List<Candidate> ControllerCandidates(BodyEntry self, in JBoundingBox box)
    {
        if (!_moving || _gatheredFor != self)
        {
            Gather(self, box);
        }
        else if (!JBoundingBox.Contains(_gathered, box))
        {
            Gather(self, new JBoundingBox(JVector.Min(_gathered.Min, box.Min), JVector.Max(_gathered.Max, box.Max)));
        }
        return _controllerCandidates;
    }

    private void Gather(BodyEntry self, in JBoundingBox box)
    {
        _controllerCandidates.Clear();
        _gatheredFor = self;
        _gathered = box;
        QueryCandidates(box);
        foreach (var proxy in _candidates)
        {
            // Controllers shove dynamic bodies through contacts rather than stopping at them.
            if (proxy is not RigidBodyShape shape || ColliderOf(proxy) is not { IsTrigger: false, Entry: { } e } col || e.IsDynamic || !MayCollide(self, e))
            {
                continue;
            }
            var c = new Candidate { Entry = e, Collider = col, Shape = shape, Bounds = shape.WorldBoundingBox };
            if (shape is ColliderCapsule capsule && UprightCapsule.IsUpright(e.Body.Orientation))
            {
                c.Kind = CandidateKind.Capsule;
                c.Half = new Vector3(capsule.Radius, capsule.Length * 0.5f, 0f);
            }
            else if (shape is ColliderBox b && UprightCapsule.IsUpright(e.Body.Orientation))
            {
                c.Kind = CandidateKind.Box;
                c.Half = (Vector3)b.Size * 0.5f;
            }
            _controllerCandidates.Add(c);
        }
        _candidates.Clear();
        // A move pushes out of one solid after another and keeps the first of equal hits, so the order shapes where it
        // ends: shape ids, not the tree's node order (which follows Jitter's hashed pair set through sleeping and waking).
        if (_controllerCandidates.Count > 1)
        {
            _controllerCandidates.Sort(_candidateOrder);
        }
    }

    private static readonly Comparison<Candidate> _candidateOrder = static (a, b) => a.Shape.ShapeId.CompareTo(b.Shape.ShapeId);

    private static JBoundingBox Bounds(Vector3 min, Vector3 max) => new(min, max);
}
