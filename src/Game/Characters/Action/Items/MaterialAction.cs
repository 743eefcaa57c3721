/*
 * Both attributes are read when the element is built, so a missing shader or color fails on
 * loading rather than in battle; an actor that is not a character is left alone.
 */
using System.Xml;
using Engine;

namespace Ironvale.Characters.Action.Items;

/// <summary>"material": switches the character's shader and tint.</summary>
public sealed class MaterialAction : ActionElement
{
    internal readonly string _Shader;
    internal readonly Color _Color;

    public MaterialAction(float time, XmlElement node) : base(time)
    {
        _Shader = ActionXml.Required(node, "shader");
        _Color = ActionXml.RequiredColor(node, "color");
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is Chr chr)
        {
            chr.SetShader(_Shader, _Color);
        }
    }
}
