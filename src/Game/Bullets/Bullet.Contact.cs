using Engine;
using Engine.Physics;
using Ironvale.Characters;
using Ironvale.Characters.Action;
using Ironvale.Lib;

namespace Ironvale.Bullets;

public sealed partial class Bullet
{

    /// <summary>Closed from an accepted hit until <see cref="BulletInfo.HitTimer"/> has passed.</summary>
    public bool IsGateOpen => _HitTimer == 0f || _HitTimer >= Info.HitTimer;

    protected override void OnTriggerEnter(Collider other) => _Contact(other, true);

    protected override void OnTriggerStay(Collider other) => _Contact(other, false);

    private void _Contact(Collider other, bool first)
    {
        if (_IsDestroying || !IsGateOpen)
        {
            return;
        }
        var obj = other.SceneObject;
        if (obj.Layer == Chr.LAYER)
        {
            if (obj.GetComponentInParent<Chr>() is { } target && _Counts(target, 1f))
            {
                _Accept(target);
            }
            return;
        }
        // Only walls are geometry: limbs, shed gear, chests, other bullets and pick-up triggers are flown through.
        if (!first || other.IsTrigger || obj.Layer != PhysicsLayer.WALL || Info.IsTargetAlly)
        {
            return;
        }
        _Action.AddAction(Info.OnHit, this, false);
    }

    /// <summary>Whether <paramref name="target"/> is affected; deals the damage when the bullet damages.</summary>
    private bool _Counts(Chr target, float pow)
    {
        var shooter = Shooter;
        if (shooter == null || ReferenceEquals(target, shooter))
        {
            return false;
        }
        if (Info.IsNoDamge)
        {
            return target.IsAlive;
        }
        if (!Info.IsTargetAlly)
        {
            var atk = shooter.Status is { } s ? s.Atk * pow : AttributeValue.Of(0f);
            return target.Damage(this, shooter, atk + Info.Attribute, Info.OnDamage);
        }
        return target.GroupID == shooter.GroupID;
    }

    private void _Accept(Chr target)
    {
        _HitTimer = 0f;
        Hit(target);
        if (Info.IsSingleHit)
        {
            _HitTimer = 0.001f;
        }
    }

    /// <summary>Plays the hit list with the target as sender and the target's touch list, unless the bullet is busy.</summary>
    public void Hit(Chr target)
    {
        if (_Action.IsActive)
        {
            return;
        }
        _Action.AddAction(Info.OnHit, target, false);
        target.SetAction(Info.OnTouching);
    }

    /// <summary>
    /// Area hit from the bullet: every character but the shooter in the fan around the bullet's heading is
    /// decided as on contact with attack × <paramref name="pow"/>; the bullet's own damage and hit lists apply.
    /// </summary>
    public void AttackExec(float dist, float angle, float pow, IReadOnlyList<ActionElement>? dmg_action, IReadOnlyList<ActionElement>? hit_action)
    {
        if (Shooter is not { } shooter || !IsGateOpen || _IsDestroying)
        {
            return;
        }
        var world = LiveHost.GetSystem<PhysicsWorld>();
        var found = MathHelper.RentList();
        try
        {
            MathHelper.HitTestFan(world, Transform.Position, dist, MathHelper.GetRotY(SceneObject), angle, PhysicsLayer.CHR_MASK, PhysicsLayer.WALL, Transform.Position, found);
            for (var i = 0; i < found.Count; i++)
            {
                if (found[i].GetComponentInParent<Chr>() is not { } target || ReferenceEquals(target, shooter) || Chr._ReachedBefore(found, i, target))
                {
                    continue;
                }
                if (_Counts(target, pow))
                {
                    _Accept(target);
                }
            }
        }
        finally
        {
            MathHelper.ReturnList(found);
        }
    }
}
