using System.Xml;

namespace Characters.Action.Items;

/// <summary>"cure": heals the sender's character by half its maximum HP and shows an effect on it.</summary>
public sealed class CureAction : ActionElement
{
    internal readonly string _EffId;

    public CureAction(float time, XmlElement node) : base(time) => _EffId = ActionXml.Required(node, "id");

    public override void Exec(IActionSender actor, IActionSender sender) => throw new ActionNotReadyException("cure");
}
