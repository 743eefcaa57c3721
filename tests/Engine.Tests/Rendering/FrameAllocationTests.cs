/*
 * Measures the memory allocated by a busy scene once it has settled, and expects none. Scene
 * builds the host with effects, particles, lights and figures, wires up a Churn component that
 * alters things every frame, and runs it for 240 frames before handing it over. The test then
 * measures batches of 60 further frames through AllocationProbe, with and without a backend and at
 * each listed quality. Anything allocated per frame by Churn itself would also count, so it must
 * stay free of allocations.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Effects;
using Engine.Tests.Rendering.Gpu;

namespace Engine.Tests.Rendering;

/// <summary>A steady frame of a scene with particles, changing texts, moving lines and lit objects allocates nothing.</summary>
[Collection(BackendCollection.NAME)]
public class FrameAllocationTests
{
    private const float DT = 1 / 60f;

    /// <summary>Changes the scene every frame as effects do: texts, line points, a dissolve amount, a moving object.</summary>
    private sealed class Churn : Component
    {
        /// <summary>
        /// Fixed strings of 2 to 10 characters: the glyph count changes every frame, yet no new
        /// string is made while measuring.
        /// </summary>
        private static readonly string[] _texts = ["-7", "-12", "-1234", "MISS", "+300 souls"];
        /// <summary>
        /// Scene must set all of these fields before the first step, since Update uses them without
        /// a null check.
        /// </summary>
        public TextMesh? Text;
        public LineRenderer? Line;
        public Material? Dissolve;
        public Transform? Mover;
        public ScreenDistortion? Rings;
        public MotionBlur? Blur;
        public Mosaic? Cells;
        private int _frame;

        protected internal override void Update()
        {
            _frame++;
            Text!.Text = _texts[_frame % _texts.Length];
            // Runs through 3, 4, 5, 2 points from the first frame on, so the line both grows and
            // shrinks.
            var n = 2 + _frame % 4;
            Line!.PositionCount = n;
            for (var i = 0; i < n; i++)
            {
                Line.SetPosition(i, new Vector3(i, MathF.Sin(_frame * 0.1f + i), 6));
            }
            // Climbs from 0 to 59/60 and starts again every 60 frames; the division is in floats
            // because of 60f.
            Dissolve!.SetFloat(Material.SLICE_AMOUNT, _frame % 60 / 60f);
            Mover!.LocalPosition = new Vector3(MathF.Sin(_frame * 0.05f) * 3, 0, 8);
            // The look's per-frame work: rings, pulses and hit shapes come and go.
            if (_frame % 20 == 0)
            {
                // Reached on frames 20, 40 and so on, so each measured batch of 60 holds three
                // starts as well as the quiet frames between them.
                Rings!.Shockwave(Mover.Position, 1f);
                Blur!.Pulse(0.5f, 0.2f);
                Cells!.Pulse(20f, 0.2f);
            }
            // Scene has already added this system, so the call only looks it up here.
            var overlay = Host!.GetOrAddSystem<HitShapeOverlay>();
            overlay.Fan(Mover.Position, Vector3.UnitZ, 90, 2, 5, Color.Red, 0.1f);
            overlay.Capsule(Mover.Position, Mover.Position + Vector3.UnitY, 0.4f, Color.Green, 0);
            overlay.Sphere(Mover.Position, 1, Color.Yellow, 0.05f);
        }
    }

    /// <summary>
    /// Returns a host that is already warm. Texts repeat every 5 frames, line points every 4 and
    /// the dissolve every 60, so the 240 frames at the end go through every combination several
    /// times and let buffers reach their full size before measuring.
    /// </summary>
    private static GameHost Scene(bool withBackend, RenderQuality quality)
    {
        var host = RenderFixture.Host(out var render);
        render.Quality = quality;
        if (withBackend)
        {
            render.AttachBackend(new CountingBackend());
        }
        var camera = RenderFixture.Camera(host, new Vector3(0, 2, -6), MathUtil.Euler(10, 0, 0));
        camera.SceneObject.Tag = "MainCamera";
        var cam = camera.SceneObject;
        cam.AddComponent<Bloom>();
        cam.AddComponent<Vignette>();
        cam.AddComponent<ColorGrading>().Exposure = 0.8f;
        var rings = cam.AddComponent<ScreenDistortion>();
        var blur = cam.AddComponent<MotionBlur>();
        var cells = cam.AddComponent<Mosaic>();
        var fade = cam.AddComponent<OccluderFade>();
        cam.AddComponent<GroundShade>();
        host.GetOrAddSystem<HitShapeOverlay>().Enabled = true;
        var floor = host.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -1, 5);
        floor.Transform.LocalScale = new Vector3(30, 1, 30);
        floor.AddComponent<BoxCollider>();
        host.CreateObject("sun").AddComponent<Light>();
        var lit = new Material(Shader.Standard) { Color = Color.Red };
        // Places 20 objects with one shared material in a grid, x from -2 to 2 and z from 4 to 7
        // by whole-number division, cycling through four primitive types.
        for (var i = 0; i < 20; i++)
        {
            RenderFixture.Primitive(host, (PrimitiveType)(i % 4), lit, new Vector3(i % 5 - 2, 0, 4 + i / 5));
        }
        var dissolve = RenderFixture.Primitive(host, PrimitiveType.Sphere, new Material(Shader.Dissolve), new Vector3(0, 1, 5)).Renderer.Material!;
        var mover = RenderFixture.Primitive(host, PrimitiveType.Cube, lit, new Vector3(0, 0, 8)).Obj;
        for (var i = 0; i < 3; i++)
        {
            var sparks = host.CreateObject("sparks" + i);
            sparks.Transform.Position = new Vector3(i * 2 - 2, 1, 5);
            var p = sparks.AddComponent<ParticleRenderer>();
            p.SharedMaterial = new Material(Shader.UnlitEffect);
            p.Burst = 30;
            // The three emitters differ in rate and lifetime so their births and deaths do not
            // fall in step. The busiest has rate 66 and lifetime 1 s, about 66 particles plus the
            // burst of 30, which stays under the limit of 100.
            p.Rate = 40 + i * 13;
            p.Lifetime = 0.4f + i * 0.3f;
            p.MaxParticles = 100;
        }
        var churn = host.CreateObject("churn").AddComponent<Churn>();
        churn.Text = host.CreateObject("text").AddComponent<TextMesh>();
        churn.Text.Transform.Position = new Vector3(0, 3, 6);
        churn.Line = host.CreateObject("line").AddComponent<LineRenderer>();
        churn.Line.SharedMaterial = new Material(Shader.TransparentConstant);
        churn.Dissolve = dissolve;
        churn.Mover = mover.Transform;
        churn.Rings = rings;
        churn.Blur = blur;
        churn.Cells = cells;
        fade.Target = mover;
        for (var i = 0; i < 4; i++)
        {
            var figure = RenderFixture.Primitive(host, PrimitiveType.Capsule, lit, new Vector3(i - 2, 0.5f, 3));
            figure.Obj.AddComponent<BlobShadow>();
            // One figure gets the Signature outline and three the Dark one, so both styles are
            // part of the measured frame.
            figure.Renderer.Outline = i == 0 ? OutlineStyle.Signature : OutlineStyle.Dark;
        }
        // A wall between the camera and the mover, so the occluder fade has work.
        RenderFixture.Primitive(host, PrimitiveType.Cube, lit, new Vector3(0, 0.5f, 1)).Obj.Transform.LocalScale = new Vector3(8, 3, 0.3f);
        // Long enough for every count to have reached its largest.
        host.StepFrames(240, DT);
        return host;
    }

    [Theory]
    [InlineData(false, RenderQuality.Medium)]
    [InlineData(true, RenderQuality.Low)]
    [InlineData(true, RenderQuality.Medium)]
    [InlineData(true, RenderQuality.High)]
    public void A_steady_frame_allocates_nothing(bool withBackend, RenderQuality quality)
    {
        var host = Scene(withBackend, quality);
        var render = host.GetSystem<RenderSystem>()!;

        // Sixty frames hold whole cycles of everything Churn changes, so each batch does the same
        // kinds of work.
        var bytes = AllocationProbe.Least(() => host.StepFrames(60, DT));

        Assert.Equal(0, bytes);
        if (withBackend)
        {
            // Guards against passing for the wrong reason: a scene that drew nothing could easily
            // allocate nothing.
            Assert.True(render.DrawCalls >= 25, $"the scene is drawn, {render.DrawCalls} draws");
        }
        // Has the backend let go of its copies, so shared textures such as white do not carry them
        // into the next test.
        host.Shutdown();
    }
}
