using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>"cam_shake": shakes the scene's camera (nothing without a camera rig).</summary>
public sealed class CamShakeAction : ActionElement
{
    internal readonly float _Pow;
    internal readonly float _Sec;

    public CamShakeAction(float time, XmlElement node) : base(time)
    {
        _Pow = ActionXml.RequiredFloat(node, "pow");
        _Sec = ActionXml.RequiredFloat(node, "sec");
    }

    public override void Exec(IActionSender actor, IActionSender sender) => ChrEvents._CameraShake(_Pow, _Sec);
}
