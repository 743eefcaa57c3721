using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>
/// "sound": plays one of the listed sound effects, chosen at random, at its pitch; the optional "spread" (a
/// fraction, default 0) varies that pitch by up to ± spread each time.
/// </summary>
public sealed class SoundAction : ActionElement
{
    internal readonly string[] _Id;
    internal readonly float _Delay;
    internal readonly float _Pitch;
    internal readonly float _Spread;

    public SoundAction(float time, XmlElement node) : base(time)
    {
        _Id = ActionXml.RequiredList(node, "id");
        _Delay = ActionXml.OptionalFloat(node, "delay", 0f);
        _Pitch = ActionXml.OptionalFloat(node, "pitch", 1f);
        _Spread = ActionXml.OptionalFloat(node, "spread", 0f);
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (!Sound.SoundController.IsInited)
        {
            // Hosts without sound (tools, scenario tests) play sounding skills all the time; that is no fault.
            Engine.Log.Info("sound " + string.Join(",", _Id) + ": no sound controller is running");
            return;
        }
        Sound.SoundVariety.Play(_Id, _Delay, _Pitch, _Spread);
    }
}
