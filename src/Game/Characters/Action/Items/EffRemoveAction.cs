using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>"eff_remove": the actor disposes the effect attached under the key.</summary>
public sealed class EffRemoveAction : ActionElement
{
    internal readonly string _Key;

    public EffRemoveAction(float time, XmlElement node) : base(time) => _Key = ActionXml.Required(node, "key");

    public override void Exec(IActionSender actor, IActionSender sender) => actor.RemoveEff(_Key);
}
