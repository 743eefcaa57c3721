/*
 * Works for any actor that has a model, not just characters, and does nothing without one; unlike
 * CamShakeAction it moves the model and leaves the camera alone.
 */
using System.Xml;
using Ironvale.XBehaviour;

namespace Ironvale.Characters.Action.Items;

/// <summary>"shake": shakes the actor's model.</summary>
public sealed class ShakeAction : ActionElement
{
    internal readonly float _Pow;
    internal readonly float _Sec;

    public ShakeAction(float time, XmlElement node) : base(time)
    {
        _Pow = ActionXml.RequiredFloat(node, "pow");
        _Sec = ActionXml.RequiredFloat(node, "sec");
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor.GetModel() is { } model)
        {
            Shake.SetTarget(model, _Pow, _Sec);
        }
    }
}
