/*
 * Passes the required effect id to the character's AddStatusAddEff; the element itself holds no
 * duration, and actors that are not characters are skipped.
 */
using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>"add_eff": puts a timed status effect on the character.</summary>
public sealed class StatusAddEffAction : ActionElement
{
    internal readonly string _ID;

    public StatusAddEffAction(float time, XmlElement node) : base(time) => _ID = ActionXml.Required(node, "id");

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is Chr chr)
        {
            chr.AddStatusAddEff(_ID);
        }
    }
}
