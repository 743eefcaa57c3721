/*
 * Reads a duration and a vector, all four numbers required, and applies them through PhyLocal,
 * whereas KnockbackAction uses PhyGlobal because its direction is worked out from positions;
 * actors other than characters are skipped.
 */
using System.Numerics;
using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>"phy": a timed push of the character, given in its own frame.</summary>
public sealed class PhyAction : ActionElement
{
    internal readonly float _Sec;
    internal readonly Vector3 _Vec;

    public PhyAction(float time, XmlElement node) : base(time)
    {
        _Sec = ActionXml.RequiredFloat(node, "sec");
        _Vec = new Vector3(ActionXml.RequiredFloat(node, "x"), ActionXml.RequiredFloat(node, "y"), ActionXml.RequiredFloat(node, "z"));
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is Chr chr)
        {
            chr.PhyLocal(_Sec, _Vec);
        }
    }
}
