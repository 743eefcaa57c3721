/*
 * Tests the parts of the renderer's look that can be computed without drawing, by reading back
 * overlay lines, post-processing parameters, projection matrices and scene sizes. The timed tests
 * step the host by a fixed 1/60 second and set the game's time scale to zero part way, which shows
 * that lifetimes follow real time. The shadow test projects points of the camera's view into the
 * light's clip space, and the last test compares plain sizes.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Effects;

namespace Engine.Tests.Rendering;

/// <summary>The look's headless logic: hit-shape lifetimes, shockwave rings, the shadow map's fit and the render scale.</summary>
public sealed class LookLogicTests
{
    private const float DT = 1 / 60f;

    [Fact]
    public void Hit_shapes_live_their_real_seconds_even_in_a_hit_stop_and_nothing_is_kept_while_the_overlay_is_off()
    {
        var host = RenderFixture.Host(out _);
        var overlay = host.GetOrAddSystem<HitShapeOverlay>();
        // The overlay has not been enabled yet, so this line is dropped at once instead of being
        // held for later.
        overlay.Line(Vector3.Zero, Vector3.One, Color.Red);
        Assert.Equal(0, overlay.Count);

        overlay.Enabled = true;
        overlay.Line(Vector3.Zero, Vector3.One, Color.Red, 0.5f);
        overlay.Line(Vector3.Zero, Vector3.UnitX, Color.Red, 0);
        host.Time.TimeScale = 0;
        host.StepFrame(DT);
        // The one-frame line went at the start of the next frame; the other outlives a frozen game clock.
        Assert.Equal(1, overlay.Count);
        // 1 + 28 frames are 29/60 = 0.483 s, just short of the line's 0.5 s; the two frames after
        // that make 31/60 = 0.517 s and end it.
        host.StepFrames(28, DT);
        Assert.Equal(1, overlay.Count);
        host.StepFrames(2, DT);
        Assert.Equal(0, overlay.Count);

        // A fan of seven rays and its 16-segment arc; past capacity the oldest lines give way.
        overlay.Fan(Vector3.Zero, Vector3.UnitZ, 90, 2, 7, Color.Red);
        Assert.Equal(7 + 16, overlay.Count);
        // Adding a full capacity of green lines must push out the 23 red ones of the fan, since
        // the count may not pass CAPACITY.
        for (var i = 0; i < HitShapeOverlay.CAPACITY; i++)
        {
            overlay.Line(Vector3.Zero, new Vector3(i, 0, 0), Color.Green);
        }
        Assert.Equal(HitShapeOverlay.CAPACITY, overlay.Count);
        Assert.DoesNotContain(overlay.Lines.ToArray(), l => l.Color == Color.Red);
        overlay.Enabled = false;
        Assert.Equal(0, overlay.Count);
        host.Shutdown();
    }

    [Fact]
    public void A_shockwave_widens_over_its_real_seconds_and_at_most_the_four_strongest_rings_are_drawn()
    {
        var host = RenderFixture.Host(out var render);
        render.SetScreenSize(1280, 720);
        var camera = RenderFixture.Camera(host, Vector3.Zero, Quaternion.Identity);
        var distortion = camera.SceneObject.AddComponent<ScreenDistortion>();
        // The centre lies straight ahead of the camera, so its ring is expected in the middle of
        // the view, at (0.5, 0.5). The ring lasts 0.5 s.
        distortion.Shockwave(new Vector3(0, 0, 10), 1f, 0.5f, 0.3f);
        host.StepFrame(DT);
        var early = camera.GatherPost();
        Assert.Equal(1, early.RingCount);
        Assert.Equal(0.5f, early.Ring0.X, 3);
        Assert.Equal(0.5f, early.Ring0.Y, 3);
        host.Time.TimeScale = 0;
        host.StepFrames(15, DT);
        var later = camera.GatherPost();
        Assert.True(later.Ring0.Z > early.Ring0.Z && later.Ring0.W < early.Ring0.W, "the ring widens and weakens in a hit-stop too");
        // 1 + 15 + 15 frames are 0.517 s, past the ring's 0.5 s, so it is removed and the post
        // parameters fall back to neutral.
        host.StepFrames(15, DT);
        Assert.Equal(0, distortion.RingCount);
        Assert.True(camera.GatherPost().IsNeutral);

        for (var i = 0; i < 6; i++)
        {
            // Strengths run 0.5, 1, 1.5, 2, 2.5, 3. No frame is stepped before gathering, so the
            // four kept should be 1.5 to 3 and the weakest lies above the 1.4 checked below.
            distortion.Shockwave(new Vector3(0, 0, 10), 0.5f + i * 0.5f, 2f);
        }
        var p = camera.GatherPost();
        Assert.Equal(PostParameters.MAX_RINGS, p.RingCount);
        var strengths = Enumerable.Range(0, 4).Select(i => p.GetRing(i).W).Order().ToArray();
        Assert.True(strengths[0] > 1.4f, $"the weakest kept ring is one of the four strongest: {string.Join(", ", strengths)}");
        host.Shutdown();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(46f, 0f)]
    [InlineData(30f, 70f)]
    public void The_shadow_map_covers_everything_the_camera_sees_up_to_its_reach(float pitch, float yaw)
    {
        var host = RenderFixture.Host(out _);
        var camera = RenderFixture.Camera(host, new Vector3(2, 11.5f, -11), MathUtil.Euler(pitch, yaw, 0));
        camera.FieldOfView = 50;
        var light = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var vp = ShadowFit.LightViewProjection(camera, 16 / 9f, light);
        var t = camera.Transform;
        for (var d = camera.NearClipPlane; d <= ShadowFit.MAX_DISTANCE; d += 4)
        {
            // Half the height of the view at depth d; multiplied by 16/9 it gives half the width.
            var half = d * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2);
            // The four corners of the view's cross-section and its centre. The corners are the
            // outermost points, so they are the first to leave a map that is fitted too tightly.
            foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1), (0, 0) })
            {
                var p = t.Position + t.Forward * d + t.Right * (sx * half * 16 / 9f) + t.Up * (sy * half);
                var c = Vector4.Transform(new Vector4(p, 1), vp);
                Assert.InRange(c.X / c.W, -1.001f, 1.001f);
                Assert.InRange(c.Y / c.W, -1.001f, 1.001f);
                Assert.InRange(c.Z / c.W, -1f, 1f);
                // A caster up the light from the seen point still lands in the map.
                var caster = Vector4.Transform(new Vector4(p - light * (ShadowFit.CASTER_REACH * 0.9f), 1), vp);
                Assert.InRange(caster.Z / caster.W, -1f, 1f);
            }
        }
        host.Shutdown();
    }

    [Theory]
    [InlineData(RenderQuality.Low, 1280, 720, 768, 432)]
    [InlineData(RenderQuality.Medium, 1280, 720, 960, 540)]
    [InlineData(RenderQuality.High, 1024, 768, 1024, 768)]
    [InlineData(RenderQuality.Low, 1, 1, 1, 1)]
    public void Each_level_draws_the_view_at_its_share_of_the_window(RenderQuality level, int w, int h, int sw, int sh)
    {
        // Low is 0.6 of the window (1280 × 0.6 = 768), Medium 0.75 (960) and High the full size. A
        // 1 × 1 window must still give 1 × 1, because a side may not shrink to zero.
        Assert.Equal((sw, sh), RenderSettings.For(level).SceneSize(w, h));
    }
}
