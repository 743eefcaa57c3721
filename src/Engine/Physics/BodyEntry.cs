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
        Transform = owner.Transform;
        Body = body;
        Id = id;
    }

    public PhysicsWorld World { get; }

    public SceneObject Owner { get; }

    /// <summary>The owner's transform, kept at hand for the per-step sync.</summary>
    public Transform Transform { get; }

    public RigidBody Body { get; }

    /// <summary>Creation order (renewed when a kept body is taken up again); the tie-breaker that keeps results and events in a stable order.</summary>
    public long Id { get; set; }

    /// <summary>Kept, shapeless and out of the world's lists, while the object is inactive (<see cref="Rigidbody.KeepBodyWhileInactive"/>).</summary>
    public bool KeepWhileInactive;

    /// <summary>The owner's layer, kept here so queries and triggers test it without reaching the object.</summary>
    public int Layer;

    public Rigidbody? Rigidbody;
    public CharacterController? Controller;
    public readonly List<Collider> Colliders = new();

    /// <summary>The body's only collider when it has exactly one (every shape of the body is then that collider's), else null.</summary>
    public Collider? Lone;

    /// <summary>Bodies sharing a non-zero group never collide (the parts of one ragdoll).</summary>
    public long Group;

    /// <summary>Body origin relative to the object, in scaled local space (the centre of mass for dynamic bodies, the centre of a lone collider otherwise).</summary>
    public Vector3 Offset;

    /// <summary>Depth in the object tree; parents write their pose back before their children.</summary>
    public int Depth;

    public Vector3 BuiltScale = Vector3.One;
    public bool Removed;
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;
    public int SyncedVersion = -1;
    public Vector3 KinematicTarget;

    /// <summary>The world pose the last write-back gave the object, the step it ran in and the version it left.</summary>
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;
    public int WrittenStep = -1;
    public int WrittenVersion;
    public bool HasKinematicTarget;
    public Action<Arbiter>? BeginHandler;
    public Action<Arbiter>? EndHandler;

    public bool IsDynamic => Controller == null && Rigidbody is { IsKinematic: false };

    public bool IsKinematic => !IsDynamic && (Controller != null || Rigidbody != null);

    public bool IsEmpty => Colliders.Count == 0 && Rigidbody == null;

    /// <summary>A component changed a size or mass: rebuild now so queries made right after see it.</summary>
    public void MarkDirty()
    {
        if (!Removed)
        {
            World.Rebuild(this);
        }
    }

    /// <summary>World pose the body should have for the object's current transform.</summary>
    public void PoseFromTransform(out Vector3 position, out Quaternion rotation)
    {
        var t = Owner.Transform;
        rotation = Controller != null ? Quaternion.Identity : t.Rotation;
        position = t.Position + (Offset == Vector3.Zero ? Vector3.Zero : Vector3.Transform(Offset, rotation));
    }
}
