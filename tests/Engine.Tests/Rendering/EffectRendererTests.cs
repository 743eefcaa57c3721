/*
 * Checks the meshes that particle, line and text renderers build, by reading vertices, bounds and
 * counts instead of pixels. Particle tests seed Random, create an emitter with Emitter, adjust it,
 * step the host at 60 frames a second and then collect draws through a camera. The camera can be
 * added after the stepping, because it is needed only for collecting. Sizes are read from
 * UsedVertexCount and UsedIndexCount, as the mesh arrays may be longer than the part in use.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class EffectRendererTests
{
    private const float DT = 1 / 60f;

    /// <summary>
    /// Tests change further settings on the returned renderer before the first StepFrame, because
    /// the burst is already out after that frame. The lifetime of 0.5 s is 30 frames at DT, which
    /// the frame counts in the tests are chosen around.
    /// </summary>
    private static ParticleRenderer Emitter(Engine.Hosting.GameHost host, int burst, float rate)
    {
        var o = host.CreateObject("sparks");
        var p = o.AddComponent<ParticleRenderer>();
        p.Burst = burst;
        p.Rate = rate;
        p.Lifetime = 0.5f;
        p.SharedMaterial = new Material(Shader.UnlitEffect);
        return p;
    }

    [Fact]
    public void Burst_particles_live_their_lifetime_then_go()
    {
        Random.InitState(7);
        var host = RenderFixture.Host(out _);
        var p = Emitter(host, burst: 12, rate: 0);
        // With no spread and no start speed, gravity is the only thing that moves the particles,
        // so a shift of the bounds can come from nothing else.
        p.Gravity = new Vector3(0, -10, 0);
        p.Spread = 0;
        p.StartSpeed = 0;

        host.StepFrame(DT);
        Assert.Equal(12, p.ParticleCount);
        Assert.True(p.IsParticle);

        // Makes 21 frames in all, or 0.35 s, which is still short of the 0.5 s lifetime.
        host.StepFrames(20, DT);
        Assert.Equal(12, p.ParticleCount);
        var cam = RenderFixture.Camera(host, new Vector3(0, 0, -5), Quaternion.Identity);
        var items = new List<DrawItem>();
        host.GetSystem<RenderSystem>()!.CollectDraws(cam, items);
        var mesh = Assert.Single(items).Mesh;
        // Each particle is a quad of four vertices: 12 * 4 = 48.
        Assert.Equal(48, mesh.UsedVertexCount);
        // Falling from rest for about 0.35 s at 10 gives roughly 0.6 units, so even the upper
        // corners of the quads end below -0.1.
        Assert.True(mesh.Bounds.Max.Y < -0.1f, "gravity pulled the particles down");

        // Now 31 frames, about 0.52 s, have passed and the lifetime is over. With a rate of 0
        // nothing replaces the dead, so the emitter counts as finished.
        host.StepFrames(10, DT);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_until_stopped()
    {
        Random.InitState(3);
        var host = RenderFixture.Host(out _);
        var p = Emitter(host, burst: 0, rate: 30);
        // Outlasts the 1.5 s of the test, so no particle dies and the count equals the number of
        // births.
        p.Lifetime = 10;

        host.StepFrames(60, DT);
        // One second at 30 per second gives 30 births, but float rounding in the summed time may
        // leave the last one due on the next frame.
        Assert.InRange(p.ParticleCount, 29, 30);
        p.Stop();
        host.StepFrames(30, DT);
        // The extra half second would have added 15 particles without the stop. Those already born
        // live on, which is why IsAlive stays true while IsEmitting is false.
        Assert.InRange(p.ParticleCount, 29, 30);
        Assert.True(p.IsAlive);
        Assert.False(p.IsEmitting);
    }

    [Fact]
    public void Particles_leave_within_the_spread_cone()
    {
        Random.InitState(11);
        var host = RenderFixture.Host(out _);
        var p = Emitter(host, burst: 100, rate: 0);
        p.Spread = 20;
        p.StartSpeed = 1;
        // Turns the forward axis +Z up to +Y, so the angles below can be measured against UnitY.
        p.Transform.Rotation = MathUtil.Euler(-90, 0, 0);
        host.StepFrames(20, DT);
        var cam = RenderFixture.Camera(host, new Vector3(0, 0, -5), Quaternion.Identity);
        var items = new List<DrawItem>();
        host.GetSystem<RenderSystem>()!.CollectDraws(cam, items);
        var verts = items[0].Mesh.Vertices;
        Assert.Equal(400, items[0].Mesh.UsedVertexCount);
        for (var i = 0; i < items[0].Mesh.UsedVertexCount; i += 4)
        {
            // The middle of two opposite corners is the particle's centre, whatever its size or
            // the way its quad faces. The emitter sits at the origin, so this is also the
            // direction the particle has travelled.
            var center = (verts[i] + verts[i + 2]) / 2;
            Assert.True(MathUtil.Angle(center, Vector3.UnitY) <= 20.5f, $"particle at {center} left the cone");
        }
    }

    [Fact]
    public void An_emit_box_spreads_births_over_the_turned_box_and_nowhere_else()
    {
        Random.InitState(5);
        var host = RenderFixture.Host(out _);
        var p = Emitter(host, burst: 200, rate: 0);
        p.MaxParticles = 200;
        p.StartSpeed = 0;
        // Tiny quads make the mesh bounds measure the places of birth and not the particle size.
        p.StartSize = p.EndSize = 0.01f;
        p.EmitBox = new Vector3(10, 0, 2);
        p.Transform.Position = new Vector3(0, 3, 0);
        p.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        host.StepFrame(DT);
        var cam = RenderFixture.Camera(host, new Vector3(0, 3, -20), Quaternion.Identity);
        var items = new List<DrawItem>();
        host.GetSystem<RenderSystem>()!.CollectDraws(cam, items);
        var (min, max) = items[0].Mesh.Bounds;

        // Turned a quarter about Y, the box's long side runs along Z.
        Assert.InRange(max.Z - min.Z, 9f, 10.1f);
        // The short side is 2 long. Random births need not reach the very ends, hence the loose
        // lower limit, and the quads add a little above.
        Assert.InRange(max.X - min.X, 1.5f, 2.1f);
        Assert.InRange(min.Y, 2.98f, 3f);
        Assert.InRange(max.Y, 3f, 3.02f);
    }

    [Fact]
    public void Identical_runs_emit_identical_particles_whatever_the_game_draws()
    {
        // Returns the vertices after 20 frames, about 0.33 s, so every particle born is still
        // alive. The runs differ only in the seed given to the global Random.
        Vector3[] Run(int gameSeed)
        {
            Random.InitState(gameSeed);
            var host = RenderFixture.Host(out var render);
            var p = Emitter(host, burst: 20, rate: 30);
            p.Spread = 60;
            for (var i = 0; i < 20; i++)
            {
                // Uses up a number from the global Random between frames; an emitter drawing from
                // that same sequence would give other particles for another seed.
                Random.Range(0, 100);
                host.StepFrame(DT);
            }
            var cam = RenderFixture.Camera(host, new Vector3(0, 0, -5), Quaternion.Identity);
            var items = new List<DrawItem>();
            render.CollectDraws(cam, items);
            var mesh = Assert.Single(items).Mesh;
            // Copies only the vertices in use, so leftover array space cannot affect the
            // comparison.
            return mesh.Vertices[..mesh.UsedVertexCount];
        }

        var first = Run(1);
        Assert.Equal(first, Run(1));
        Assert.Equal(first, Run(2));
    }

    [Fact]
    public void Line_is_a_strip_through_its_points_facing_the_camera()
    {
        var host = RenderFixture.Host(out _);
        var o = host.CreateObject("line");
        var line = o.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material(Shader.TransparentConstant);
        line.Width = 0.5f;
        line.SetPositions([new(0, 0, 5), new(2, 0, 5), new(4, 0, 5)]);
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        var cam = RenderFixture.Camera(host, Vector3.Zero, Quaternion.Identity);

        var items = new List<DrawItem>();
        host.GetSystem<RenderSystem>()!.CollectDraws(cam, items);
        var mesh = Assert.Single(items).Mesh;

        // Three points give two vertices each, and the two stretches between them two triangles
        // each: 2 * 2 * 3 = 12 indices.
        Assert.Equal(6, mesh.UsedVertexCount);
        Assert.Equal(12, mesh.UsedIndexCount);
        Assert.Equal(0.5f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 4);
        // The line runs along X and the camera looks along Z, so the width opens along Y, half of
        // 0.5 to each side.
        Assert.Equal(0.25f, MathF.Abs(mesh.Vertices[0].Y), 4);
        Assert.Equal(Color.Red, mesh.Colors[0]);
        Assert.Equal(Color.Blue, mesh.Colors[5]);
        Assert.Equal(1f, mesh.Uv[5].X);
    }

    [Fact]
    public void Text_mesh_builds_one_quad_per_visible_glyph_with_the_default_font()
    {
        var host = RenderFixture.Host(out _);
        var o = host.CreateObject("label");
        var text = o.AddComponent<TextMesh>();
        text.Text = "Hi there";
        text.CharacterSize = 2;
        text.Anchor = TextAnchor.MiddleCenter;
        host.StepFrame(DT);

        var mesh = text.Mesh;
        // The space in "Hi there" gets no quad, which leaves 7 glyphs of four vertices.
        Assert.Equal(7 * 4, mesh.UsedVertexCount);
        var (min, max) = mesh.Bounds;
        Assert.InRange(max.Y - min.Y, 1f, 2f);
        Assert.True(MathF.Abs(min.X + max.X) < 0.3f, "centred text straddles the origin");
        Assert.Same(Shader.TransparentConstant, o.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader);

        var before = mesh.Version;
        // The new text is built into the same mesh during the next step, and the higher Version is
        // the sign that its contents changed.
        text.Text = "Hi there!";
        host.StepFrame(DT);
        Assert.True(mesh.Version > before);
        Assert.Equal(8 * 4, mesh.UsedVertexCount);
        var font = text.Font!;
        Assert.True(font.Measure("WW", 1).X > font.Measure("ii", 1).X);
    }
}
