using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>"summon": the character summons an ally from a status key for a lifetime in seconds.</summary>
public sealed class SummonAction : ActionElement
{
    internal readonly string _Key;
    internal readonly float _LifeTime;

    public SummonAction(float time, XmlElement node) : base(time)
    {
        _Key = ActionXml.Required(node, "key");
        _LifeTime = ActionXml.RequiredFloat(node, "life_time");
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is Chr chr)
        {
            chr.Summon(_Key, _LifeTime);
        }
    }
}
