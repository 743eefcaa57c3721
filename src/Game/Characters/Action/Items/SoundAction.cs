using System.Xml;

namespace Ironvale.Characters.Action.Items;

/// <summary>"sound": plays one of the listed sound effects, chosen at random.</summary>
public sealed class SoundAction : ActionElement
{
    internal readonly string[] _Id;
    internal readonly float _Delay;
    internal readonly float _Pitch;

    public SoundAction(float time, XmlElement node) : base(time)
    {
        _Id = ActionXml.RequiredList(node, "id");
        _Delay = ActionXml.OptionalFloat(node, "delay", 0f);
        _Pitch = ActionXml.OptionalFloat(node, "pitch", 1f);
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        var id = _Id.Length == 1 ? _Id[0] : _Id[Engine.Random.Range(0, _Id.Length)];
        if (!Sound.SoundController.IsInited)
        {
            Engine.Log.Warning("sound " + id + ": no sound controller is running");
            return;
        }
        Sound.SoundController.EffPlay(id, _Delay, 0, 0, _Pitch);
    }
}
