using System.Numerics;
using Engine.Physics;
using Ironvale.Bullets;
using Ironvale.Lib;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    private const float AUTO_AIM_DIST = 10f;
    private const float AUTO_AIM_ANGLE = 60f;

    /// <summary>The bullet attached under <paramref name="key"/>, or null.</summary>
    public Bullet? GetBullet(string key) => _Bullets.GetValueOrDefault(key);

    /// <summary>
    /// Fires bullet <paramref name="key"/> turned <paramref name="dir"/> degrees from the facing and
    /// <paramref name="dist"/> units ahead; with <paramref name="dirAuto"/> the facing first turns to the nearest
    /// other character in a 60° fan within 10 units. A bullet that stays attached is kept under its key, replacing one kept there before.
    /// </summary>
    public Bullet ShotBullet(string key, float dir, float dist, bool dirAuto)
    {
        if (dirAuto)
        {
            _AimAtNearest();
        }
        var bullet = Bullet.Create(this, key, dir, dist, this);
        if (bullet.Info.IsAttach)
        {
            // A skill cut short by a hit never reaches its bullet_remove; the next cast replaces what it left.
            if (_Bullets.Remove(key, out var old))
            {
                old.Destroy();
            }
            _Bullets[key] = bullet;
        }
        return bullet;
    }

    private void _AimAtNearest()
    {
        var world = LiveHost.GetSystem<PhysicsWorld>();
        var found = MathHelper.RentList();
        MathHelper.HitTestFan(world, Transform.Position, AUTO_AIM_DIST, MathHelper.GetRotY(SceneObject), AUTO_AIM_ANGLE, PhysicsLayer.CHR_MASK, PhysicsLayer.WALL, Transform.Position, found);
        foreach (var o in found)
        {
            if (o.GetComponentInParent<Chr>() is not { } other || ReferenceEquals(other, this))
            {
                continue;
            }
            var to = other.Transform.Position - Transform.Position;
            // A character standing on this one's spot gives no heading; the facing stays.
            if (to.LengthSquared() > 1e-8f)
            {
                _DirVec = Vector3.Normalize(to);
            }
            break;
        }
        MathHelper.ReturnList(found);
    }

    /// <summary>Destroys the bullet attached under <paramref name="key"/>; a key never attached is a data error.</summary>
    public void RemoveBullet(string key)
    {
        if (!_Bullets.Remove(key, out var bullet))
        {
            throw new KeyNotFoundException($"bullet '{key}' attached to {SceneObject.Name} not found!");
        }
        bullet.Destroy();
    }
}
