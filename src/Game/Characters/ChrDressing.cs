using System.Numerics;
using Engine;
using Engine.Rendering;
using Ironvale.Data;
using Ironvale.Data.ChrGraphic;

namespace Ironvale.Characters;

/// <summary>
/// A character's model and its dressing: the model of the status, the equipment models attached to its bones and
/// the materials laid on its parts, from the graphic documents; <see cref="Chr.LoadModel"/> is the design's name for it.
/// </summary>
public static class ChrDressing
{
    /// <summary>
    /// Builds the character model "model/chr/" + ModelKey under <paramref name="parent"/> (or dresses
    /// <paramref name="model"/> when given) and dresses it with the equipment's graphics. With a character
    /// given, each item's attack is added to <paramref name="chrStatus"/>, its defence multiplied in, and its
    /// defensive status effect started on the character.
    /// </summary>
    public static SceneObject Load(SceneObject parent, SceneObject? model, ChrStatus chrStatus, Chr? chr)
    {
        var host = parent.Host ?? throw new InvalidOperationException("LoadModel: parent is not in a running scene");
        if (model == null)
        {
            var key = "model/chr/" + chrStatus.ModelKey;
            var prefab = host.Resources.Load<SceneObject>(key) ?? throw new FileNotFoundException(key + " not found!");
            model = host.Instantiate(prefab, parent);
            model.Transform.LocalScale = new Vector3(chrStatus.Scale);
            model.Transform.LocalPosition = new Vector3(0f, chrStatus.OffsetY * chrStatus.Scale, 0f);
            model.Transform.LocalRotation = Quaternion.Identity;
        }
        foreach (var t in ChrEquipStatus.Types)
        {
            if (chrStatus.Equip.Get(t) is not { } item)
            {
                continue;
            }
            if (chr != null)
            {
                chrStatus.Atk += item.Atk;
                chrStatus.Def *= item.Def;
                if (item.StatusEff_Def is { Length: > 0 } eff)
                {
                    chr.AddStatusAddEff(eff);
                }
            }
            if (string.IsNullOrEmpty(item.GraphicKey))
            {
                continue;
            }
            var graphic = chrStatus.GraphicKey ?? throw new InvalidDataException($"ChrStatus {chrStatus.ID}: GraphicKey not found!");
            foreach (var entry in DataManager.GetChrGraphic(graphic, item.GraphicKey))
            {
                switch (entry)
                {
                    case ChrGraphicAttach a:
                        _Attach(host, model, chrStatus, a);
                        break;
                    case ChrGraphicTexture tex:
                        _Dress(host, model, chrStatus, tex);
                        break;
                }
            }
        }
        return model;
    }

    private static void _Attach(Engine.Hosting.GameHost host, SceneObject model, ChrStatus status, ChrGraphicAttach a)
    {
        var key = "model/equip/" + a.ModelKey;
        var prefab = host.Resources.Load<SceneObject>(key) ?? throw new FileNotFoundException(key + " not found!");
        var bone = model.FindDeep(a.Bone)
            ?? throw new InvalidDataException($"model/chr/{status.ModelKey}: bone \"{a.Bone}\" for {key} not found!");
        var s = prefab.Transform.LocalScale;
        var o = host.Instantiate(prefab, bone);
        o.Transform.LocalPosition = a.OffsetPos;
        o.Transform.LocalRotation = a.OffsetRot;
        o.Transform.LocalScale = s + a.OffsetScl;
        o.Tag = Chr.ATTACH_TAG;
    }

    private static void _Dress(Engine.Hosting.GameHost host, SceneObject model, ChrStatus status, ChrGraphicTexture tex)
    {
        var material = host.Resources.Load<Material>("Materials/" + tex.MaterialName);
        List<Renderer> targets;
        if (tex.Target == ChrGraphicTexture.ALL)
        {
            targets = model.GetComponentsInChildren<Renderer>(true);
        }
        else
        {
            var part = model.FindDeep(tex.Target)
                ?? throw new InvalidDataException($"model/chr/{status.ModelKey}: part \"{tex.Target}\" not found!");
            targets = part.GetComponent<Renderer>() is { } r ? [r]
                : throw new InvalidDataException($"model/chr/{status.ModelKey}: part \"{tex.Target}\" has no renderer");
        }
        foreach (var r in targets)
        {
            if (!_IsAttached(r.SceneObject, model))
            {
                r.SharedMaterial = material;
            }
        }
    }

    // Renderers inside an attached equipment model keep their own materials.
    private static bool _IsAttached(SceneObject o, SceneObject model)
    {
        for (var p = o; p != null && p != model; p = p.Parent)
        {
            if (p.Tag == Chr.ATTACH_TAG)
            {
                return true;
            }
        }
        return false;
    }
}
