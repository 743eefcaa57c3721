using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>"bullet_remove": destroys the bullet the character registered under the key.</summary>
public sealed class BulletRemoveAction : ActionElement
{
    internal readonly string _Key;

    public BulletRemoveAction(float time, XmlElement node) : base(time) => _Key = ActionXml.Required(node, "key");

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is Chr chr)
        {
            chr.RemoveBullet(_Key);
        }
    }
}
