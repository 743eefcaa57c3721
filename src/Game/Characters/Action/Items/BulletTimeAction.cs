using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>"bullet_time": the actor, a bullet, lives the given seconds longer (shorter when negative).</summary>
public sealed class BulletTimeAction : ActionElement
{
    internal readonly float _Add;

    public BulletTimeAction(float time, XmlElement node) : base(time) => _Add = ActionXml.RequiredFloat(node, "add");

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is Bullets.Bullet bullet)
        {
            bullet.AddTimer(_Add);
        }
    }
}
