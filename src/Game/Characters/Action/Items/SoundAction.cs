/*
 * Reads a comma-separated list of sound ids with two optional settings; Exec throws before any id
 * is picked.
 */
using System.Xml;

namespace Characters.Action.Items;

/// <summary>"sound": plays one of the listed sound effects, chosen at random.</summary>
public sealed class SoundAction : ActionElement
{
    internal readonly string[] _Id;
    internal readonly float _Delay;
    internal readonly float _Pitch;

    public SoundAction(float time, XmlElement node) : base(time)
    {
        _Id = ActionXml.RequiredList(node, "id");
        // The fallbacks, 0 here and 1 for pitch, apply only to absent attributes; unparsable text
        // throws.
        _Delay = ActionXml.OptionalFloat(node, "delay", 0f);
        _Pitch = ActionXml.OptionalFloat(node, "pitch", 1f);
    }

    public override void Exec(IActionSender actor, IActionSender sender) => throw new ActionNotReadyException("sound");
}
