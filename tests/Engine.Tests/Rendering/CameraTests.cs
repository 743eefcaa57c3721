/*
 * Tests how cameras are chosen and how they map between world and screen. RenderFixture builds
 * hosts and cameras, and the projection tests run in both perspective and orthographic mode.
 * Screen points count pixels from the bottom left and carry the depth in front of the camera as Z.
 * The mapping is checked by direction, by a round trip and against the matrices, so a change to
 * one path that misses the others shows up.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void Each_host_finds_its_own_main_camera()
    {
        var a = RenderFixture.Host(out _);
        var aMain = RenderFixture.Camera(a, Vector3.Zero, Quaternion.Identity);
        aMain.SceneObject.Tag = "MainCamera";
        var b = RenderFixture.Host(out _);
        // This camera has no tag, yet it is its host's main camera because no tagged one exists
        // there. The third host has no camera and gives null.
        var bFirst = RenderFixture.Camera(b, Vector3.One, Quaternion.Identity);
        var c = RenderFixture.Host(out _);

        Assert.Same(aMain, a.MainCamera);
        Assert.Same(bFirst, b.MainCamera);
        Assert.Null(c.MainCamera);
        Assert.Same(aMain, aMain.Host!.MainCamera);
        // Shutting one host down must leave the main camera of another alone.
        b.Shutdown();
        Assert.Same(aMain, a.MainCamera);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Identity_camera_sees_plus_x_on_the_right_and_plus_y_at_the_top(bool orthographic)
    {
        var host = RenderFixture.Host(out _);
        var cam = RenderFixture.Camera(host, Vector3.Zero, Quaternion.Identity);
        cam.Orthographic = orthographic;

        var center = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 2, 10));

        // The middle of a 1280 by 720 screen. Z is the distance in front of the camera, 10 in both
        // modes.
        Assert.Equal(640, center.X, 3);
        Assert.Equal(360, center.Y, 3);
        Assert.Equal(10, center.Z, 4);
        // The margin of ten pixels makes this a check of direction, not of exact scale.
        Assert.True(right.X > center.X + 10, $"+X drawn at {right.X}");
        Assert.True(up.Y > center.Y + 10, $"+Y drawn at {up.Y} (pixels count from the bottom)");
    }

    [Theory]
    [InlineData(false, 0, 0, 0, 5, 3, 12)]
    [InlineData(false, 30, -45, 10, -2, 0.5f, 7)]
    [InlineData(true, 90, 0, 0, 1, 2, 20)]
    [InlineData(true, 20, 130, 0, -3, -1, 4)]
    public void Screen_to_world_undoes_world_to_screen(bool orthographic, float rx, float ry, float rz, float x, float y, float z)
    {
        var host = RenderFixture.Host(out var render);
        render.SetScreenSize(800, 600);
        var cam = RenderFixture.Camera(host, new Vector3(1, 2, -3), MathUtil.Euler(rx, ry, rz));
        cam.Orthographic = orthographic;
        cam.FieldOfView = 50;

        // The point is given in the camera's own space and then moved to the world, so its z is
        // the expected depth whatever the camera's pose: 12 in the first case.
        var world = cam.Transform.TransformPoint(new Vector3(x, y, z));
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);

        Assert.Equal(z, screen.Z, 3);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gl_matrices_put_points_where_world_to_screen_says(bool orthographic)
    {
        var host = RenderFixture.Host(out var render);
        render.SetScreenSize(1280, 720);
        var cam = RenderFixture.Camera(host, new Vector3(3, 4, -8), MathUtil.Euler(20, -15, 5));
        cam.Orthographic = orthographic;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        var vp = cam.ViewMatrix * cam.GetProjectionMatrix(cam.Aspect);

        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(4, 1, 3), new Vector3(-2, 3, 6) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1), vp);
            // Dividing by W turns clip space into normalised coordinates; in perspective this is
            // what makes distant things smaller.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = cam.WorldToScreenPoint(p);
            // Normalised -1 to 1 becomes 0 to 1280 pixels, so 0 lands on 640. Y is not flipped, as
            // screen points also count upwards.
            Assert.Equal(expected.X, (ndc.X * 0.5f + 0.5f) * 1280, 1);
            Assert.Equal(expected.Y, (ndc.Y * 0.5f + 0.5f) * 720, 1);
            // Depth follows the OpenGL range of -1 to 1, not 0 to 1.
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    [Fact]
    public void Main_camera_is_the_one_tagged_main_camera()
    {
        var host = RenderFixture.Host(out var render);
        // The untagged camera is created first, so picking by order of creation would fail here.
        RenderFixture.Camera(host, Vector3.Zero, Quaternion.Identity);
        var main = RenderFixture.Camera(host, Vector3.One, Quaternion.Identity);
        main.SceneObject.Tag = "MainCamera";

        Assert.Same(main, render.MainCamera);
    }
}
