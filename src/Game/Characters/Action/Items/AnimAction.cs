/*
 * Reads an animation step's settings from XML at construction, so a missing or malformed attribute
 * fails there; Exec throws without using them.
 */
using System.Xml;

namespace Characters.Action.Items;

/// <summary>"anim": plays the character's next combo animation (and its effect) from the listed keys.</summary>
public sealed class AnimAction : ActionElement
{
    internal readonly string[] _Key;
    internal readonly string[]? _Eff;
    internal readonly float _Speed;
    internal readonly float _Start;

    public AnimAction(float time, XmlElement node) : base(time)
    {
        _Key = ActionXml.RequiredList(node, "key");
        // Stays null when the attribute is absent, unlike the key list, which must be present.
        _Eff = ActionXml.OptionalList(node, "eff");
        _Speed = ActionXml.RequiredFloat(node, "speed");
        _Start = ActionXml.RequiredFloat(node, "start");
    }

    public override void Exec(IActionSender actor, IActionSender sender) => throw new ActionNotReadyException("anim");
}
