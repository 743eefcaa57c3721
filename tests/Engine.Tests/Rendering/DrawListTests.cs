/*
 * Checks which renderers a camera draws, where and in what order. Most tests set up a host with
 * RenderFixture, place a camera and a few primitives, call CollectDraws to fill a DrawItem list,
 * and compare the scene objects in it with the expected ones. The view culling test instead steps
 * a whole frame against a CountingBackend and reads the draw count, and the camera order test
 * reads RenderSystem.Cameras. The last test loads a shipped scene, after removing some of its
 * components, and looks for its objects by name.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The culling test attaches a backend that uploads Texture.White for materials without a texture.
/// That texture is shared by the whole process, so this class must not run beside other classes
/// that attach one.
/// </summary>
[Collection(Gpu.BackendCollection.NAME)]
public class DrawListTests
{
    [Fact]
    public void Culling_mask_leaves_out_other_layers_and_inactive_or_disabled_renderers()
    {
        var host = RenderFixture.Host(out var render);
        var cam = RenderFixture.Camera(host, new Vector3(0, 0, -10), Quaternion.Identity);
        // All bits but bit 8 are set, so layer 8 is left out and every other layer is drawn.
        cam.CullingMask = ~(1 << 8);
        var m = new Material(Shader.Standard);
        var shown = RenderFixture.Primitive(host, PrimitiveType.Cube, m, Vector3.Zero).Obj;
        RenderFixture.Primitive(host, PrimitiveType.Cube, m, Vector3.Zero, layer: 8);
        RenderFixture.Primitive(host, PrimitiveType.Cube, m, Vector3.Zero).Obj.SetActive(false);
        RenderFixture.Primitive(host, PrimitiveType.Cube, m, Vector3.Zero).Renderer.Enabled = false;
        var moved = RenderFixture.Primitive(host, PrimitiveType.Sphere, m, Vector3.Zero).Obj;
        // The layer changes after the renderer exists, so the mask has to be compared with the
        // current layer, not with one remembered from creation.
        moved.Layer = 8;

        var items = new List<DrawItem>();
        render.CollectDraws(cam, items);

        Assert.Equal([shown], items.Select(i => i.Renderer.SceneObject));
    }

    [Fact]
    public void Opaque_draws_come_first_then_transparent_farthest_first()
    {
        var host = RenderFixture.Host(out var render);
        var cam = RenderFixture.Camera(host, Vector3.Zero, Quaternion.Identity);
        var glass = new Material(Shader.TransparentConstant);
        var solid = new Material(Shader.Standard);
        var near = RenderFixture.Primitive(host, PrimitiveType.Quad, glass, new Vector3(0, 0, 2)).Obj;
        var far = RenderFixture.Primitive(host, PrimitiveType.Quad, glass, new Vector3(0, 0, 9)).Obj;
        // The opaque cube is farther away than every glass quad and is created third, so neither
        // distance nor creation order would put it first; only its being opaque does.
        var wall = RenderFixture.Primitive(host, PrimitiveType.Cube, solid, new Vector3(0, 0, 20)).Obj;
        // Created last but lying between the other two in depth (9, 5, 2), so the transparent part
        // of the result cannot be plain or reversed creation order.
        var mid = RenderFixture.Primitive(host, PrimitiveType.Quad, glass, new Vector3(1, 0, 5)).Obj;

        var items = new List<DrawItem>();
        render.CollectDraws(cam, items);

        Assert.Equal([wall, far, mid, near], items.Select(i => i.Renderer.SceneObject));
    }

    [Fact]
    public void Orthographic_pass_orders_flat_widgets_by_queue_then_by_when_they_came()
    {
        var host = RenderFixture.Host(out var render);
        var ui = RenderFixture.Camera(host, new Vector3(0, 0, -10), Quaternion.Identity);
        ui.Orthographic = true;
        ui.OrthographicSize = 1;
        var quads = new List<SceneObject>();
        // All quads lie in the plane z = 0, at the same depth for this camera. Queue 2999
        // therefore leads and 3005 ends, while the three at 3000 keep creation order, giving
        // indices 3, 0, 1, 2, 4.
        foreach (var (x, queue) in new[] { (0.9f, 3000), (-0.9f, 3000), (0f, 3000), (0.5f, 2999), (0.2f, 3005) })
        {
            var m = new Material(Shader.TransparentConstant) { RenderQueue = queue };
            quads.Add(RenderFixture.Primitive(host, PrimitiveType.Quad, m, new Vector3(x, 0, 0)).Obj);
        }

        var items = new List<DrawItem>();
        render.CollectDraws(ui, items);

        Assert.Equal([quads[3], quads[0], quads[1], quads[2], quads[4]], items.Select(i => i.Renderer.SceneObject));
    }

    /// <summary>
    /// The last two rows guard against culling too much. A cube centred at x = 12 but scaled by 10
    /// reaches back into the view, and one centred on the camera surrounds it, so a test of the
    /// centre point alone would lose them.
    /// </summary>
    [Theory]
    [InlineData("in front", 0f, 0f, 10f, 1f, true)]
    [InlineData("behind", 0f, 0f, -10f, 1f, false)]
    [InlineData("past the far plane", 0f, 0f, 120f, 1f, false)]
    [InlineData("off to the right", 30f, 0f, 10f, 1f, false)]
    [InlineData("below the view", 0f, -30f, 10f, 1f, false)]
    [InlineData("centre outside, edge inside", 12f, 0f, 10f, 10f, true)]
    [InlineData("round the camera", 0f, 0f, 0f, 5f, true)]
    public void Objects_wholly_outside_the_view_are_not_drawn(string where, float x, float y, float z, float size, bool drawn)
    {
        var backend = new Gpu.CountingBackend();
        var host = RenderFixture.Host(out var render);
        render.AttachBackend(backend);
        var cam = RenderFixture.Camera(host, Vector3.Zero, Quaternion.Identity);
        // Puts the row at z = 120 beyond the far plane while the rows at z = 10 stay well within
        // it.
        cam.FarClipPlane = 100;
        var o = RenderFixture.Primitive(host, PrimitiveType.Cube, new Material(Shader.Standard), new Vector3(x, y, z)).Obj;
        o.Transform.LocalScale = new Vector3(size);

        // The scene holds a single primitive, so the draw count of this frame is 1 when it is kept
        // and 0 when it is culled.
        host.StepFrame(1 / 60f);

        Assert.True(render.DrawCalls == (drawn ? 1 : 0), $"{where}: {render.DrawCalls} draws");
    }

    [Fact]
    public void Drawn_places_follow_moves_of_the_object_its_parents_and_a_new_parent()
    {
        var host = RenderFixture.Host(out var render);
        var cam = RenderFixture.Camera(host, Vector3.Zero, Quaternion.Identity);
        var root = host.CreateObject("root");
        var arm = host.CreateObject("arm", root);
        var (hand, _) = RenderFixture.Primitive(host, PrimitiveType.Cube, new Material(Shader.Standard), Vector3.Zero);
        // Without keeping the world position, the hand's local offset counts from the arm, which
        // makes the sums below simple.
        hand.SetParent(arm, worldPositionStays: false);
        hand.Transform.LocalPosition = new Vector3(0, 0, 1);
        var items = new List<DrawItem>();
        // Collects afresh into the same list on each call. Assert.Single holds on later calls only
        // because CollectDraws drops what the list held before.
        Vector3 Drawn()
        {
            render.CollectDraws(cam, items);
            return Assert.Single(items).World.Translation;
        }

        root.Transform.Position = new Vector3(0, 0, 10);
        Assert.Equal(new Vector3(0, 0, 11), Drawn());
        // A quarter turn about Y swings the hand's local offset (0, 0, 1) onto the X axis, so it
        // is drawn at (1, 0, 10). The comparisons round to four decimals because the rotation is
        // not exact in floats.
        arm.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        Assert.Equal(10f, Drawn().Z, 4);
        Assert.Equal(1f, Drawn().X, 4);
        hand.Transform.LocalPosition = new Vector3(0, 0, 2);
        Assert.Equal(2f, Drawn().X, 4);
        var other = host.CreateObject("other");
        other.Transform.Position = new Vector3(0, 0, 20);
        // The local offset (0, 0, 2) is kept and the new parent is not turned, so the hand lands
        // at 20 + 2 = 22 and the arm's rotation no longer counts.
        hand.SetParent(other, worldPositionStays: false);
        Assert.Equal(new Vector3(0, 0, 22), Drawn());
    }

    [Fact]
    public void Cameras_draw_in_depth_order()
    {
        var host = RenderFixture.Host(out var render);
        var ui = RenderFixture.Camera(host, Vector3.Zero, Quaternion.Identity);
        ui.Depth = 5;
        var world = RenderFixture.Camera(host, Vector3.Zero, Quaternion.Identity);
        world.Depth = -1;
        var overlay = RenderFixture.Camera(host, Vector3.Zero, Quaternion.Identity);
        // Shares depth 5 with the ui camera, so the tie is settled by creation order, whereas
        // world comes first although it was created after ui.
        overlay.Depth = 5;

        Assert.Equal([world, ui, overlay], render.Cameras);
        world.Enabled = false;
        Assert.Equal([ui, overlay], render.Cameras);
    }

    [Fact]
    public void Scene_files_build_renderers_with_primitives_and_materials()
    {
        using var dir = new TempAssets(copyShipped: true);
        var host = Engine.Hosting.GameHost.CreateHeadless(dir.Store);
        host.RethrowExceptions = true;
        var render = host.GetOrAddSystem<RenderSystem>();
        var text = dir.Read("scenes/sandbox.xml");
        // Renaming these component types to one name lets the single pattern below remove them
        // all. It matches only self-closing tags whose first attribute is the type, and it would
        // miss a tag with a > inside an attribute value.
        foreach (var app in new[] { "QuitOnEscape", "OrbitCamera", "DissolveLoop", "ParticleRepeat" })
        {
            text = text.Replace($"type=\"{app}\"", "type=\"Noop\"");
        }
        dir.Write("scenes/sandbox_headless.xml", System.Text.RegularExpressions.Regex.Replace(text, "<component type=\"Noop\"[^>]*/>", ""));

        host.Scenes.LoadScene("sandbox_headless");
        host.StepFrames(3, 1 / 60f);

        var cam = render.MainCamera!;
        // Where the orbit starts: the whole arena in view.
        cam.Transform.Position = new System.Numerics.Vector3(0, 6, -13);
        cam.Transform.LookAt(new System.Numerics.Vector3(0, 1, 0));
        var items = new List<DrawItem>();
        render.CollectDraws(cam, items);
        // A set of names is enough here, since draw order and repeated names do not matter to this
        // test.
        var names = items.Select(i => i.Renderer.SceneObject.Name).ToHashSet();
        Assert.Contains("floor", names);
        Assert.Contains("dissolving sphere", names);
        Assert.Contains("sparks", names);
        Assert.Contains("line", names);
        Assert.Contains("label", names);
        Assert.DoesNotContain("hidden cube", names);
        Assert.True(host.Scenes.ActiveScene.Settings.Fog);
        Assert.NotNull(render.MainLight);
    }
}
