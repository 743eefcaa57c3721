using System.Xml;

namespace Characters.Action.Items;

/// <summary>"bullet": fires a bullet, from the character or, in a bullet's or item's list, towards the nearest other character.</summary>
public sealed class BulletAction : ActionElement
{
    internal readonly string _Key;
    internal readonly float _Dir;
    internal readonly float _Dist;
    internal readonly bool _DirAuto;

    public BulletAction(float time, XmlElement node) : base(time)
    {
        _Key = ActionXml.Required(node, "key");
        _Dir = ActionXml.OptionalFloat(node, "dir", 0f);
        _Dist = ActionXml.OptionalFloat(node, "dist", 0.5f);
        _DirAuto = ActionXml.OptionalBool(node, "dirAuto", true);
    }

    public override void Exec(IActionSender actor, IActionSender sender) => throw new ActionNotReadyException("bullet");
}
