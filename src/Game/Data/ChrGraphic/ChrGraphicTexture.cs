namespace Ironvale.Data.ChrGraphic;

/// <summary>A material swap: "Materials/" + <see cref="MaterialName"/> on the body part <see cref="Target"/> ("*" = every renderer).</summary>
public sealed class ChrGraphicTexture : ChrGraphicElement
{
    public const string ALL = "*";

    public readonly string Target;
    public readonly string MaterialName;

    public ChrGraphicTexture(string target, string materialName)
    {
        Target = target;
        MaterialName = materialName;
    }
}
