/*
 * Measures the bytes allocated by warm calls through AllocationProbe, then checks that the cheap
 * path still gives right results. One test covers layer masks, the other sequences that loop over
 * timed waits while a headless host steps.
 */
using System.Collections;
using Engine.Sequences;
using Engine.Tests.Rendering;

namespace Engine.Tests.Core;

/// <summary>Calls made every frame by game and UI code allocate nothing once warm.</summary>
public class SteadyAllocationTests
{
    [Fact]
    public void Layer_masks_of_one_or_several_layers_allocate_nothing()
    {
        var sum = 0;
        var bytes = AllocationProbe.Least(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                sum += LayerMask.Of(i % 32).Value + LayerMask.Of(11, 12).Value + LayerMask.Of(1, 5, 9).Value;
            }
        });
        Assert.Equal(0, bytes);
        // Each layer sets the bit of its own number, so 11 and 12 give 2048 + 4096 = 6144.
        Assert.Equal(1 << 11 | 1 << 12, LayerMask.Of(11, 12).Value);
        Assert.Equal(1 << 1 | 1 << 5 | 1 << 9 | 1 << 13, LayerMask.Of(1, 5, 9, 13).Value);
    }

    private sealed class Waiter : Behaviour
    {
        public int Rounds;

        /// <summary>
        /// Endless, so the iterator is made once and its creation stays out of the measurement. At
        /// 0.02 s a frame, the 0.05 s wait needs three frames, as two reach just 0.04.
        /// </summary>
        public IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                yield return Wait.Frames(2);
                yield return Wait.RealSeconds(0f);
                Rounds++;
            }
        }
    }

    [Fact]
    public void Waiting_on_timed_waits_allocates_nothing_and_shared_waits_keep_their_own_times()
    {
        var host = Engine.Hosting.GameHost.CreateHeadless();
        host.RethrowExceptions = true;
        var a = host.CreateObject("a").AddComponent<Waiter>();
        a.StartSequence(a.Loop());
        host.StepFrames(2, 0.02f);
        // The second starts later on the same shared waits: its times are its own.
        var b = host.CreateObject("b").AddComponent<Waiter>();
        b.StartSequence(b.Loop());

        var bytes = AllocationProbe.Least(() => host.StepFrames(60, 0.02f));

        Assert.Equal(0, bytes);
        Assert.True(a.Rounds > 10, $"the loop went round, got {a.Rounds}");
        // b started two frames late, so it may trail by one round at most.
        Assert.InRange(a.Rounds - b.Rounds, 0, 1);
    }
}
