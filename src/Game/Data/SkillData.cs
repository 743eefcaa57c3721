namespace Ironvale.Data;

/// <summary>One skill of the skill tree: its key and price, its place and its links within its column.</summary>
public sealed class SkillData
{
    public string Key = "";
    public int Point;
    public SkillData? PrevSkillData;
    public SkillData? NextSkillData;

    /// <summary>Whether it may be bought now: the entry of its column, or the one above it is learned.</summary>
    public bool IsCanUnclock;

    /// <summary>Fill of the column's line when this is the lowest learned skill; above 1 or infinite shows full.</summary>
    public float Progress;

    public int Col;
    public int Row;

    public SkillData(SkillData? prev, int col, int row)
    {
        PrevSkillData = prev;
        if (prev != null)
        {
            prev.NextSkillData = this;
        }
        Col = col;
        Row = row;
        IsCanUnclock = prev == null;
    }
}
