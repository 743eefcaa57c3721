/*
 * Reads and checks the attributes in the constructor, so a bad element fails when it is built and
 * not in play. Exec then picks the key by the character's AnimIndex, which lives on the character
 * because this element is shared by every queue that plays it. An actor that is not a Chr is
 * skipped.
 */
using System.Xml;
using Ironvale.X3D.Effect;

namespace Ironvale.Characters.Action.Items;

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
        _Eff = ActionXml.OptionalList(node, "eff");
        _Speed = ActionXml.RequiredFloat(node, "speed");
        _Start = ActionXml.RequiredFloat(node, "start");
        // Exec indexes both arrays with AnimIndex, so 3 keys need at least 3 effects; extra ones
        // are accepted.
        if (_Eff != null && _Eff.Length < _Key.Length)
        {
            throw Data.MasterDataXml.Error(node, "one 'eff' entry per 'key'", $"{_Eff.Length} effects for {_Key.Length} keys");
        }
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is not Chr chr)
        {
            return;
        }
        // The index may lie past this list's end: with 3 keys, 3 restarts at 0.
        if (chr.AnimIndex >= _Key.Length)
        {
            chr.AnimIndex = 0;
        }
        chr.StartAnimation(_Key[chr.AnimIndex], _Speed, _Start);
        if (_Eff != null)
        {
            EffObj.Create(actor, _Eff[chr.AnimIndex], null);
        }
    }
}
