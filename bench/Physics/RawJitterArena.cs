/*
 * Builds and steps the benchmark scene without the engine's physics layer, drawing the same random
 * layout as Arena. Move must run before each Step: it sets the velocities that carry the kinematic
 * bodies to their targets and records where each trigger started, which Step needs for its sweeps.
 * Step then integrates, copies the dynamic poses and compares the overlapping pairs with those of
 * the step before. Step and the queries share scratch lists that each clears before use, so calls
 * must not overlap, and a query's hits last only until the next query.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Bench.Physics;

/// <summary>
/// The benchmark arena built straight on Jitter2, as a program without the engine would: the same bodies, shapes,
/// joints and trigger rule (overlap after each step, swept for movers, diffed with the last step), the same queries.
/// Its figures are the floor the engine's wrapper is measured against.
/// </summary>
internal sealed class RawJitterArena
{
    /// <summary>
    /// Carried by each body made here. Group 0 means no group; the ragdolls use 1 to 3.
    /// </summary>
    private sealed class Tag(int layer, int group)
    {
        public readonly int Layer = layer;
        public readonly int Group = group;
    }

    private sealed class LayerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb || sa.RigidBody.Tag is not Tag ta || sb.RigidBody.Tag is not Tag tb)
            {
                return true;
            }
            // Triggers get no contacts at all, since Step finds their overlaps itself. Parts of
            // one ragdoll ignore each other: groups 2 and 2 are dropped, 2 and 3 collide, and 0
            // collides with 0.
            return ta.Layer != Arena.BulletLayer && tb.Layer != Arena.BulletLayer && (ta.Group == 0 || ta.Group != tb.Group);
        }
    }

    /// <summary>
    /// A struct handed to the tree by reference; copies of it would still fill the same list.
    /// </summary>
    private struct Sink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy item) => into.Add(item);
    }

    private readonly World _world;
    private readonly List<RigidBody> _walkers = new();
    /// <summary>
    /// Previous is the body's position before the latest step, the start of its sweep.
    /// </summary>
    private readonly List<(RigidBody Body, Vector3 Centre, float Radius, float Speed, float Angle, JVector Previous)> _triggers = new();
    private readonly List<RigidBody> _dynamic = new();
    /// <summary>
    /// One slot per dynamic body, in the order of _dynamic.
    /// </summary>
    private readonly Vector3[] _poses;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Pairs of trigger shape and other shape that overlapped in the last step; _now collects those
    /// of the current one.
    /// </summary>
    private readonly HashSet<(ulong, ulong)> _inside = new();
    private readonly HashSet<(ulong, ulong)> _now = new();
    /// <summary>
    /// Lambda is the sort key, and its meaning depends on the query: a distance to bounds for
    /// overlaps, a position along the cast for rays and sweeps.
    /// </summary>
    private readonly List<(float Lambda, RigidBodyShape Shape)> _hits = new();
    /// <summary>
    /// Both filters are created once and kept, so a ray allocates no delegate; the mask therefore
    /// reaches them through _mask.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _mask;

    public RawJitterArena(int substeps, int characters = 20, int triggers = 50)
    {
        // The same seed the bench sets before it builds the engine's arena, so both layouts start
        // from the same draws.
        Engine.Random.InitState(7);
        _world = new World { BroadPhaseFilter = new LayerFilter(), SubstepCount = substeps, Gravity = new JVector(0f, -9.81f, 0f) };
        Static(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        for (var i = 0; i < 199; i++)
        {
            var p = new Vector3(Engine.Random.Range(-24f, 24f), 0.75f, Engine.Random.Range(-24f, 24f));
            Static(p, new Vector3(Engine.Random.Range(0.5f, 2f), 1.5f, Engine.Random.Range(0.5f, 2f)));
        }
        for (var i = 0; i < characters; i++)
        {
            var feet = new Vector3(Engine.Random.Range(-20f, 20f), 0.05f, Engine.Random.Range(-20f, 20f));
            // The capsule's straight part of 1 plus two caps of 0.4 makes 1.8, the engine
            // character's height, and the body sits at its middle, 0.9 above the feet.
            var body = Body(feet + new Vector3(0f, 0.9f, 0f), new CapsuleShape(0.4f, 1f), MotionType.Kinematic, Arena.CharacterLayer, 0);
            // The engine arena draws a heading here; drawing it too keeps the rest of the layout the same.
            Engine.Random.Range(0f, MathF.Tau);
            _walkers.Add(body);
        }
        for (var i = 0; i < triggers; i++)
        {
            var centre = new Vector3(Engine.Random.Range(-15f, 15f), 1f, Engine.Random.Range(-15f, 15f));
            var body = Body(centre, new SphereShape(0.3f), MotionType.Kinematic, Arena.BulletLayer, 0);
            _triggers.Add((body, centre, Engine.Random.Range(2f, 8f), Engine.Random.Range(5f, 30f), Engine.Random.Range(0f, MathF.Tau), body.Position));
        }
        for (var i = 0; i < 3; i++)
        {
            Ragdoll(new Vector3(-6f + i * 6f, 0.5f, 0f), i + 1);
        }
        // Only after the ragdolls are built is the number of dynamic bodies known.
        _poses = new Vector3[_dynamic.Count];
        _rayPre = p => p is RigidBodyShape s && s.RigidBody.Tag is Tag t && (_mask & (1 << t.Layer)) != 0;
        _rayPost = r =>
        {
            _hits.Add((r.Lambda, (RigidBodyShape)r.Entity!));
            // Rejecting each hit after noting it makes the tree carry on past it, so the ray
            // collects all hits rather than stopping at the closest.
            return false;
        };
    }

    public int BodyCount => _world.RigidBodies.Count;

    /// <summary>Jitter's own time for its last step, in milliseconds (the sum of its phase timings).</summary>
    public double LastJitterStepMs => SumOf(_world.DebugTimings);

    /// <summary>
    /// Also used by the bench on the engine's own Jitter world, so both sides' step times are
    /// summed the same way.
    /// </summary>
    public static double SumOf(ReadOnlySpan<double> timings)
    {
        var sum = 0.0;
        foreach (var t in timings)
        {
            sum += t;
        }
        return sum;
    }

    public int TriggerEvents { get; private set; }

    /// <summary>
    /// Walkers go where the engine's characters went this frame (so both worlds see the same kinematic motion and
    /// push the ragdolls alike) and triggers circle, both as kinematic velocities.
    /// </summary>
    public void Move(float dt, IReadOnlyList<Vector3> walkerFeet)
    {
        // Expects feet in creation order, with at least one entry per walker.
        for (var i = 0; i < _walkers.Count; i++)
        {
            var body = _walkers[i];
            // Distance over dt, so the next step with the same dt lands on the target: 0.08 in
            // 0.02 seconds is a velocity of 4.
            body.Velocity = (walkerFeet[i] + new Vector3(0f, 0.9f, 0f) - (Vector3)body.Position) / dt;
        }
        for (var i = 0; i < _triggers.Count; i++)
        {
            var (body, centre, radius, speed, angle, _) = _triggers[i];
            angle += speed / radius * dt;
            var target = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var previous = body.Position;
            body.Velocity = (target - (Vector3)body.Position) / dt;
            _triggers[i] = (body, centre, radius, speed, angle, previous);
        }
    }

    /// <summary>The step as the engine's: integrate, read the dynamic poses back, then the trigger overlaps.</summary>
    public void Step(float dt)
    {
        // False keeps the step on the calling thread.
        _world.Step(dt, false);
        for (var i = 0; i < _dynamic.Count; i++)
        {
            _poses[i] = _dynamic[i].Position;
        }
        _now.Clear();
        foreach (var (body, _, _, _, _, previous) in _triggers)
        {
            var shape = body.Shapes[0];
            var pos = body.Position;
            var delta = pos - previous;
            var box = shape.WorldBoundingBox;
            // Stretches the box back over the path just travelled: after a move of +0.2 in x the
            // minimum reaches 0.2 lower and the maximum stays.
            box = new JBoundingBox(JVector.Min(box.Min, box.Min - delta), JVector.Max(box.Max, box.Max - delta));
            _candidates.Clear();
            var sink = new Sink(_candidates);
            _world.DynamicTree.Query(ref sink, box);
            foreach (var proxy in _candidates)
            {
                // The tree query does not go through the layer filter, so the trigger finds itself
                // and must skip it. Other triggers do count, and two that touch give two pairs,
                // one from each one's turn.
                if (proxy is not RigidBodyShape other || other.RigidBody == body || other.RigidBody.Tag is not Tag)
                {
                    continue;
                }
                var ob = other.RigidBody;
                // The cheaper test at the end position comes first; only if it fails does the
                // sweep look for something passed through on the way. The other shape is taken as
                // resting at its final place, and a lambda up to 1 lies within this step's motion.
                var hit = NarrowPhase.Overlap(shape, other, body.Orientation, ob.Orientation, pos, ob.Position)
                    || (NarrowPhase.Sweep(shape, other, body.Orientation, ob.Orientation, previous, ob.Position, delta, JVector.Zero, out _, out _, out _, out var lambda) && lambda <= 1f);
                // The set admits a pair once per step, so a pair touching for three steps counts 3
                // here and 1 more below when it parts.
                if (hit && _now.Add((shape.ShapeId, other.ShapeId)))
                {
                    TriggerEvents++;
                }
            }
        }
        foreach (var key in _inside)
        {
            if (!_now.Contains(key))
            {
                TriggerEvents++;
            }
        }
        // Replaced only after the loop above has compared the old pairs with the new ones.
        _inside.Clear();
        _inside.UnionWith(_now);
    }

    public int OverlapSphere(Vector3 centre, float radius, int mask)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector c = centre;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        var sink = new Sink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
        _hits.Clear();
        foreach (var proxy in _candidates)
        {
            if (proxy is RigidBodyShape s && s.RigidBody.Tag is Tag t && (mask & (1 << t.Layer)) != 0
                && NarrowPhase.Overlap(sphere, s, JQuaternion.Identity, s.RigidBody.Orientation, c, s.RigidBody.Position))
            {
                // Nearest first by the distance to the shape's bounds, as the engine returns them.
                var b = s.WorldBoundingBox;
                // Clamping the centre into the box gives the box's nearest point, so a centre
                // inside the bounds has distance 0.
                _hits.Add((Vector3.Distance(centre, Vector3.Clamp(centre, b.Min, b.Max)), s));
            }
        }
        _hits.Sort(static (a, b) => a.Lambda.CompareTo(b.Lambda));
        return _hits.Count;
    }

    public int RaycastAll(Vector3 origin, Vector3 dir, float maxDistance, int mask)
    {
        // Must be set before the cast, because the pre-filter reads it. A mask of -1 has all bits
        // set and lets each layer through.
        _mask = mask;
        _hits.Clear();
        _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out _, out _, out _);
        _hits.Sort(static (a, b) => a.Lambda.CompareTo(b.Lambda));
        return _hits.Count;
    }

    public int CapsuleCastAll(Vector3 p1, Vector3 p2, float radius, Vector3 dir, float maxDistance, int mask)
    {
        // Takes half the distance between the end points. The shape is swept unrotated, along Y,
        // so p1 and p2 are expected one above the other.
        var capsule = SupportPrimitives.CreateCapsule(radius, Vector3.Distance(p1, p2) * 0.5f);
        JVector pos = (p1 + p2) * 0.5f;
        JVector travel = dir * maxDistance;
        // Half length plus radius in each axis: points 1 apart with radius 0.5 give 1.
        var ext = new JVector(radius + Vector3.Distance(p1, p2) * 0.5f);
        var start = new JBoundingBox(pos - ext, pos + ext);
        var box = new JBoundingBox(JVector.Min(start.Min, start.Min + travel), JVector.Max(start.Max, start.Max + travel));
        _candidates.Clear();
        var sink = new Sink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
        _hits.Clear();
        var ori = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            // Lambda is a fraction of the travel: 0.5 with a maxDistance of 5 is a hit after 2.5
            // units along a unit direction.
            if (proxy is RigidBodyShape s && s.RigidBody.Tag is Tag t && (mask & (1 << t.Layer)) != 0
                && NarrowPhase.Sweep(capsule, s, ori, s.RigidBody.Orientation, pos, s.RigidBody.Position, travel, JVector.Zero, out _, out _, out _, out var lambda) && lambda <= 1f)
            {
                _hits.Add((lambda, s));
            }
        }
        _hits.Sort(static (a, b) => a.Lambda.CompareTo(b.Lambda));
        return _hits.Count;
    }

    private void Static(Vector3 position, Vector3 size) =>
        Body(position, new BoxShape(size.X, size.Y, size.Z), MotionType.Static, Arena.WallLayer, 0);

    /// <summary>
    /// Makes a body with exactly one shape, which Step relies on when it takes Shapes[0]. The mass
    /// applies to dynamic bodies only.
    /// </summary>
    private RigidBody Body(Vector3 position, RigidBodyShape shape, MotionType type, int layer, int group, Quaternion? rotation = null, float mass = 1f)
    {
        var b = _world.CreateRigidBody();
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        b.Position = position;
        b.Orientation = rotation ?? Quaternion.Identity;
        b.Tag = new Tag(layer, group);
        b.MotionType = type;
        if (type == MotionType.Dynamic)
        {
            b.SetMassInertia(mass);
            // No linear damping, and 0.05 * 0.02 = 0.001 angular. The 0.02 matches the bench's
            // time step and does not follow the dt given to Step.
            b.Damping = (0f, Math.Clamp(0.05f * 0.02f, 0f, 1f));
            _dynamic.Add(b);
        }
        return b;
    }

    /// <summary>The bench ragdoll's bones, shapes, masses and joints, with each body at its shape's centre.</summary>
    private void Ragdoll(Vector3 feet, int group)
    {
        var pelvisAt = feet + new Vector3(0f, 1f, 0f);
        var spineAt = pelvisAt + new Vector3(0f, 0.35f, 0f);
        var pelvis = Body(pelvisAt, new BoxShape(0.34f, 0.2f, 0.2f), MotionType.Dynamic, Arena.RagdollLayer, group, mass: 10f);
        var spine = Body(spineAt, new BoxShape(0.3f, 0.45f, 0.2f), MotionType.Dynamic, Arena.RagdollLayer, group, mass: 8f);
        var head = Body(spineAt + new Vector3(0f, 0.4f, 0f), new SphereShape(0.12f), MotionType.Dynamic, Arena.RagdollLayer, group, mass: 3f);
        // The neck lies 0.25 above the spine's centre, between the spine's top at 0.225 and the
        // head's underside at 0.28.
        Joint(spine, head, spineAt + new Vector3(0f, 0.25f, 0f), Vector3.UnitY, Vector3.UnitZ);
        Joint(pelvis, spine, spineAt + new Vector3(0f, -0.2f, 0f), Vector3.UnitY, Vector3.UnitZ);
        // Capsules stand along Y; a quarter turn about Z lays the arms out along X.
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The shoulder, not the bone's centre: the upper arm is centred 0.15 further out and
            // the elbow lies 0.3 out. The side factor mirrors this for the other arm.
            var upperAt = spineAt + new Vector3(0.3f * side, 0.15f, 0f);
            var lowerAt = upperAt + new Vector3(0.3f * side, 0f, 0f);
            var upper = Body(upperAt + new Vector3(0.15f * side, 0f, 0f), new CapsuleShape(0.06f, 0.3f), MotionType.Dynamic, Arena.RagdollLayer, group, across, 2f);
            var lower = Body(lowerAt + new Vector3(0.15f * side, 0f, 0f), new CapsuleShape(0.06f, 0.3f), MotionType.Dynamic, Arena.RagdollLayer, group, across, 1.5f);
            Joint(spine, upper, upperAt, Vector3.UnitX, Vector3.UnitZ);
            Joint(upper, lower, lowerAt, Vector3.UnitX, Vector3.UnitY);
            var thighAt = pelvisAt + new Vector3(0.1f * side, -0.1f, 0f);
            var shinAt = thighAt + new Vector3(0f, -0.45f, 0f);
            // Centred 0.22 below the hip, the 0.42 long capsule spans 0.01 to 0.43 below it and
            // ends just short of the knee at 0.45.
            var thigh = Body(thighAt + new Vector3(0f, -0.22f, 0f), new CapsuleShape(0.06f, 0.3f), MotionType.Dynamic, Arena.RagdollLayer, group, mass: 5f);
            var shin = Body(shinAt + new Vector3(0f, -0.22f, 0f), new CapsuleShape(0.06f, 0.3f), MotionType.Dynamic, Arena.RagdollLayer, group, mass: 3f);
            Joint(pelvis, thigh, thighAt, Vector3.UnitY, Vector3.UnitX);
            Joint(thigh, shin, shinAt, Vector3.UnitY, Vector3.UnitX);
        }
    }

    /// <summary>
    /// Call it with both bodies already in their rest pose: anchor and axes are in world space, and
    /// the same axis is given for both bodies.
    /// </summary>
    private void Joint(RigidBody parent, RigidBody child, Vector3 anchor, Vector3 axis, Vector3 swing)
    {
        // Perpendicular to both inputs, for example swing Z and axis Y give -X. The two must not
        // be parallel, as a zero cross product can't be normalized.
        var tilt = Vector3.Normalize(Vector3.Cross(swing, axis));
        // The socket holds the anchor points together, the second constraint limits twist to 20
        // degrees either way, and the cone lets the bone swing up to 40 degrees one way and 30 the
        // other.
        _world.CreateConstraint<BallSocket>(parent, child).Initialize(anchor);
        _world.CreateConstraint<TwistAngle>(parent, child).Initialize(axis, axis, AngularLimit.FromDegree(-20f, 20f));
        _world.CreateConstraint<EllipticalConeLimit>(parent, child).Initialize(axis, axis, tilt, AngularLimit.FromDegree(0f, 40f), AngularLimit.FromDegree(0f, 30f));
    }
}
