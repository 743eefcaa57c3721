namespace Ironvale.Data.ChrGraphic;

/// <summary>One entry of a character graphic document: an attached model or a material swap.</summary>
public abstract class ChrGraphicElement
{
}
