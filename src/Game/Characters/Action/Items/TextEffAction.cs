/*
 * Builds a floating text from the node's attributes and shows it where the actor stands at the
 * moment the element runs, not where it stood on loading.
 */
using System.Xml;
using Engine;
using Ironvale.X3D.Text;

namespace Ironvale.Characters.Action.Items;

/// <summary>"text_eff": floating text at the actor's position.</summary>
public sealed class TextEffAction : ActionElement
{
    internal readonly string _Msg;
    internal readonly string _FontName;
    internal readonly float _Scale;
    internal readonly Color _Color;

    public TextEffAction(float time, XmlElement node) : base(time)
    {
        _Msg = ActionXml.Required(node, "msg");
        // Only the font may be left out.
        _FontName = ActionXml.Optional(node, "font") ?? "font1";
        _Scale = ActionXml.RequiredFloat(node, "scale");
        _Color = ActionXml.RequiredColor(node, "color");
    }

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        var at = actor.GetSceneObject();
        // An actor without a scene object, or whose object has no host, shows nothing.
        if (at?.Host is { } host)
        {
            TextEffect.CreateGameView(host, _Msg, _Scale, _Color, _FontName, at.Transform.Position, 1);
        }
    }
}
