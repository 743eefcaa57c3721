using System.Numerics;

namespace Engine.UI;

/// <summary>Direction a grid fills its lines in.</summary>
public enum UIGridArrangement
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Puts its shown children at the centres of equal cells, <see cref="MaxPerLine"/> per line (0: one line).
/// With <see cref="Centered"/> the block of cells is centred on the grid's position, else it starts there and
/// runs right and down.
/// </summary>
public sealed class UIGrid : UILayoutBase
{
    public UIGridArrangement Arrangement = UIGridArrangement.Horizontal;

    public float CellWidth = 200;

    public float CellHeight = 200;

    public int MaxPerLine;

    public bool Centered;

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
