using System.Xml;
using Ironvale.Scenes;

namespace Ironvale.Characters.Action.Items;

/// <summary>"call": a named hook; "ded" hands the character to the battle scene's death handling, other keys do nothing.</summary>
public sealed class CallAction : ActionElement
{
    internal readonly string? _Key;

    public CallAction(float time, XmlElement node) : base(time) => _Key = ActionXml.Optional(node, "key");

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (_Key == "ded" && actor.GetActorChr() is Chr chr)
        {
            ChrEvents._Ded(chr);
        }
    }
}
