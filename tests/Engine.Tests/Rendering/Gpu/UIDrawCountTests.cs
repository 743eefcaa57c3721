/*
 * Checks that UI widgets and overlay text reach an attached render backend as quads, and that
 * redrawing an unchanged screen allocates no managed memory. Both tests build their scene through
 * Screen, which attaches the backend before the UI objects are created, and then step three frames
 * before measuring so that first-frame work stays out of the result. OverlayText queues its label
 * again in every Update, so the overlay has something to draw in the measured frames too.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Atlas;

namespace Engine.Tests.Rendering.Gpu;

/// <summary>UI widgets and overlay texts go through the render backend, so a counting backend sees them without a window.</summary>
[Collection(BackendCollection.NAME)]
public class UIDrawCountTests
{
    private const int GUI = 10;

    private static (GameHost Host, RenderSystem Render, UIAtlas Atlas) Screen(CountingBackend backend)
    {
        var host = RenderFixture.Host(out var render);
        render.AttachBackend(backend);
        UIEventSystem.Of(host);
        var root = host.CreateObject("UI Root");
        root.Layer = GUI;
        root.AddComponent<UIRoot>();
        var cam = host.CreateObject("Camera", root);
        cam.Layer = GUI;
        cam.AddComponent<UICamera>();

        var atlas = UIAtlasReader.Build("t", [new AtlasShape("s", AtlasShapeKind.Rect, 16, 16, Color.White, null, Color.Black, 0, 0, 4, new Vector4(4))], 2);
        var spriteObj = host.CreateObject("sprite", root);
        spriteObj.Layer = GUI;
        var sprite = spriteObj.AddComponent<UISprite>();
        sprite.Atlas = atlas;
        sprite.SpriteName = "s";
        sprite.SpriteType = UISpriteType.Simple;
        sprite.Size = new Vector2(100, 100);
        var labelObj = host.CreateObject("label", root);
        labelObj.Layer = GUI;
        var label = labelObj.AddComponent<UILabel>();
        label.Size = new Vector2(300, 60);
        label.Text = "Hi";
        host.CreateObject("overlay").AddComponent<OverlayText>();
        return (host, render, atlas);
    }

    [Fact]
    public void Sprites_labels_and_overlay_texts_are_drawn_as_backend_quads()
    {
        var backend = new CountingBackend();
        var (host, render, atlas) = Screen(backend);

        host.StepFrames(3, 1 / 60f);
        // Quads piles up across frames, so it is emptied here to leave exactly one frame's worth
        // for the counts below.
        backend.Quads.Clear();
        host.StepFrame(1 / 60f);

        var spriteQuads = backend.Quads.Count(q => q.Texture == atlas.RendererData);
        Assert.Equal(2, spriteQuads);
        var glyphQuads = backend.Quads.Count - spriteQuads;
        // Two characters from the label's "Hi" and two from the overlay's "ok", one quad for each
        // glyph.
        Assert.Equal(2 + 2, glyphQuads);
        Assert.Equal(backend.Quads.Count, render.QuadCount);
        Assert.True(backend.QuadRuns >= 2, "the UI camera's pass and the overlay each start a run");
        host.Shutdown();
    }

    [Fact]
    public void Drawing_a_steady_screen_allocates_nothing()
    {
        // With recording off, the list of quads cannot grow during the measurement, and the count
        // is read from the render system instead.
        var backend = new CountingBackend { RecordQuads = false };
        var (host, render, _) = Screen(backend);
        host.StepFrames(3, 1 / 60f);

        var bytes = Rendering.AllocationProbe.Least(() => host.StepFrames(30, 1 / 60f));

        Assert.Equal(0, bytes);
        // The same frame as in the test above: 2 sprite quads + 2 label glyphs + 2 overlay glyphs
        // = 6.
        Assert.Equal(6, render.QuadCount);
        host.Shutdown();
    }
}

/// <summary>Queues one overlay text every frame, as the overlay wants.</summary>
internal sealed class OverlayText : Component
{
    protected internal override void Update() => UIOverlay.Of(LiveHost).Label(10, 10, 200, 30, "ok");
}
