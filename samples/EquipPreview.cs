using System.Globalization;
using System.Numerics;
using System.Xml;
using Engine;
using Engine.Rendering;

namespace Samples;

/// <summary>
/// Dresses the character model on its object with equipment graphic keys from a graphic document, the way the
/// game does when it loads a character, so showcase scenes can show equipment without the game's actor.
/// </summary>
public sealed class EquipPreview : Component
{
    /// <summary>Graphic document key under "data/graphic/" (e.g. "c001").</summary>
    public string graphic = "";

    /// <summary>Item graphic keys to put on, in order (e.g. "sword_1;armor_1;helmet_1").</summary>
    public List<string> items = [];

    /// <summary>Reads the document and attaches each item's models and materials before the first frame.</summary>
    protected override void Start()
    {
        var store = LiveHost.Resources;
        var text = store.LoadText("data/graphic/" + graphic) ?? throw new InvalidOperationException($"data/graphic/{graphic} not found!");
        var doc = new XmlDocument();
        doc.LoadXml(text);
        foreach (var key in items)
        {
            var entry = doc.DocumentElement!.ChildNodes.OfType<XmlElement>().FirstOrDefault(e => e.Name == key)
                ?? throw new InvalidOperationException($"{graphic} {key} not found!");
            foreach (var e in entry.ChildNodes.OfType<XmlElement>())
            {
                if (e.Name == "Attach")
                {
                    Attach(e);
                }
                else if (e.Name == "Texture")
                {
                    var target = SceneObject.FindDeep(Text(e, "Target"))?.GetComponent<Renderer>()
                        ?? throw new InvalidOperationException($"{graphic} {key}: no part '{Text(e, "Target")}'");
                    target.SharedMaterial = store.LoadRequired<Material>("Materials/" + Text(e, "MaterialName"));
                }
            }
        }
    }

    private void Attach(XmlElement e)
    {
        var bone = SceneObject.FindDeep(Text(e, "Bone")) ?? throw new InvalidOperationException($"{graphic}: no bone '{Text(e, "Bone")}'");
        var model = Instantiate(LiveHost.Resources.LoadRequired<SceneObject>("model/equip/" + Text(e, "ModelKey")), bone);
        var scale = model.Transform.LocalScale;
        var rot = Vec(e, "OffsetRot") * MathF.PI / 180f;
        model.Transform.LocalPosition = Vec(e, "OffsetPos");
        model.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(rot.Y, rot.X, rot.Z);
        model.Transform.LocalScale = scale + Vec(e, "OffsetScl");
        model.Tag = "AttachModel";
    }

    private static string Text(XmlElement e, string child) => e[child]?.InnerText.Trim() ?? "";

    private static Vector3 Vec(XmlElement e, string child)
    {
        var p = Text(e, child).Split(',');
        return p.Length == 3
            ? new Vector3(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture), float.Parse(p[2], CultureInfo.InvariantCulture))
            : Vector3.Zero;
    }
}
