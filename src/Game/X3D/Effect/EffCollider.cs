using System.Numerics;
using Engine;
using Engine.Physics;

namespace Ironvale.X3D.Effect;

/// <summary>
/// Debris that leaves a mark where it lands: spawns <see cref="EnterTemplate"/> at a solid contact, at a trigger
/// contact or when it falls below height 0, and optionally removes itself <see cref="DestroyTimer"/> seconds later.
/// </summary>
public sealed class EffCollider : Component
{
    /// <summary>The model spawned on contact; none spawns nothing.</summary>
    public SceneObject? EnterTemplate;

    /// <summary>Whether a contact marks this object for removal.</summary>
    public bool IsEnterDestroy;

    /// <summary>Seconds between the marking contact and the removal.</summary>
    public float DestroyTimer;

    internal float _Timer;
    internal bool _IsDestroy;

    /// <summary>Spawns the template at the first contact point.</summary>
    protected override void OnCollisionEnter(Collision collision) => _Enter(collision.Point);

    /// <summary>Spawns the template at its own position.</summary>
    protected override void OnTriggerEnter(Collider other) => _Enter(Transform.Position);

    /// <summary>Treats a fall below height 0 as a contact and counts down once marked.</summary>
    protected override void Update()
    {
        if (Transform.Position.Y < 0)
        {
            _Enter(Transform.Position);
        }
        if (!_IsDestroy)
        {
            return;
        }
        _Timer += LiveHost.Time.DeltaTime;
        if (_Timer > DestroyTimer)
        {
            SceneObject.Destroy();
        }
    }

    private void _Enter(Vector3 at)
    {
        if (_IsDestroy && IsEnterDestroy)
        {
            return;
        }
        if (EnterTemplate != null)
        {
            LiveHost.Instantiate(EnterTemplate, at, Quaternion.Identity);
        }
        if (IsEnterDestroy)
        {
            _IsDestroy = true;
        }
    }
}
