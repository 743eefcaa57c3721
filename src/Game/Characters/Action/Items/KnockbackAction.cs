using System.Numerics;
using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>"knockback": pushes the character away from the sender.</summary>
public sealed class KnockbackAction : ActionElement
{
    internal readonly float _Sec;
    internal readonly float _Pow;

    public KnockbackAction(float time, XmlElement node) : base(time)
    {
        _Sec = ActionXml.RequiredFloat(node, "sec");
        _Pow = ActionXml.RequiredFloat(node, "pow");
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is not Chr chr)
        {
            return;
        }
        chr.PhyGlobal(_Sec, Away(chr, sender) * _Pow);
    }

    /// <summary>
    /// Unit vector from the sender to the character. When they stand on the same point (a character hitting
    /// itself, a bullet at its target's pivot) the push goes straight back from the character's facing.
    /// </summary>
    internal static Vector3 Away(Chr chr, IActionSender sender)
    {
        var from = sender.GetSceneObject()?.Transform.Position ?? chr.Transform.Position;
        var v = chr.Transform.Position - from;
        if (v.LengthSquared() > 1e-8f)
        {
            return Vector3.Normalize(v);
        }
        var back = new Vector3(-chr.DirVec.X, 0f, -chr.DirVec.Z);
        return back.LengthSquared() > 1e-8f ? Vector3.Normalize(back) : Vector3.Zero;
    }
}
