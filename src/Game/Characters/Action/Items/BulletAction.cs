using System.Numerics;
using System.Xml;
using Engine.Physics;
using Ironvale.Bullets;
using Ironvale.Lib;

namespace Ironvale.Characters.Action.Items;

/// <summary>"bullet": fires a bullet, from the character or, in a bullet's or item's list, towards the nearest other character.</summary>
public sealed class BulletAction : ActionElement
{
    private const float SEARCH_DIST = 100f;

    internal readonly string _Key;
    internal readonly float _Dir;
    internal readonly float _Dist;
    internal readonly bool _DirAuto;

    public BulletAction(float time, XmlElement node) : base(time)
    {
        _Key = ActionXml.Required(node, "key");
        _Dir = ActionXml.OptionalFloat(node, "dir", 0f);
        _Dist = ActionXml.OptionalFloat(node, "dist", 0.5f);
        _DirAuto = ActionXml.OptionalBool(node, "dirAuto", true);
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (sender is Chr chr)
        {
            // In a bullet's or item's list a character is the sender only as the target it touched, which
            // has nothing to fire here.
            if (actor is Chr)
            {
                chr.ShotBullet(_Key, _Dir, _Dist, _DirAuto);
            }
            return;
        }
        if (actor.GetSceneObject() is not { } from)
        {
            return;
        }
        var shooter = actor.GetActorChr();
        var pos = from.Transform.Position;
        var world = from.Host?.GetSystem<PhysicsWorld>();
        var h = 0f;
        var found = MathHelper.RentList();
        MathHelper.HitTestFan(world, pos, SEARCH_DIST, 0f, 360f, PhysicsLayer.CHR_MASK, PhysicsLayer.WALL, pos, found);
        foreach (var o in found)
        {
            if (o.GetComponentInParent<Chr>() is not { } other || ReferenceEquals(other, shooter))
            {
                continue;
            }
            var to = other.Transform.Position - pos;
            if (to.LengthSquared() > 1e-8f)
            {
                h = MathHelper.GetRotY(Vector3.Normalize(to));
            }
            break;
        }
        MathHelper.ReturnList(found);
        Bullet.Create(shooter, _Key, h + _Dir, _Dist, sender);
    }
}
