/*
 * Reads two required numbers for a push at construction, with no range check, so zero and negative
 * values are accepted; Exec throws without using either.
 */
using System.Xml;

namespace Characters.Action.Items;

/// <summary>"knockback": pushes the character away from the sender.</summary>
public sealed class KnockbackAction : ActionElement
{
    internal readonly float _Sec;
    internal readonly float _Pow;

    public KnockbackAction(float time, XmlElement node) : base(time)
    {
        _Sec = ActionXml.RequiredFloat(node, "sec");
        _Pow = ActionXml.RequiredFloat(node, "pow");
    }

    public override void Exec(IActionSender actor, IActionSender sender) => throw new ActionNotReadyException("knockback");
}
