/*
 * Plays the demo figure from the resource store on a headless host and checks that its animation
 * goes from idle into the run loop and back. The host advances in 0.05 s frames, so the checks
 * fall at known times: 1.5 s, 3.2 s, 3.7 s, the stretch up to 4.5 s, and 7.5 s. Log capture opens
 * before the figure is loaded, so the closing check for warnings covers loading as well as
 * playback.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Resources;
using AnimationPlayer = Engine.Animation.Animation;

namespace Engine.Tests.Animation;

public class DemoFigureTests
{
    [Fact]
    public void Figure_idles_then_cross_fades_into_its_run_loop_and_back()
    {
        var store = new ResourceStore(ResourceStore.DefaultRoot);
        // The figure's cubes name materials, whose loader comes with rendering.
        Engine.Rendering.RenderResources.Register(store);
        var host = GameHost.CreateHeadless(store);
        host.RethrowExceptions = true;
        using var log = Log.Capture();
        var figure = host.Instantiate(host.Resources.LoadRequired<SceneObject>("model/demo/figure"));
        var anim = figure.GetComponent<AnimationPlayer>()!;
        var leg = figure.Find("Pelvis/Leg_L")!.Transform;
        var pelvis = figure.Find("Pelvis")!.Transform;
        Assert.Equal(["idle", "run"], anim.StateList.Select(s => s.name));
        Assert.Equal(WrapMode.Loop, anim["run"]!.wrapMode);

        host.StepFrames(30, 0.05f);
        Assert.True(anim.IsPlaying("idle"));
        Assert.False(anim.IsPlaying("run"));
        Assert.True(MathUtil.Angle(System.Numerics.Quaternion.Identity, leg.LocalRotation) < 5f);

        // 3 s of idle, then a 0.3 s fade: halfway through, both play.
        host.StepFrames(34, 0.05f);
        // 64 frames of 0.05 s make 3.2 s, inside the fade from 3.0 to 3.3 s.
        Assert.True(anim.IsPlaying("idle") && anim.IsPlaying("run"));
        host.StepFrames(10, 0.05f);
        Assert.False(anim.IsPlaying("idle"));
        var swing = new List<float>();
        // Sampling 0.8 s of the run catches both extremes, which a single frame could miss.
        for (var i = 0; i < 16; i++)
        {
            host.StepFrame(0.05f);
            swing.Add(MathUtil.Angle(System.Numerics.Quaternion.Identity, leg.LocalRotation));
        }
        Assert.True(swing.Max() > 30f, $"the run swings the leg (max {swing.Max()}°)");
        Assert.True(swing.Min() < 10f, $"and back through the middle (min {swing.Min()}°)");
        Assert.InRange(pelvis.LocalPosition.Y, 0.92f, 1.0f);

        host.StepFrames(60, 0.05f);
        Assert.True(anim.IsPlaying("idle"));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }
}
