/*
 * Checks the conversions between window pixels, the virtual UI screen and the 3D world, and the
 * widget properties that depend on a parent or on the window. The first class uses UIFixture to
 * try several window sizes, compares UIRoot's active size with the expected fit, and follows
 * anchored widgets to their screen corners. The second builds a host with a main camera and a
 * UICamera, and checks that a world point carried over to the UI shows at the same pixel.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIConversionTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1280, 720, 1279, 719)]
    [InlineData(1920, 1080, 37.5, 811.25)]
    [InlineData(800, 600, 400, 1)]
    public void Screen_to_world_and_back_round_trips(float w, float h, float x, float y)
    {
        var f = new UIFixture(w, h);
        // The camera is moved off the origin so that a conversion which ignored its position on
        // the way back would fail.
        f.Camera.Transform.LocalPosition = new Vector3(0.5f, -0.25f, -3f);
        var world = f.Camera.ScreenToWorld(new Vector3(x, y, 0));
        var back = f.Camera.WorldToScreen(world);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    /// <summary>
    /// The design is 1280x720 and the side with room to spare grows. 1920x800 is wider than 16:9,
    /// so the height stays 720 and the width becomes 720 * 1920 / 800 = 1728. 800x600 is narrower,
    /// so the width stays 1280 and the height becomes 1280 * 600 / 800 = 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(2560, 1440, 1280, 720)]
    [InlineData(1920, 800, 1728, 720)]
    [InlineData(800, 600, 1280, 960)]
    [InlineData(960, 720, 1280, 960)]
    [InlineData(720, 1280, 1280, 2275.556)]
    public void The_whole_virtual_screen_stays_visible_at_any_aspect(float w, float h, float activeW, float activeH)
    {
        var f = new UIFixture(w, h);
        var root = f.Root.GetComponent<UIRoot>()!;
        Assert.Equal(activeW, root.ActiveWidth, 2);
        Assert.Equal(activeH, root.ActiveHeight, 2);
        // The corners of the 1280x720 design lie on or inside the window.
        foreach (var corner in new[] { new Vector2(-640, -360), new Vector2(640, 360) })
        {
            var s = f.ScreenOf(corner);
            Assert.InRange(s.X, -0.01f, w + 0.01f);
            Assert.InRange(s.Y, -0.01f, h + 0.01f);
        }
        // The window's edges are the active rectangle's edges.
        var topRight = f.ScreenOf(new Vector2(root.ActiveWidth / 2, root.ActiveHeight / 2));
        Assert.Equal(w, topRight.X, 1);
        Assert.Equal(h, topRight.Y, 1);
        // The world view of the camera is 2 units high.
        var bottom = f.Camera.ScreenToWorld(new Vector3(0, 0, 0));
        var upper = f.Camera.ScreenToWorld(new Vector3(0, h, 0));
        // Screen Y 0 is the bottom edge, so the difference is positive. It must be 2 for all of
        // the window sizes.
        Assert.Equal(2f, upper.Y - bottom.Y, 4);
    }

    [Fact]
    public void A_resized_window_refits_the_root_and_moves_anchored_widgets_to_its_edges()
    {
        var f = new UIFixture(1280, 720);
        var o = f.AddWidget("back_bt", null, Vector2.Zero, new Vector2(80, 80));
        var w = o.GetComponent<UIWidget>()!;
        w.Anchor = UIAnchor.BottomLeft;
        w.AnchorOffset = new Vector2(60, 60);
        f.Host.GetSystem<Engine.Rendering.RenderSystem>()!.SetScreenSize(800, 600);
        // The new screen size reaches the root and the anchored widget during a frame, so one has
        // to run before the position is read.
        f.Host.StepFrame(1 / 60f);
        var s = f.ScreenOf(new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y));
        // 800 / 1280 screen pixels per virtual pixel.
        Assert.Equal(60 * 0.625f, s.X, 2);
        Assert.Equal(60 * 0.625f, s.Y, 2);
    }

    [Fact]
    public void Anchored_widget_keeps_to_its_screen_corner()
    {
        var f = new UIFixture(1920, 1080);
        var o = f.AddWidget("pause_bt", null, Vector2.Zero, new Vector2(80, 80));
        var w = o.GetComponent<UIWidget>()!;
        w.Anchor = UIAnchor.TopRight;
        // Offsets are added to the corner, so at the top right negative values point into the
        // screen.
        w.AnchorOffset = new Vector2(-50, -40);
        f.Host.StepFrame(1 / 60f);
        var s = f.ScreenOf(new Vector2(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y));
        // One virtual pixel is 1080 / 720 = 1.5 screen pixels, so the widget sits at x 1920 - 75 =
        // 1845 and y 1080 - 60 = 1020.
        Assert.Equal(1920 - 50 * 1.5f, s.X, 2);
        Assert.Equal(1080 - 40 * 1.5f, s.Y, 2);
    }

    [Fact]
    public void Alpha_is_inherited_by_multiplication()
    {
        var f = new UIFixture();
        var panel = f.AddWidget("panel", null, Vector2.Zero, Vector2.Zero);
        var child = f.AddWidget("label", panel, Vector2.Zero, Vector2.One);
        var grand = f.AddWidget("icon", child, Vector2.Zero, Vector2.One);
        panel.GetComponent<UIWidget>()!.Alpha = 0.5f;
        child.GetComponent<UIWidget>()!.Alpha = 0.5f;
        grand.GetComponent<UIWidget>()!.Color = new Color(1, 0, 0, 0.8f);
        // The product runs over the whole chain: 0.5 * 0.5 * 0.8 = 0.2. FinalColor carries this
        // alpha and leaves red, green and blue alone.
        Assert.Equal(0.2f, grand.GetComponent<UIWidget>()!.FinalAlpha, 5);
        Assert.Equal(new Color(1, 0, 0, 0.2f), grand.GetComponent<UIWidget>()!.FinalColor);
    }
}

public class UIWorldConversionTests
{
    [Theory]
    [InlineData(1280, 720, 1, 1, 3)]
    [InlineData(1600, 900, -2.5, 0.5, 8)]
    [InlineData(1024, 768, 0, 3, 1)]
    public void World_point_placed_on_the_UI_shows_at_the_same_screen_pixel(int w, int h, float x, float y, float z)
    {
        var host = Hosting.GameHost.CreateHeadless();
        host.AddSystem(new Engine.Rendering.RenderSystem()).SetScreenSize(w, h);
        var eye = host.CreateObject("Main Camera");
        eye.Transform.Position = new Vector3(0, 2, -10);
        eye.Transform.LookAt(Vector3.Zero);
        var main = eye.AddComponent<Engine.Rendering.Camera>();
        var f = new UIFixture(w, h);
        var root = host.CreateObject("UI Root");
        root.AddComponent<UIRoot>();
        var ui = host.CreateObject("Camera", root).AddComponent<UICamera>();
        host.StepFrame(1 / 60f);

        var world = new Vector3(x, y, z);
        var onUi = ui.FromWorld(main, world);
        // The main camera's own projection is the reference, so the UI position is checked by a
        // second route to the screen.
        var expected = main.WorldToScreenPoint(world);
        var shown = ui.WorldToScreen(onUi);
        Assert.Equal(expected.X, shown.X, 2);
        Assert.Equal(expected.Y, shown.Y, 2);
        // Depth does not carry over: points with z 3, 8 and 1 all end at screen depth 0.
        Assert.Equal(0, shown.Z, 4);
        Assert.NotNull(f);
    }
}
