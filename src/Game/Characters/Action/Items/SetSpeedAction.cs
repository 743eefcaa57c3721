using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>"set_speed": the character's speed factor (it also scales its skill queues).</summary>
public sealed class SetSpeedAction : ActionElement
{
    internal readonly float _Scale;

    public SetSpeedAction(float time, XmlElement node) : base(time) => _Scale = ActionXml.RequiredFloat(node, "scale");

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is Chr chr)
        {
            chr.SetSpeed(_Scale);
        }
    }
}
