using System.Numerics;

namespace Engine.Physics;

/// <summary>One hit of a ray or a sweep. <see cref="Distance"/> is along the (normalised) cast direction; 0 when the cast starts inside.</summary>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal)
{
    /// <summary>The object of the collider hit.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the collider's object (not of its rigid body's object when they differ).</summary>
    public Transform Transform => Collider.SceneObject.Transform;

    /// <summary>Layer of the collider's object.</summary>
    public int Layer => Collider.SceneObject.Layer;

    /// <summary>The rigid body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
