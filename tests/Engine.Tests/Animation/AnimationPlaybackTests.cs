/*
 * Checks playback from end to end: wrap modes, speed, time scale, stopping, cross-fades, curve
 * evaluation and the kinds of member a curve can drive. Most tests add clips to a fixture, start
 * one by name, step a number of 0.1 s frames and compare the clip state's time with the pose of
 * the arm. The ramp clips move the arm's X by one unit per second, so X reads directly as the
 * sampled time. Interpolation tests skip the player and evaluate a curve directly.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimationPlaybackTests
{
    [Fact]
    public void Looped_clip_wraps_and_keeps_playing()
    {
        var f = new AnimationFixture();
        var s = f.Add(AnimationFixture.Ramp("ramp", 1f, "loop"));
        f.Player.Play("ramp");
        // Thirteen steps make 1.3 s. The state's time keeps counting past the length, while the
        // pose is taken at 1.3 - 1 = 0.3.
        f.Step(13);
        Assert.True(f.Player.IsPlaying("ramp"));
        Assert.Equal(1.3f, s.time, 3);
        Assert.Equal(0.3f, f.Arm.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Once_clip_stops_at_its_length_and_reports_it()
    {
        var f = new AnimationFixture();
        var s = f.Add(AnimationFixture.Ramp("ramp", 1f, "once"));
        var finished = new List<string>();
        f.Player.Finished += st => finished.Add(st.name);
        f.Player.Play("ramp");
        f.Step(9);
        Assert.True(f.Player.isPlaying);
        Assert.Empty(finished);
        // The clip ends during these three steps, and the frames after the end must not raise
        // Finished a second time.
        f.Step(3);
        Assert.False(f.Player.isPlaying);
        Assert.False(f.Player.IsPlaying("ramp"));
        Assert.Equal(1f, s.time, 4);
        Assert.Equal(1f, f.Arm.Transform.LocalPosition.X, 4);
        Assert.Equal(["ramp"], finished);

        // An ended once clip starts from 0 again, so one step leads to 0.1 and not past the end.
        f.Player.Play("ramp");
        f.Step(1);
        Assert.True(f.Player.isPlaying);
        Assert.Equal(0.1f, s.time, 4);
    }

    [Fact]
    public void Clamp_forever_holds_the_last_pose_and_keeps_playing()
    {
        var f = new AnimationFixture();
        f.Add(AnimationFixture.Ramp("ramp", 0.5f, "clampForever"));
        f.Player.Play("ramp");
        // Ten steps are twice the clip's 0.5 s. Unlike a once clip it still counts as playing,
        // with the arm held at the last key.
        f.Step(10);
        Assert.True(f.Player.isPlaying);
        Assert.Equal(0.5f, f.Arm.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Speed_zero_freezes_and_speed_scales_time()
    {
        var f = new AnimationFixture();
        var s = f.Add(AnimationFixture.Ramp("ramp", 2f, "once"));
        f.Player.Play("ramp");
        s.speed = 2;
        // Two steps at double speed give 2 x 0.2 = 0.4 s, which is 0.2 of the 2 s length.
        f.Step(2);
        Assert.Equal(0.4f, s.time, 4);
        s.speed = 0;
        f.Step(5);
        Assert.Equal(0.4f, s.time, 4);
        // Speed 0 freezes the time but does not end the clip, so code that waits for isPlaying to
        // turn false keeps waiting.
        Assert.True(f.Player.isPlaying);
        Assert.Equal(0.2f, s.normalizedTime, 4);
    }

    [Fact]
    public void Missing_clip_plays_nothing()
    {
        var f = new AnimationFixture();
        f.Add(AnimationFixture.Ramp("ramp", 1f, "loop"));
        f.Player.Play("ramp");
        Assert.False(f.Player.Play("nope"));
        Assert.False(f.Player.CrossFade("nope", 0.2f));
        Assert.False(f.Player.IsPlaying("nope"));
        Assert.Null(f.Player["nope"]);
        // A failed Play or CrossFade returns false and leaves the running clip alone.
        Assert.True(f.Player.IsPlaying("ramp"));
    }

    [Fact]
    public void Game_time_pauses_players_but_real_time_players_go_on()
    {
        var f = new AnimationFixture();
        var s = f.Add(AnimationFixture.Ramp("ramp", 1f, "loop"));
        f.Player.Play("ramp");
        f.Host.Time.TimeScale = 0;
        f.Step(3);
        Assert.Equal(0f, s.time);
        // From here the player follows real time. The three paused frames are not made up for, so
        // the time is 0.3 and not 0.6.
        f.Player.useUnscaledTime = true;
        f.Step(3);
        Assert.Equal(0.3f, s.time, 4);
    }

    [Fact]
    public void Stop_rewinds_and_sample_applies_the_current_time()
    {
        var f = new AnimationFixture();
        var s = f.Add(AnimationFixture.Ramp("ramp", 1f, "loop"));
        f.Player.Play("ramp");
        f.Step(4);
        // Stop sets the time back to 0 but does not write a pose, so the arm stays where the
        // fourth step left it.
        f.Player.Stop();
        Assert.False(f.Player.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.Equal(0.4f, f.Arm.Transform.LocalPosition.X, 4);

        f.Player.Play("ramp");
        s.time = 0.75f;
        // Applies the time just set at once, without a frame being stepped.
        f.Player.Sample();
        Assert.Equal(0.75f, f.Arm.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Cross_fade_blends_two_poses_and_ends_on_the_target()
    {
        var f = new AnimationFixture();
        f.Add(AnimationFixture.Pose("a", 0f, 0f));
        f.Add(AnimationFixture.Pose("b", 2f, 90f));
        f.Player.Play("a");
        f.Step(1);
        Assert.Equal(0f, f.Arm.Transform.LocalPosition.X, 4);

        f.Player.CrossFade("b", 0.2f);
        // One 0.1 s step is half of the 0.2 s fade, so the poses mix evenly: X is halfway from 0
        // to 2 and the angle halfway from 0 to 90.
        f.Step(1);
        Assert.Equal(1f, f.Arm.Transform.LocalPosition.X, 3);
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, f.Arm.Transform.LocalRotation), 1);
        Assert.True(f.Player.IsPlaying("a"));

        // Fading again to the same target must let the running fade go on. If it began anew, the
        // pose would not have reached 2 after this step.
        f.Player.CrossFade("b", 0.2f);
        f.Step(1);
        Assert.Equal(2f, f.Arm.Transform.LocalPosition.X, 4);
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, f.Arm.Transform.LocalRotation), 1);
        Assert.False(f.Player.IsPlaying("a"));
        Assert.True(f.Player.IsPlaying("b"));
        Assert.Equal(1f, f.Player["b"]!.weight);
    }

    [Fact]
    public void Cross_fade_of_zero_switches_at_once()
    {
        var f = new AnimationFixture();
        f.Add(AnimationFixture.Pose("a", 0f, 0f));
        f.Add(AnimationFixture.Pose("b", 2f, 0f));
        f.Player.Play("a");
        f.Step(1);
        f.Player.CrossFade("b", 0);
        f.Step(1);
        Assert.Equal(2f, f.Arm.Transform.LocalPosition.X, 4);
        // With no fade time there is no blended frame: the old clip has stopped by the end of the
        // first step.
        Assert.False(f.Player.IsPlaying("a"));
    }

    /// <summary>
    /// Smooth follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. At 0.5 it meets the
    /// linear value.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f, 0.25f)]
    [InlineData("smooth", 0.25f, 0.15625f)]
    [InlineData("smooth", 0.5f, 0.5f)]
    public void Interpolation_between_keys(string interpolation, float time, float expected)
    {
        var clip = AnimationFixture.Clip($"""
            <clip length="1"><curve path="Arm" property="Recorder.SliceAmount" interpolation="{interpolation}">
              <key time="0" value="0"/><key time="1" value="1"/></curve></clip>
            """);
        Assert.Equal(CurveProperty.Float, clip.Curves[0].Property);
        Assert.Equal(expected, clip.Curves[0].Evaluate(time).X, 4);
    }

    [Fact]
    public void Rotations_interpolate_as_rotations_the_short_way()
    {
        // From 350 to 10 degrees the short way is 20 degrees through 0, so the midpoint is no
        // rotation at all. Averaging the written angles would give 180.
        var clip = AnimationFixture.Clip("""
            <clip length="1"><curve path="" property="rotation"><key time="0" value="0 350 0"/><key time="1" value="0 10 0"/></curve></clip>
            """);
        // A rotation curve returns its quaternion packed into the four components of the vector.
        var v = clip.Curves[0].Evaluate(0.5f);
        var q = new Quaternion(v.X, v.Y, v.Z, v.W);
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void Component_float_and_colour_members_and_active_flag_are_animated()
    {
        var f = new AnimationFixture();
        var rec = f.Arm.AddComponent<EventRecorder>();
        var child = f.Host.CreateObject("Flash", f.Arm);
        // One clip drives a float, a colour and an active flag on two objects. At 0.3 s the float
        // is 0.3 and the falling colour parts are 0.7. The flag is not blended: it holds true
        // until the key at 0.5.
        f.Add(AnimationFixture.Clip("""
            <clip name="fx" length="1" wrap="once">
              <curve path="Arm" property="EventRecorder.SliceAmount"><key time="0" value="0"/><key time="1" value="1"/></curve>
              <curve path="Arm" property="EventRecorder.tint"><key time="0" value="1 1 1 1"/><key time="1" value="1 0 0 0"/></curve>
              <curve path="Arm/Flash" property="active"><key time="0" value="true"/><key time="0.5" value="false"/></curve>
            </clip>
            """));
        f.Player.Play("fx");
        f.Step(3);
        Assert.Equal(0.3f, rec.SliceAmount, 4);
        Assert.Equal(new Color(1, 0.7f, 0.7f, 0.7f).ToString(), rec.Tint.ToString());
        Assert.True(child.ActiveSelf);
        f.Step(3);
        Assert.False(child.ActiveSelf);
        Assert.Equal(0.6f, rec.SliceAmount, 4);
    }

    [Fact]
    public void Clips_are_shared_between_players()
    {
        var f = new AnimationFixture();
        var clip = AnimationFixture.Ramp("ramp", 1f, "loop");
        f.Add(clip);
        var other = f.Host.CreateObject("Other");
        var arm2 = f.Host.CreateObject("Arm", other);
        var p2 = other.AddComponent<Engine.Animation.Animation>();
        // Both players get the same clip object, but each keeps its own time. The first has run
        // five steps and the second three, so the arms stand at 0.5 and 0.3. Each player moves the
        // Arm below its own object.
        p2.AddClip(clip);
        f.Player.Play("ramp");
        f.Step(2);
        p2.Play("ramp");
        f.Step(3);
        Assert.Equal(0.5f, f.Arm.Transform.LocalPosition.X, 4);
        Assert.Equal(0.3f, arm2.Transform.LocalPosition.X, 4);
    }
}
