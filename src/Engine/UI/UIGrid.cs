using System.Numerics;

namespace Engine.UI;

/// <summary>Direction a grid fills its lines in.</summary>
public enum UIGridArrangement
{
    /// <summary>Fills lines left to right, then the next line down.</summary>
    Horizontal,

    /// <summary>Fills columns top to bottom, then the next column to the right.</summary>
    Vertical,
}

/// <summary>
/// Puts its shown children at the centres of equal cells, <see cref="MaxPerLine"/> per line (0: one line).
/// With <see cref="Centered"/> the block of cells is centred on the grid's position, else it starts there and
/// runs right and down.
/// </summary>
public sealed class UIGrid : UILayoutBase
{
    /// <summary>Whether lines run across or down. Default <see cref="UIGridArrangement.Horizontal"/>.</summary>
    public UIGridArrangement Arrangement = UIGridArrangement.Horizontal;

    /// <summary>Cell width in the grid's local units (virtual pixels). Default 200.</summary>
    public float CellWidth = 200;

    /// <summary>Cell height in the grid's local units (virtual pixels). Default 200.</summary>
    public float CellHeight = 200;

    /// <summary>Cells per line before the next line starts; 0 (the default) puts every child on one line.</summary>
    public int MaxPerLine;

    /// <summary>Centre the block of cells on the grid's position instead of starting at it.</summary>
    public bool Centered;

    /// <summary>Puts the children at their cell centres (keeping each child's z).</summary>
    protected override void Arrange(List<SceneObject> children)
    {
        var n = children.Count;
        if (n == 0)
        {
            return;
        }
        var perLine = MaxPerLine > 0 ? Math.Min(MaxPerLine, n) : n;
        var lines = (n + perLine - 1) / perLine;
        var (cols, rows) = Arrangement == UIGridArrangement.Horizontal ? (perLine, lines) : (lines, perLine);
        var origin = Centered ? new Vector2(-(cols - 1) * CellWidth / 2, (rows - 1) * CellHeight / 2) : Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var (col, row) = Arrangement == UIGridArrangement.Horizontal ? (i % perLine, i / perLine) : (i / perLine, i % perLine);
            SetPosition(children[i], origin + new Vector2(col * CellWidth, -row * CellHeight));
        }
    }
}
