/*
 * Builds the action lists that bullet and status effect documents hold under elements such as
 * OnHit or OnStart. _GetActions looks up each child's tag in ActionTable, reads the shared "time"
 * attribute, and hands both to the matching constructor, which takes any further settings from the
 * node. One bad child fails the whole list, so a caller gets either a complete list or an
 * exception.
 */
using System.Xml;
using Ironvale.Characters.Action;
using Ironvale.Characters.Action.Items;

namespace Ironvale.Data;

public static partial class DataManager
{
    /// <summary>
    /// The caller parses the time, so a reader only passes it on; the node is there for the
    /// settings particular to one action.
    /// </summary>
    private delegate ActionElement ActionReader(float time, XmlElement node);

    /// <summary>
    /// A type of its own keeps the table's initialization apart from DataManager's static fields.
    /// </summary>
    private static class ActionTable
    {
        /// <summary>
        /// Ordinal keys make tags case-sensitive: "Attack" does not match "attack". A new entry
        /// also appears in ActionTags and in the error text, as both read the keys. Readers that
        /// ignore the node, such as "wait" and "stop", use nothing from it but the time.
        /// </summary>
        public static readonly Dictionary<string, ActionReader> Readers = new(StringComparer.Ordinal)
        {
            ["wait"] = static (t, _) => new ActionElement(t),
            ["attack"] = static (t, n) => new AttackAction(t, n),
            ["cure"] = static (t, n) => new CureAction(t, n),
            ["anim"] = static (t, n) => new AnimAction(t, n),
            ["call"] = static (t, n) => new CallAction(t, n),
            ["bullet"] = static (t, n) => new BulletAction(t, n),
            ["bullet_remove"] = static (t, n) => new BulletRemoveAction(t, n),
            ["summon"] = static (t, n) => new SummonAction(t, n),
            ["material"] = static (t, n) => new MaterialAction(t, n),
            ["shake"] = static (t, n) => new ShakeAction(t, n),
            ["cam_shake"] = static (t, n) => new CamShakeAction(t, n),
            ["phy"] = static (t, n) => new PhyAction(t, n),
            ["knockback"] = static (t, n) => new KnockbackAction(t, n),
            ["eff"] = static (t, n) => new EffAction(t, n),
            ["eff_remove"] = static (t, n) => new EffRemoveAction(t, n),
            ["damage"] = static (t, n) => new DamageAction(t, n),
            ["add_eff"] = static (t, n) => new StatusAddEffAction(t, n),
            ["destroy"] = static (t, _) => new DestroyAction(t),
            ["stop"] = static (t, _) => new StopAction(t),
            ["set_speed"] = static (t, n) => new SetSpeedAction(t, n),
            ["status"] = static (t, n) => new StatusAction(t, n),
            ["set_anim"] = static (t, n) => new SetAnimAction(t, n),
            ["warp_target"] = static (t, _) => new WarpTargetAction(t),
            ["bullet_time"] = static (t, n) => new BulletTimeAction(t, n),
            ["debug"] = static (t, n) => new DebugAction(t, n),
            ["text_eff"] = static (t, n) => new TextEffAction(t, n),
            ["drain"] = static (t, _) => new DrainAction(t),
            ["sound"] = static (t, n) => new SoundAction(t, n),
        };
    }

    /// <summary>The tags an action list may hold.</summary>
    internal static IReadOnlyCollection<string> ActionTags => ActionTable.Readers.Keys;

    /// <summary>
    /// Reads the action list held by <paramref name="node"/>: one element per child, in playing order. An
    /// empty list reads as missing. An unknown tag (a comment too) fails naming the document and the tag.
    /// </summary>
    public static IReadOnlyList<ActionElement>? _GetActions(XmlNode node)
    {
        // Created at the first child only, so a node without children returns null and callers
        // must test for null, not for a zero count.
        List<ActionElement>? list = null;
        foreach (XmlNode child in node.ChildNodes)
        {
            // An XML comment is no XmlElement, so it ends here too, reported under its node name
            // as "#comment".
            if (child is not XmlElement e || !ActionTable.Readers.TryGetValue(e.Name, out var read))
            {
                throw MasterDataXml.NotFound(node, "one of the action tags " + string.Join(", ", ActionTable.Readers.Keys),
                    "action tag " + child.Name + " not found!");
            }
            // A missing time counts as 0. Elements stay in document order and are not sorted:
            // times 2 then 1 remain 2, 1.
            var time = MasterDataXml.OptionalNumber(e, "time", 0f);
            (list ??= []).Add(read(time, e));
        }
        return list?.ToArray();
    }
}
