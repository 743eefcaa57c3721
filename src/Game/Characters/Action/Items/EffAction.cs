using System.Xml;
using Ironvale.X3D.Effect;

namespace Ironvale.Characters.Action.Items;

/// <summary>"eff": creates an effect object at the actor, registered under the key if it attaches.</summary>
public sealed class EffAction : ActionElement
{
    internal readonly string _ID;
    internal readonly string? _Key;

    public EffAction(float time, XmlElement node) : base(time)
    {
        _ID = ActionXml.Required(node, "id");
        _Key = ActionXml.Optional(node, "key");
    }

    public override void Exec(IActionSender actor, IActionSender sender) => EffObj.Create(actor, _ID, _Key);
}
