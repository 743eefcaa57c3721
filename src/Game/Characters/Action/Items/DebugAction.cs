using System.Xml;
using Engine;

namespace Ironvale.Characters.Action.Items;

/// <summary>"debug": writes the actor and a message to the log.</summary>
public sealed class DebugAction : ActionElement
{
    internal readonly string? _Msg;

    public DebugAction(float time, XmlElement node) : base(time) => _Msg = ActionXml.Optional(node, "msg");

    public override void Exec(IActionSender actor, IActionSender sender) => Log.Info(actor + ":" + _Msg);
}
