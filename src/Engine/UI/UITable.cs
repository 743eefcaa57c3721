using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays its shown children out in rows of <see cref="Columns"/> cells (0: one row), from the table's position
/// to the right and downwards; each column is as wide as its widest child, each row as high as its highest.
/// </summary>
public sealed class UITable : UILayoutBase
{
    /// <summary>Cells per row before the next row starts; 0 (the default) puts every child on one row.</summary>
    public int Columns;

    /// <summary>Space around each cell in virtual pixels (x left and right, y above and below).</summary>
    public Vector2 Padding;

    /// <summary>Puts each child's upper left corner at its cell's upper left corner, inside the padding.</summary>
    protected override void Arrange(List<SceneObject> children)
    {
        var n = children.Count;
        if (n == 0)
        {
            return;
        }
        var cols = Columns > 0 ? Math.Min(Columns, n) : n;
        var rows = (n + cols - 1) / cols;
        Span<float> widths = stackalloc float[cols];
        Span<float> heights = stackalloc float[rows];
        for (var i = 0; i < n; i++)
        {
            var b = BoundsOf(children[i]);
            widths[i % cols] = MathF.Max(widths[i % cols], b.Width);
            heights[i / cols] = MathF.Max(heights[i / cols], b.Height);
        }
        var y = 0f;
        for (var r = 0; r < rows; r++)
        {
            var x = 0f;
            y -= Padding.Y;
            for (var c = 0; c < cols; c++)
            {
                var i = r * cols + c;
                x += Padding.X;
                if (i < n)
                {
                    var b = BoundsOf(children[i]);
                    // The child's upper-left corner goes to the cell's upper-left corner.
                    SetPosition(children[i], new Vector2(x - b.X, y - b.YMax));
                }
                x += widths[c] + Padding.X;
            }
            y -= heights[r] + Padding.Y;
        }
    }
}
