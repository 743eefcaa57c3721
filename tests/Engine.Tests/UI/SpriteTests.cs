/*
 * Tests the triangles that sprites produce and the way a slider drives its foreground. The
 * geometry tests build a sprite without a host, let FillGeometry write vertices into a list and
 * measure their area, positions or UVs. The slider tests use a UI fixture, since they need a
 * widget tree and, in one case, a pointer click.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Atlas;

namespace Engine.Tests.UI;

public class SpriteTests
{
    /// <summary>
    /// The atlas holds a single 16 by 16 shape with a border of 4 on each side; the name given to
    /// SpriteName must equal the shape's name.
    /// </summary>
    private static UISprite Sprite(UISpriteType type, UIFillDirection dir, float fill)
    {
        var atlas = UIAtlasReader.Build("t", [new AtlasShape("s", AtlasShapeKind.Rect, 16, 16, Color.White, null, Color.Black, 0, 0, 4, new Vector4(4))], 2);
        var o = new SceneObject("s");
        var s = o.AddComponent<UISprite>();
        s.Atlas = atlas;
        s.SpriteName = "s";
        s.SpriteType = type;
        s.FillDirection = dir;
        s.FillAmount = fill;
        s.Size = new Vector2(100, 100);
        return s;
    }

    /// <summary>
    /// Sums the triangles, three vertices each, by half the cross product of two sides. Abs makes
    /// the winding order irrelevant. For (0,0), (100,0), (100,100) it gives |100 × 100 - 100 × 0| /
    /// 2 = 5000. Overlapping triangles would count twice.
    /// </summary>
    private static float Area(List<UIVertex> v)
    {
        var a = 0f;
        for (var i = 0; i < v.Count; i += 3)
        {
            var p = v[i].Position;
            var q = v[i + 1].Position;
            var r = v[i + 2].Position;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
        }
        return a;
    }

    /// <summary>
    /// The radial cases are multiples of one eighth, because only there does the angle's share of a
    /// square surely equal its share of the area. At 0.125 the wedge is a triangle of 50 × 50 / 2 =
    /// 1250, one eighth of 10000. A sixteenth would give about 518, not 625.
    /// </summary>
    [Theory]
    [InlineData(UIFillDirection.Horizontal, 0.3f)]
    [InlineData(UIFillDirection.Vertical, 0.75f)]
    [InlineData(UIFillDirection.Radial360, 0.125f)]
    [InlineData(UIFillDirection.Radial360, 0.625f)]
    [InlineData(UIFillDirection.Radial360, 1f)]
    public void Filled_sprite_covers_the_fill_share_of_its_rectangle(UIFillDirection dir, float fill)
    {
        var s = Sprite(UISpriteType.Filled, dir, fill);
        var v = new List<UIVertex>();
        s.FillGeometry(v, Color.White);
        Assert.Equal(100 * 100 * fill, Area(v), 0);
    }

    [Fact]
    public void Empty_fill_draws_nothing_and_radial_starts_at_twelve_o_clock_clockwise()
    {
        var s = Sprite(UISpriteType.Filled, UIFillDirection.Radial360, 0);
        var v = new List<UIVertex>();
        s.FillGeometry(v, Color.White);
        Assert.Empty(v);
        s.FillAmount = 0.25f;
        s.FillGeometry(v, Color.White);
        // The sprite is centred on the origin and Y grows upwards, so a quarter turn clockwise
        // from the top stays where X and Y are both positive.
        Assert.All(v, p => Assert.True(p.Position.X >= -0.01f && p.Position.Y >= -0.01f, $"{p.Position} outside the upper-right quarter"));
    }

    [Fact]
    public void Sliced_sprite_keeps_its_border_widths_and_maps_uvs_to_the_sprite()
    {
        var s = Sprite(UISpriteType.Sliced, UIFillDirection.Horizontal, 1);
        s.Size = new Vector2(200, 50);
        var v = new List<UIVertex>();
        s.FillGeometry(v, Color.White);
        // Nine parts of two triangles with three vertices each: 54.
        Assert.Equal(9 * 6, v.Count);
        Assert.Equal(200 * 50, Area(v), 1);
        // The width of 200 runs from -100 to 100, and the border of 4 keeps its size, so the inner
        // edges are at -96 and 96.
        var xs = v.Select(p => p.Position.X).Distinct().Order().ToArray();
        Assert.Equal([-100f, -96f, 96f, 100f], xs);
        var d = s.Data!;
        var atlas = s.Atlas!;
        Assert.All(v, p => Assert.InRange(p.UV.X, (float)d.X / atlas.Width - 1e-5f, (float)(d.X + d.Width) / atlas.Width + 1e-5f));
    }

    [Fact]
    public void Slider_value_drives_a_filled_foreground_or_its_width()
    {
        var f = new UIFixture();
        var bar = f.AddWidget("bar_back", null, Vector2.Zero, new Vector2(300, 20));
        var fgObj = f.Host.CreateObject("bar", bar);
        var fg = fgObj.AddComponent<UISprite>();
        fg.SpriteType = UISpriteType.Filled;
        var slider = bar.AddComponent<UISlider>();
        slider.Foreground = fg;
        slider.Value = 0.25f;
        // A filled sprite takes the value as its fill amount; the plain widget below has its width
        // changed instead.
        Assert.Equal(0.25f, fg.FillAmount);

        var plain = f.AddWidget("fg2", bar, Vector2.Zero, new Vector2(300, 20)).GetComponent<UIWidget>()!;
        var s2 = f.Host.CreateObject("s2", bar).AddComponent<UISlider>();
        s2.Foreground = plain;
        s2.Value = 0.5f;
        Assert.Equal(150, plain.Width);
        s2.Value = 1;
        // The width is 150 at this point, so the slider must work from the full width of 300 and
        // not from the present one.
        Assert.Equal(300, plain.Width);
    }

    [Fact]
    public void Slider_with_a_collider_follows_the_pointer()
    {
        var f = new UIFixture();
        var bar = f.AddWidget("volume", null, Vector2.Zero, new Vector2(400, 40));
        bar.AddComponent<UICollider>();
        var fg = f.AddWidget("fill", bar, Vector2.Zero, new Vector2(400, 40)).GetComponent<UIWidget>()!;
        // With its pivot at the left and its position at the bar's left edge, -200, the fill grows
        // to the right only.
        fg.Pivot = UIPivot.Left;
        fg.Transform.LocalPosition = new Vector3(-200, 0, 0);
        var slider = bar.AddComponent<UISlider>();
        slider.Foreground = fg;
        f.Host.StepFrame(1 / 60f);
        f.Click(f.ScreenOf(new Vector2(100, 0)));
        // The bar runs from -200 to 200, so a click at 100 is (100 + 200) / 400 = 0.75, and the
        // fill is 0.75 × 400 = 300 wide.
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(300, fg.Width, 1);
    }
}
