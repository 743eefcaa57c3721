/*
 * Heals the character behind the sender, not the actor, and does nothing when that character has
 * no status or no hosted scene object to show the text in.
 */
using System.Globalization;
using System.Xml;
using Engine;
using Ironvale.Scenes;
using Ironvale.X3D.Effect;
using Ironvale.X3D.Text;

namespace Ironvale.Characters.Action.Items;

/// <summary>"cure": heals the sender's character by half its maximum HP and shows an effect on it.</summary>
public sealed class CureAction : ActionElement
{
    private static readonly Color _HealColor = new(0, 1, 0, 1);

    internal readonly string _EffId;

    public CureAction(float time, XmlElement node) : base(time) => _EffId = ActionXml.Required(node, "id");

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (sender.GetActorChr() is not { Status: { } status } chr || chr.GetSceneObject() is not { Host: { } host } obj)
        {
            return;
        }
        var max = (int)status.HP;
        // Integer halving rounds down: a maximum of 101.9 becomes 101, then a heal of 50.
        var heal = max / 2;
        TextEffect.CreateGameView(host, heal.ToString(CultureInfo.InvariantCulture), 2.5f, _HealColor, SpriteText3D.Font.Font1,
            obj.Transform.Position, 1f);
        // The cap is the untruncated maximum; the text above shows the full heal even when less is
        // gained.
        chr.CurrentHP = MathF.Min(chr.CurrentHP + heal, status.HP);
        ChrEvents._Healed(chr);
        EffObj.Create(chr, _EffId, _EffId);
    }
}
