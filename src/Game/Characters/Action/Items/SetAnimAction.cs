/*
 * Hands a required key and value to the character's SetAnimKey when run; neither is checked here
 * against the known animation keys, and an actor that is not a character is ignored.
 */
using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>"set_anim": replaces the character's idle or run animation key.</summary>
public sealed class SetAnimAction : ActionElement
{
    internal readonly string _Key;
    internal readonly string _Value;

    public SetAnimAction(float time, XmlElement node) : base(time)
    {
        _Key = ActionXml.Required(node, "key");
        _Value = ActionXml.Required(node, "value");
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is Chr chr)
        {
            chr.SetAnimKey(_Key, _Value);
        }
    }
}
