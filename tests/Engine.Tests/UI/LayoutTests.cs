/*
 * Tests how UITable and UIGrid place the children of a widget. Each test adds children at known
 * positions, hides one, asks for a layout and compares local positions. A hidden child must take
 * no cell and keep the position it had.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void Table_lays_out_shown_children_only()
    {
        var f = new UIFixture();
        var status = f.AddWidget("status", null, Vector2.Zero, Vector2.Zero);
        var table = status.AddComponent<UITable>();
        table.Columns = 2;
        // The far-off start of 999 shows whether the table moved a child.
        var a = f.AddWidget("atk_up", status, new Vector2(999, 999), new Vector2(40, 40));
        var b = f.AddWidget("atk_down", status, new Vector2(999, 999), new Vector2(60, 30));
        var c = f.AddWidget("def_up", status, new Vector2(999, 999), new Vector2(40, 50));
        var d = f.AddWidget("def_down", status, new Vector2(999, 999), new Vector2(40, 40));
        b.SetActive(false);
        f.Host.StepFrame(1 / 60f);
        table.Reposition();

        // Centre pivots: the upper-left corners sit on the cell corners.
        Assert.Equal(new Vector3(20, -20, 0), a.Transform.LocalPosition);
        // With b hidden, c takes the second cell. Column 0 is 40 wide, so c's centre is at 40 + 20
        // = 60. The first row is as high as its tallest child, 50, which puts d at -50 - 20 = -70.
        Assert.Equal(new Vector3(40 + 20, -25, 0), c.Transform.LocalPosition);
        Assert.Equal(new Vector3(20, -50 - 20, 0), d.Transform.LocalPosition);
        Assert.Equal(new Vector3(999, 999, 0), b.Transform.LocalPosition);

        b.SetActive(true);
        // The flag asks for the layout on the next frame, in place of a direct call to Reposition.
        table.RepositionNow = true;
        f.Host.StepFrame(1 / 60f);
        Assert.Equal(new Vector3(40 + 30, -15, 0), b.Transform.LocalPosition);
        // Now b fills the second cell and c opens the second row. The first row is only 40 high,
        // so c is at -40 - 25 = -65.
        Assert.Equal(new Vector3(20, -40 - 25, 0), c.Transform.LocalPosition);
    }

    /// <summary>
    /// Uncentred, the cells start at 0 and go down by 100. Centred, two cells move up by half a
    /// step, to 50 and -50; had the hidden child been counted, they would be at 100 and 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 0, -100)]
    [InlineData(true, 0, 50, 0, -50)]
    public void Grid_puts_shown_children_in_cells(bool centered, float x0, float y0, float x1, float y1)
    {
        var f = new UIFixture();
        var buttons = f.AddWidget("buttons", null, Vector2.Zero, Vector2.Zero);
        var grid = buttons.AddComponent<UIGrid>();
        grid.Arrangement = UIGridArrangement.Vertical;
        grid.CellHeight = 100;
        grid.Centered = centered;
        var newGame = f.AddWidget("new_game", buttons, Vector2.Zero, new Vector2(200, 60));
        var cont = f.AddWidget("continue_game", buttons, Vector2.Zero, new Vector2(200, 60));
        var hidden = f.AddWidget("hidden", buttons, new Vector2(7, 7), new Vector2(200, 60));
        hidden.SetActive(false);
        f.Host.StepFrame(1 / 60f);
        grid.Reposition();
        Assert.Equal(new Vector3(x0, y0, 0), newGame.Transform.LocalPosition);
        Assert.Equal(new Vector3(x1, y1, 0), cont.Transform.LocalPosition);
        Assert.Equal(new Vector3(7, 7, 0), hidden.Transform.LocalPosition);
    }
}
