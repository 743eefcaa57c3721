using System.Numerics;

namespace Ironvale.Data.ChrGraphic;

/// <summary>An equipment model ("model/equip/" + <see cref="ModelKey"/>) attached under a bone of the character model.</summary>
public sealed class ChrGraphicAttach : ChrGraphicElement
{
    public readonly Vector3 OffsetPos;
    public readonly Quaternion OffsetRot;

    /// <summary>Added to the attached model's own local scale.</summary>
    public readonly Vector3 OffsetScl;

    public readonly string ModelKey;

    /// <summary>Bone name, searched at any depth of the character model.</summary>
    public readonly string Bone;

    public ChrGraphicAttach(Vector3 offsetPos, Quaternion offsetRot, Vector3 offsetScl, string modelKey, string bone)
    {
        OffsetPos = offsetPos;
        OffsetRot = offsetRot;
        OffsetScl = offsetScl;
        ModelKey = modelKey;
        Bone = bone;
    }
}
