using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>One Jitter body per scene object that has colliders or a rigid body; the world owns it.</summary>
internal sealed class BodyEntry
{
    public BodyEntry(PhysicsWorld world, SceneObject owner, RigidBody body, long id)
    {
        World = world;
        Owner = owner;
        Body = body;
        Id = id;
    }

    public PhysicsWorld World { get; }

    public SceneObject Owner { get; }

    public RigidBody Body { get; }

    /// <summary>Creation order; the tie-breaker that keeps results and events in a stable order.</summary>
    public long Id { get; }

    public Rigidbody? Rigidbody;
    public CharacterController? Controller;
    public readonly List<Collider> Colliders = new();

    /// <summary>Bodies sharing a non-zero group never collide (the parts of one ragdoll).</summary>
    public long Group;

    /// <summary>Body origin relative to the object, in scaled local space (the centre of mass for dynamic bodies).</summary>
    public Vector3 Offset;

    /// <summary>Depth in the object tree; parents write their pose back before their children.</summary>
    public int Depth;

    public bool Dirty = true;
    public bool Removed;
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;
    public int SyncedVersion = -1;
    public Vector3 KinematicTarget;
    public bool HasKinematicTarget;
    public Action<Arbiter>? BeginHandler;
    public Action<Arbiter>? EndHandler;

    public bool IsDynamic => Controller == null && Rigidbody is { IsKinematic: false };

    public bool IsKinematic => !IsDynamic && (Controller != null || Rigidbody != null);

    public bool IsEmpty => Colliders.Count == 0 && Rigidbody == null;

    public void MarkDirty()
    {
        Dirty = true;
        World.AnyDirty = true;
    }

    /// <summary>World pose the body should have for the object's current transform.</summary>
    public void PoseFromTransform(out Vector3 position, out Quaternion rotation)
    {
        var t = Owner.Transform;
        rotation = Controller != null ? Quaternion.Identity : t.Rotation;
        position = t.Position + (Offset == Vector3.Zero ? Vector3.Zero : Vector3.Transform(Offset, rotation));
    }
}
