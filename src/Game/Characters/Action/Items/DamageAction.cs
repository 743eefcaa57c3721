/*
 * Parses an attack value and a reaction list once from the node's children, then passes both to
 * the character's damage handling on each run.
 */
using System.Xml;
using Ironvale.Data;

namespace Ironvale.Characters.Action.Items;

/// <summary>"damage": the character takes a hit of the element's attack value, with the nested list as its reaction.</summary>
public sealed class DamageAction : ActionElement
{
    internal readonly AttributeValue _Attribute;
    internal readonly IReadOnlyList<ActionElement>? _ActionQueue;

    public DamageAction(float time, XmlElement node) : base(time)
    {
        // Other child names are skipped, and a repeated name overwrites the earlier one; without
        // an "Attribute" child the attack stays zero in all elements.
        foreach (XmlNode child in node.ChildNodes)
        {
            switch (child.Name)
            {
                case "Attribute":
                    _Attribute = AttributeValue.Parse(0f, child);
                    break;
                case "Action":
                    _ActionQueue = DataManager._GetActions(child);
                    break;
            }
        }
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is Chr chr)
        {
            // The character is passed in itself; the sender plays no part.
            chr.Damage(chr, null, _Attribute, _ActionQueue);
        }
    }
}
