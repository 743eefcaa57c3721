using System.Numerics;
using Engine.Hosting;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// The physics world of one host (<c>host.GetOrAddSystem&lt;PhysicsWorld&gt;()</c>), backed by Jitter2 and stepped
/// single-threaded once per fixed step after every FixedUpdate; contact and trigger hooks run right after the
/// step. Colliders, rigid bodies and joints register themselves while enabled. Lengths in world units, time in
/// seconds, angles in degrees unless a member says otherwise.
/// </summary>
public sealed partial class PhysicsWorld : HostSystem
{
    private readonly JWorld _world;
    private readonly Dictionary<SceneObject, BodyEntry> _byObject = new(ReferenceEqualityComparer.Instance);
    private readonly List<BodyEntry> _entries = new();
    private readonly List<BodyEntry> _dynamicByDepth = new();
    private readonly List<CharacterJoint> _joints = new();

    // Bodies of inactive objects kept for their return (Rigidbody.KeepBodyWhileInactive), by object.
    private readonly Dictionary<SceneObject, BodyEntry> _parked = new(ReferenceEqualityComparer.Instance);
    private readonly Action<SceneObject> _layerChanged;

    // Kinematic bodies moved by velocity this step, put exactly on their targets after it.
    private readonly List<BodyEntry> _kinematicMoves = new();
    private bool _dynamicOrderDirty;
    private long _nextId;
    private float _lastDt = 0.02f;


    /// <summary>An empty world with gravity (0, -9.81, 0) and 2 substeps; hosts add it on first use.</summary>
    public PhysicsWorld()
    {
        _world = new JWorld
        {
            BroadPhaseFilter = new LayerFilter(this),
            SubstepCount = 2,
            Gravity = new Vector3(0f, -9.81f, 0f),
            // Jitter's pair set hashes with the per-process seed of System.HashCode, so contacts are found (and, in
            // the regular mode, solved) in another order in every process. This mode solves each island's contacts
            // sorted by shape ids and its constraints by constraint ids, so two processes step alike.
            SolveMode = SolveMode.Deterministic,
        };
        _rayPre = RayPre;
        _rayPost = RayPost;
        _layerChanged = OnLayerChanged;
    }

    /// <summary>Runs before the other systems' fixed steps (animation and rendering read the poses it writes).</summary>
    public override int Order => -100;

