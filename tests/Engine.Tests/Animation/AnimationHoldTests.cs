/*
 * Checks what happens to a once clip after its end: repeated cross-fades to it hold the last pose,
 * while a return from another clip, or a plain Play, starts it over.
 */
namespace Engine.Tests.Animation;

/// <summary>A once clip that has ended, cross-faded to again every frame (as a character's update does).</summary>
public sealed class AnimationHoldTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void An_ended_once_clip_holds_its_last_pose_when_faded_to_every_frame(float fade)
    {
        var f = new AnimationFixture();
        var idle = f.Add(AnimationFixture.Pose("idle", 5f, 0f));
        var die = f.Add(AnimationFixture.Ramp("die", 1f, "once"));
        f.Player.Play("idle");
        f.Step(1);
        // The 1 s clip is over after about ten of these 0.1 s frames; the remaining calls must
        // neither restart it nor bring idle back.
        for (var i = 0; i < 30; i++)
        {
            f.Player.CrossFade("die", fade);
            f.Step(1);
        }
        // Neither clip is enabled any more, yet the arm stays at 1 because nothing writes to it
        // after the last pose.
        Assert.False(die.enabled);
        Assert.False(idle.enabled);
        Assert.Equal(1f, die.time);
        Assert.Equal(1f, f.Arm.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void After_another_clip_played_fading_back_starts_the_once_clip_over()
    {
        var f = new AnimationFixture();
        f.Add(AnimationFixture.Pose("idle", 5f, 0f));
        var attack = f.Add(AnimationFixture.Ramp("attack", 0.5f, "once"));
        f.Player.Play("attack");
        f.Step(8);
        Assert.False(attack.enabled);

        f.Player.CrossFade("idle", 0.1f);
        f.Step(2);
        // Idle has played in between, so this fade counts as a new start and the time goes back to
        // 0.
        f.Player.CrossFade("attack", 0.1f);
        Assert.True(attack.enabled);
        Assert.Equal(0f, attack.time);
        f.Step(2);
        Assert.Equal(0.2f, attack.time, 4);

        // Five steps from 0.2 pass the end at 0.5. Play then restarts the clip even though no
        // other one came between, where CrossFade would hold it.
        f.Step(5);
        f.Player.Play("attack");
        Assert.True(attack.enabled);
        Assert.Equal(0f, attack.time);
    }
}
