using System.Numerics;

namespace Engine.Physics;

/// <summary>One solid contact passed to <see cref="Component.OnCollisionEnter"/>.</summary>
public sealed partial class Collision
{
    /// <summary>A contact with <paramref name="collider"/>; the physics world makes these.</summary>
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The object of the other collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>First contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal pointing towards the receiving collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>The other body's velocity minus the receiver's, units/s, after the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