    /// <summary>Acceleration of gravity in units/s², (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Solver substeps per fixed step (2 by default); 4 halves joint stretch under hard hits at about 1.5x the step cost.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value;
    }

    /// <summary>Number of fixed steps taken so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Bodies in the world (one per object with colliders or a rigid body).</summary>
    public int BodyCount => _entries.Count;

    /// <summary>Bodies kept for inactive objects (<see cref="Rigidbody.KeepBodyWhileInactive"/>), not counted in <see cref="BodyCount"/>.</summary>
    public int KeptBodyCount => _parked.Count;

    internal JWorld Jitter => _world;

    /// <summary>Steps the world by <paramref name="dt"/> game seconds, once per fixed step after every FixedUpdate.</summary>
    protected internal override void FixedStep(float dt)
    {
        Step(dt);
    }

    /// <summary>One physics step: follow moved transforms, integrate, write dynamic poses back, raise contact and trigger hooks.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f || _shutDown)
        {
            return;
        }
        _lastDt = dt;
        RetryJoints();
        SyncBeforeStep(dt);
        _world.Step(dt, false);
        StepCount++;
        SyncAfterStep();
        DispatchContacts();
        UpdateTriggers();
    }

    /// <summary>Frees the Jitter world; later steps do nothing and components leaving the world are let go.</summary>
    protected internal override void Shutdown()
    {
        _shutDown = true;
        _world.Dispose();
    }

    private bool _shutDown;

    internal BodyEntry GetOrCreateEntry(SceneObject owner)
    {
        if (_byObject.TryGetValue(owner, out var e))
        {
            return e;
        }
        if (_parked.Remove(owner, out e))
        {
            // Taken up as a new body would be: last in join order, with a new id.
            e.Removed = false;
            e.Id = ++_nextId;
            e.Layer = owner.Layer;
            if (owner.GetComponent<Rigidbody>() is { } keeper && ReferenceEquals(keeper.ParkedEntry, e))
            {
                keeper.ParkedEntry = null;
            }
            owner.LayerChanged += _layerChanged;
            _byObject[owner] = e;
            _entries.Add(e);
            return e;
        }
        e = NewEntry(owner);
        owner.LayerChanged += _layerChanged;
        _byObject[owner] = e;
        _entries.Add(e);
        return e;
    }

    // Apart from the look-up: the handlers' closure is made on entry to the scope that holds what they capture.
    private BodyEntry NewEntry(SceneObject owner)
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var e = new BodyEntry(this, owner, body, ++_nextId) { Layer = owner.Layer };
        body.Tag = e;
        e.BeginHandler = a => OnBeginCollide(e, a);
        e.EndHandler = a => OnEndCollide(e, a);
        body.BeginCollide += e.BeginHandler;
        body.EndCollide += e.EndHandler;
        return e;
    }

    private void DestroyEntry(BodyEntry e)
    {
        e.Removed = true;
        if (_shutDown)
        {
            return;
        }
        e.Owner.LayerChanged -= _layerChanged;
        ReleaseJointsOf(e);
        ForgetContacts(e);
        _byObject.Remove(e.Owner);
        _entries.Remove(e);
        _dynamicByDepth.Remove(e);
        // An object switched off (not destroyed) whose body is to be kept: shapeless and still, it waits for it.
        if (e.KeepWhileInactive && SceneObject.IsAlive(e.Owner) && e.Owner.GetComponent<Rigidbody>() is { } keeper)
        {
            var body = e.Body;
            RemoveAllShapes(body);
            if (body.MotionType != MotionType.Static)
            {
                body.Velocity = default;
                body.AngularVelocity = default;
                body.MotionType = MotionType.Static;
            }
            e.HasKinematicTarget = false;
            keeper.ParkedEntry = e;
            _parked[e.Owner] = e;
            return;
        }
        FreeBody(e);
    }

    private static void RemoveAllShapes(RigidBody body)
    {
        var shapes = body.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>Frees a body kept for an object that is now destroyed.</summary>
    internal void FreeParked(BodyEntry e)
    {
        if (!_shutDown && _parked.Remove(e.Owner))
        {
            FreeBody(e);
        }
    }

    private void FreeBody(BodyEntry e)
    {
        e.Body.BeginCollide -= e.BeginHandler;
        e.Body.EndCollide -= e.EndHandler;
        _world.Remove(e.Body);
    }

    private void OnLayerChanged(SceneObject obj)
    {
        if (_byObject.TryGetValue(obj, out var e))
        {
            e.Layer = obj.Layer;
            // Cached pairs were accepted under the old layer; drop them so the filter runs again.
            foreach (var c in e.Colliders)
            {
                ForgetTriggerPairs(c);
            }
            ClearArbiters(e, null);
            e.Body.SetActivationState(true);
        }
    }

    internal void AddCollider(Collider c)
    {
        if (c.Entry != null || _shutDown)
        {
            return;
        }
        var e = GetOrCreateEntry(c.SceneObject);
        c.Entry = e;
        c.Id = ++_nextId;
        if (c is CharacterController cc)
        {
            e.Controller = cc;
        }
        e.Colliders.Add(c);
        Rebuild(e);
    }

    internal void RemoveCollider(Collider c)
    {
        var e = c.Entry;
        if (e == null)
        {
            return;
        }
        if (_shutDown)
        {
            c.Entry = null;
            return;
        }
        ForgetTriggerPairs(c);
        foreach (var s in c.Shapes)
        {
            e.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
        c.Entry = null;
        e.Colliders.Remove(c);
        if (e.Controller == c)
        {
            e.Controller = null;
        }
        _triggersDirty = true;
        if (e.IsEmpty)
        {
            DestroyEntry(e);
        }
        else
        {
            Rebuild(e);
        }
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Entry != null || _shutDown)
        {
            return;
        }
        var e = GetOrCreateEntry(rb.SceneObject);
        rb.Entry = e;
        e.Rigidbody = rb;
        e.KeepWhileInactive |= rb.KeepBodyWhileInactive;
        Rebuild(e);
        rb.ApplyPendingState();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var e = rb.Entry;
        if (e == null)
        {
            return;
        }
        if (_shutDown)
        {
            rb.Entry = null;
            return;
        }
        rb.Entry = null;
        e.Rigidbody = null;
        if (e.IsEmpty)
        {
            DestroyEntry(e);
        }
        else
        {
            Rebuild(e);
        }
    }

    /// <summary>Rebuilds shapes, mass and motion type of a body from its components.</summary>
    internal void Rebuild(BodyEntry e)
    {
        var body = e.Body;
        var t = e.Owner.Transform;
        var scale = t.LossyScale;
        e.BuiltScale = scale;
        var dynamic = e.IsDynamic;
        var offset = Vector3.Zero;
        if (dynamic)
        {
            var n = 0;
            foreach (var c in e.Colliders)
            {
                if (!c.IsTrigger && c is not MeshCollider)
                {
                    offset += c.ScaledCenter(scale);
                    n++;
                }
            }
            offset = n > 0 ? offset / n : Vector3.Zero;
        }
        else if (e.Colliders.Count == 1 && e.Colliders[0] is not MeshCollider)
        {
            // A lone collider puts the body origin at its centre, so its shape needs no offset wrapper.
            offset = e.Colliders[0].ScaledCenter(scale);
        }
        e.Offset = offset;
        e.Lone = e.Colliders.Count == 1 ? e.Colliders[0] : null;
        RemoveAllShapes(body);
        foreach (var c in e.Colliders)
        {
            c.Shapes.Clear();
            c.BuildShapes(scale, offset, c.Shapes);
            // One at a time: Jitter's list forms box the list's enumerator and build a set of ids.
            foreach (var shape in c.Shapes)
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
        var rb = e.Rigidbody;
        if (dynamic)
        {
            body.MotionType = MotionType.Dynamic;
            body.SetMassInertia(MathF.Max(rb!.Mass, 1e-4f));
            body.AffectedByGravity = rb.UseGravity;
            var ld = Math.Clamp(rb.Drag * _lastDt, 0f, 1f);
            var ad = Math.Clamp(rb.AngularDrag * _lastDt, 0f, 1f);
            body.Damping = (ld, ad);
        }
        else
        {
            body.MotionType = e.IsKinematic ? MotionType.Kinematic : MotionType.Static;
            body.AffectedByGravity = false;
        }
        var depth = 0;
        for (var p = e.Owner.Parent; p != null; p = p.Parent)
        {
            depth++;
        }
        e.Depth = depth;
        if (dynamic && !_dynamicByDepth.Contains(e))
        {
            _dynamicByDepth.Add(e);
            _dynamicOrderDirty = true;
        }
        else if (!dynamic)
        {
            _dynamicByDepth.Remove(e);
        }
        Teleport(e);
        _triggersDirty = true;
    }

    /// <summary>Puts the body where the transform is, with no velocity carried over for static and kinematic bodies.</summary>
    private static void Teleport(BodyEntry e)
    {
        e.PoseFromTransform(out var pos, out var rot);
        var body = e.Body;
        body.Position = pos;
        body.Orientation = rot;
        if (e.IsKinematic)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
        }
        e.SyncedPosition = pos;
        e.SyncedRotation = rot;
        e.SyncedVersion = e.Owner.Transform.Version;
        e.HasKinematicTarget = false;
    }

    private void SyncBeforeStep(float dt)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var t = e.Transform;
            // Most bodies are unmoved roots: the version is the cheapest thing to look at first.
            var unchanged = t.Version == e.SyncedVersion;
            if (e.IsDynamic)
            {
                if (!unchanged)
                {
                    Teleport(e);
                }
                continue;
            }
            if (unchanged && e.Owner.Parent == null)
            {
                continue;
            }
            e.SyncedVersion = t.Version;
            if (t.LossyScale != e.BuiltScale)
            {
                Rebuild(e);
                continue;
            }
            e.PoseFromTransform(out var pos, out var rot);
            if (pos == e.SyncedPosition && rot == e.SyncedRotation)
            {
                continue;
            }
            var body = e.Body;
            var delta = pos - e.SyncedPosition;
            // A kinematic body moves by velocity so it pushes what it walks into (and its bounds are updated
            // once, by the step); a jump across the map is a teleport, not a shove.
            if (e.IsKinematic && delta.LengthSquared() < 4f && rot == e.SyncedRotation)
            {
                body.Velocity = delta / dt;
                e.KinematicTarget = pos;
                if (!e.HasKinematicTarget)
                {
                    e.HasKinematicTarget = true;
                    _kinematicMoves.Add(e);
                }
            }
            else
            {
                if (e.IsKinematic)
                {
                    body.Velocity = Vector3.Zero;
                }
                body.Position = pos;
                body.Orientation = rot;
            }
            e.SyncedPosition = pos;
            e.SyncedRotation = rot;
        }
    }

    private void SyncAfterStep()
    {
        if (_dynamicOrderDirty)
        {
            _dynamicOrderDirty = false;
            _dynamicByDepth.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Id.CompareTo(b.Id));
        }
        for (var i = 0; i < _kinematicMoves.Count; i++)
        {
            var e = _kinematicMoves[i];
            if (e.HasKinematicTarget && !e.Removed)
            {
                e.HasKinematicTarget = false;
                var body = e.Body;
                body.Velocity = default;
                // Integration lands within rounding of the target; only a body that was held up gets put there.
                if (Vector3.DistanceSquared(body.Position, e.KinematicTarget) > 1e-8f)
                {
                    body.Position = e.KinematicTarget;
                }
            }
        }
        _kinematicMoves.Clear();
        for (var i = 0; i < _dynamicByDepth.Count; i++)
        {
            var e = _dynamicByDepth[i];
            var body = e.Body;
            var rb = e.Rigidbody!;
            var w = (Vector3)body.AngularVelocity;
            var max = rb.MaxAngularVelocity;
            if (max >= 0f && w.LengthSquared() > max * max)
            {
                body.AngularVelocity = w * (max / w.Length());
            }
            var t = e.Owner.Transform;
            Quaternion rot = body.Orientation;
            Vector3 pos = body.Position;
            var objectPos = e.Offset == Vector3.Zero ? pos : pos - Vector3.Transform(e.Offset, rot);
            WritePose(e, t, objectPos, rot);
            e.SyncedPosition = pos;
            e.SyncedRotation = rot;
            e.SyncedVersion = t.Version;
        }
    }

    /// <summary>
    /// Sets a dynamic body's object to a world pose. Under an unscaled parent the local pose comes straight from
    /// the parent's world pose (taken from the parent's own write-back this step when it is a body, parents being
    /// written first), instead of inverting the parent chain's matrices.
    /// </summary>
    private void WritePose(BodyEntry e, Transform t, Vector3 position, Quaternion rotation)
    {
        var parent = e.Owner.Parent;
        if (parent == null)
        {
            t.LocalRotation = rotation;
            t.LocalPosition = position;
        }
        else
        {
            var pt = parent.Transform;
            if (pt.LossyScale != Vector3.One)
            {
                t.Rotation = rotation;
                t.Position = position;
            }
            else
            {
                Vector3 pp;
                Quaternion pr;
                if (_byObject.TryGetValue(parent, out var pe) && pe.WrittenStep == StepCount && pe.WrittenVersion == pt.Version)
                {
                    pp = pe.WrittenPosition;
                    pr = pe.WrittenRotation;
                }
                else
                {
                    pp = pt.Position;
                    pr = pt.Rotation;
                }
                var inverse = Quaternion.Conjugate(pr);
                t.LocalRotation = inverse * rotation;
                t.LocalPosition = Vector3.Transform(position - pp, inverse);
            }
        }
        e.WrittenPosition = position;
        e.WrittenRotation = rotation;
        e.WrittenStep = StepCount;
        e.WrittenVersion = t.Version;
    }

    internal BodyEntry? EntryOf(SceneObject obj) => _byObject.GetValueOrDefault(obj);

    internal long NewGroupId() => ++_nextId;

    internal static Collider? ColliderOf(object? proxy) => (proxy as IColliderShape)?.Collider;

    /// <summary>The collider of a shape of <paramref name="e"/>'s body, without the interface cast when the body has one collider.</summary>
    internal static Collider? ColliderOf(BodyEntry e, object? proxy) => e.Lone ?? ColliderOf(proxy);
}
