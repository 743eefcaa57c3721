using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Makes the object's colliders one moving body. Dynamic bodies are moved by the physics step, which writes
/// their pose back to the transform; kinematic bodies follow the transform (or <see cref="MovePosition"/>)
/// and push dynamic ones. Mass in kilograms, velocities in units/s, angular speeds in radians/s.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngular;
    internal BodyEntry? Entry;

    /// <summary>The object's body while it is kept for the object's return (inactive, <see cref="KeepBodyWhileInactive"/>).</summary>
    internal BodyEntry? ParkedEntry;

    /// <summary>
    /// While the object is inactive its body is kept (without shapes, out of steps, queries and contacts) instead of
    /// freed, and taken up again when the object is active again: objects switched off and on (kept in a pool) then
    /// allocate nothing for their bodies. Set before the object is first deactivated. Default false.
    /// </summary>
    public bool KeepBodyWhileInactive { get; set; }

    /// <summary>Kilograms (1 by default; at least 1e-4 is used). Inertia follows the colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = value; Entry?.MarkDirty(); }
    }

    /// <summary>A kinematic body is moved by its transform only; forces do not affect it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            if (Entry != null)
            {
                Entry.World.Rebuild(Entry);
            }
        }
    }

    /// <summary>Whether <see cref="PhysicsWorld.Gravity"/> pulls a dynamic body (true by default); changing it wakes the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Entry is { IsDynamic: true } e)
            {
                e.Body.AffectedByGravity = value;
                e.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Linear drag per second (fraction of velocity lost per second, roughly).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = value; Entry?.MarkDirty(); }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = value; Entry?.MarkDirty(); }
    }

    /// <summary>Spin is clamped to this many radians per second after every step.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Linear velocity in units/s, world axes. Set before the body joins the world it is applied when it does; setting it on a kinematic body in the world does nothing.</summary>
    public Vector3 Velocity
    {
        get => Entry != null ? Entry.Body.Velocity : _pendingVelocity;
        set
        {
            if (Entry is { IsDynamic: true } e)
            {
                e.Body.Velocity = value;
                e.Body.SetActivationState(true);
            }
            else
            {
                _pendingVelocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second (world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => Entry != null ? Entry.Body.AngularVelocity : _pendingAngular;
        set
        {
            if (Entry is { IsDynamic: true } e)
            {
                e.Body.AngularVelocity = value;
                e.Body.SetActivationState(true);
            }
            else
            {
                _pendingAngular = value;
            }
        }
    }

    /// <summary>World position of the body's centre of mass (the transform position when it has no offset colliders).</summary>
    public Vector3 Position => Entry != null ? Entry.Body.Position : Transform.Position;

    /// <summary>False while the body sleeps.</summary>
    public bool IsAwake => Entry?.Body.IsActive ?? false;

    /// <summary>Wakes a sleeping body so the next step moves it; does nothing before the body joins the world.</summary>
    public void WakeUp() => Entry?.Body.SetActivationState(true);

    /// <summary>Applies a force; see <see cref="ForceMode"/>. Does nothing to kinematic or unregistered bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Entry is not { IsDynamic: true } e)
        {
            return;
        }
        var dt = Host?.Time.FixedDeltaTime ?? 0.02f;
        var dv = mode switch
        {
            ForceMode.Force => force * dt / _mass,
            ForceMode.Impulse => force / _mass,
            ForceMode.Acceleration => force * dt,
            _ => force,
        };
        e.Body.Velocity = (Vector3)e.Body.Velocity + dv;
        e.Body.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="position"/>: strength <paramref name="force"/> falling off
    /// linearly to nothing at <paramref name="radius"/> (0 = no fall-off), along the direction from a point
    /// <paramref name="upwardsModifier"/> below the centre, which throws bodies upwards as well as away.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Entry is not { IsDynamic: true } e)
        {
            return;
        }
        Vector3 p = e.Body.Position;
        var distance = Vector3.Distance(p, position);
        if (radius > 0f && distance >= radius)
        {
            return;
        }
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var from = position - new Vector3(0f, upwardsModifier, 0f);
        var dir = p - from;
        dir = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (force * falloff), mode);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> (world) at this step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> (world) at this step.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    internal void ApplyPendingState()
    {
        if (Entry is { IsDynamic: true } e)
        {
            e.Body.Velocity = _pendingVelocity;
            e.Body.AngularVelocity = _pendingAngular;
        }
        _pendingVelocity = default;
        _pendingAngular = default;
    }

    /// <summary>Joins the host's physics world (added on first use); the object's colliders become this body at once.</summary>
    protected internal override void OnEnable() => LiveHost.GetOrAddSystem<PhysicsWorld>().AddRigidbody(this);

    /// <summary>Leaves the world at once; the object's colliders stay as a static body.</summary>
    protected internal override void OnDisable() => Entry?.World.RemoveRigidbody(this);

    /// <summary>Leaves the world (see <see cref="OnDisable"/>); a body kept for the object's return is freed.</summary>
    protected internal override void OnDestroy()
    {
        Entry?.World.RemoveRigidbody(this);
        if (ParkedEntry is { } kept)
        {
            ParkedEntry = null;
            kept.World.FreeParked(kept);
        }
    }

    /// <summary>A copy is not registered; it joins the world when enabled in a host.</summary>
    protected internal override void OnCloned(Component source)
    {
        Entry = null;
        ParkedEntry = null;
    }
}
