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

    /// <summary>Shakes of this strength or more (slams, explosions) also send a shockwave ring from the actor.</summary>
    public const float SHOCKWAVE_POW = 0.2f;

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        ChrEvents._CameraShake(_Pow, _Sec);
        if (_Pow >= SHOCKWAVE_POW && actor?.GetModel() is { } model)
        {
            X3D.Look.BattleLook.Shockwave(model.Transform.Position + System.Numerics.Vector3.UnitY * 0.5f, _Pow * 5f);
        }
    }
}
