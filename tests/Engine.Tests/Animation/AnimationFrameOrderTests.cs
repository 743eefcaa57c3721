/*
 * Pins down the order within a frame: Update, then sequences, then animation players, then
 * LateUpdate. A probe component reads the arm's position in both callbacks and starts the clip
 * from a sequence, so the values it sees reveal when the player moved.
 */
using System.Collections;

namespace Engine.Tests.Animation;

public class AnimationFrameOrderTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Starts at -1, a position the ramp does not give, so a callback that never ran is
        /// noticed.
        /// </summary>
        public float SeenInUpdate = -1;
        public float SeenInLateUpdate = -1;

        protected internal override void Update() => SeenInUpdate = Transform.Find("Arm")!.LocalPosition.X;

        protected internal override void LateUpdate() => SeenInLateUpdate = Transform.Find("Arm")!.LocalPosition.X;

        public IEnumerator PlayAfterOneYield(Engine.Animation.Animation anim)
        {
            yield return null;
            anim.Play("ramp");
        }
    }

    [Fact]
    public void Players_advance_after_sequences_and_before_late_update()
    {
        var f = new AnimationFixture();
        f.Add(AnimationFixture.Ramp("ramp", 10f, "once"));
        var probe = f.Root.AddComponent<Probe>();
        probe.StartSequence(probe.PlayAfterOneYield(f.Player));
        f.Step(1);
        Assert.True(f.Player.isPlaying);
        // The clip starts after this frame's Update but still advances 0.1 s before LateUpdate, so
        // the two readings differ by one step.
        Assert.Equal(0f, probe.SeenInUpdate);
        Assert.Equal(0.1f, probe.SeenInLateUpdate, 4);
        f.Step(1);
        Assert.Equal(0.1f, probe.SeenInUpdate, 4);
        Assert.Equal(0.2f, probe.SeenInLateUpdate, 4);
    }
}
