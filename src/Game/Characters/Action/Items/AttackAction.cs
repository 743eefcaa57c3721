/*
 * Parses the numbers of an area hit and its nested dmg and hit lists in the constructor, then
 * hands them unchanged to the actor's AttackExec. DataManager builds the nested lists, and either
 * one stays null when its child node is absent. The sender plays no part, and Exec changes nothing
 * on the element, so queues can share it.
 */
using System.Xml;
using Ironvale.Data;

namespace Ironvale.Characters.Action.Items;

/// <summary>"attack": an area hit from the actor; each target gets the dmg list, the actor plays hit per target damaged.</summary>
public sealed class AttackAction : ActionElement
{
    internal readonly float _Dist;
    internal readonly float _Angle;
    internal readonly IReadOnlyList<ActionElement>? _DmgAction;
    internal readonly IReadOnlyList<ActionElement>? _HitAction;
    internal readonly float _Pow;

    public AttackAction(float time, XmlElement node) : base(time)
    {
        _Dist = ActionXml.RequiredFloat(node, "dist");
        _Angle = ActionXml.RequiredFloat(node, "angle");
        _Pow = ActionXml.RequiredFloat(node, "pow");
        foreach (XmlNode child in node.ChildNodes)
        {
            // A second dmg or hit replaces the first list; any other child node, even an XML
            // comment, reaches the default case and throws.
            switch (child.Name)
            {
                case "dmg":
                    _DmgAction = DataManager._GetActions(child);
                    break;
                case "hit":
                    _HitAction = DataManager._GetActions(child);
                    break;
                default:
                    throw MasterDataXml.NotFound(node, "only dmg or hit inside attack", "attack child " + child.Name + " not found!");
            }
        }
    }

    public override void Exec(IActionSender actor, IActionSender sender) =>
        actor.AttackExec(_Dist, _Angle, _Pow, _DmgAction, _HitAction);
}
