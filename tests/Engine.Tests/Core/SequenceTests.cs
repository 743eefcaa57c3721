/*
 * Checks when sequences, coroutines written as iterators, resume, chain and stop. Make builds a
 * headless host and one Runner that owns the sequences; StartSequence runs the body at once up to
 * its first yield, and StepFrame advances the rest. The tests record FrameCount or a tick at each
 * resume, so expectations are exact frame numbers.
 */
using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Sequences;

namespace Engine.Tests.Core;

public sealed class SequenceTests
{
    private sealed class Runner : Behaviour
    {
    }

    private static (GameHost Host, Runner Runner) Make()
    {
        var host = GameHost.CreateHeadless();
        // Without this an exception inside a sequence could go unnoticed and show up merely as a
        // missing mark.
        host.RethrowExceptions = true;
        return (host, host.CreateObject("r").AddComponent<Runner>());
    }

    private static IEnumerator WaitThenMark(Wait wait, List<int> marks, GameHost host)
    {
        yield return wait;
        marks.Add(host.Time.FrameCount);
    }

    /// <summary>
    /// The wait is 0.5 s. Frames of 0.15 s reach 0.45 after three and 0.6 after four, so the answer
    /// is 4. With 1/60 s the sum lands on 0.5 itself, so rounding must not push the resume to frame
    /// 31.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.05f, 10)]
    [InlineData(0.15f, 4)]
    [InlineData(1f / 60f, 30)]
    public void Game_seconds_resume_in_the_first_frame_after_the_wait(float frame, int expectedFrames)
    {
        var (host, runner) = Make();
        host.StepFrame(frame);
        var marks = new List<int>();
        var start = host.Time.FrameCount;
        runner.StartSequence(WaitThenMark(Wait.Seconds(0.5f), marks, host));
        for (var i = 0; i < 60 && marks.Count == 0; i++)
        {
            host.StepFrame(frame);
        }
        Assert.Equal([start + expectedFrames], marks);
    }

    [Fact]
    public void Time_scale_zero_stops_game_waits_but_not_real_waits()
    {
        var (host, runner) = Make();
        host.Time.TimeScale = 0;
        var game = new List<int>();
        var real = new List<int>();
        runner.StartSequence(WaitThenMark(Wait.Seconds(0.2f), game, host));
        runner.StartSequence(WaitThenMark(Wait.RealSeconds(0.2f), real, host));
        host.StepFrames(30, 0.1f);
        Assert.Empty(game);
        // The real wait of 0.2 s ends at frame 2 of 0.1 s each. Game time stood still for 30
        // frames, so the game wait begins to run at frame 31 and ends at 32.
        Assert.Equal([2], real);
        Assert.Equal(0, host.Time.FrameGameTime);
        host.Time.TimeScale = 1;
        host.StepFrames(3, 0.1f);
        Assert.Equal([32], game);
    }

    [Fact]
    public void Nested_sequences_frames_and_conditions_chain()
    {
        var (host, runner) = Make();
        var log = new List<string>();
        var flag = false;
        IEnumerator Inner()
        {
            log.Add("inner@" + host.Time.FrameCount);
            yield return Wait.Frames(2);
            log.Add("inner-done@" + host.Time.FrameCount);
        }
        IEnumerator Outer()
        {
            yield return Inner();
            yield return Wait.Until(() => flag);
            log.Add("flag@" + host.Time.FrameCount);
            yield return null;
            log.Add("end@" + host.Time.FrameCount);
        }
        var s = runner.StartSequence(Outer());
        // Starting Outer also enters Inner at once, before any frame is stepped.
        Assert.Equal(["inner@0"], log);
        host.StepFrames(3, 0.01f);
        Assert.Equal(["inner@0", "inner-done@2"], log);
        // Set after frame 3, so the condition is first seen true in frame 4; the yield of null
        // then costs one more frame.
        flag = true;
        host.StepFrames(3, 0.01f);
        Assert.Equal(["inner@0", "inner-done@2", "flag@4", "end@5"], log);
        Assert.False(s.IsRunning);
    }

    [Fact]
    public void Sequences_stop_when_the_owner_is_deactivated_or_destroyed()
    {
        var (host, runner) = Make();
        var ticks = 0;
        IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var a = runner.StartSequence(Loop());
        host.StepFrames(2, 0.01f);
        // One tick at the start and one for each of the two frames.
        Assert.Equal(3, ticks);
        runner.SceneObject.SetActive(false);
        // Deactivation stops the sequence at once, with no frame in between, whereas destruction
        // is checked after a step.
        Assert.False(a.IsRunning);
        host.StepFrames(2, 0.01f);
        Assert.Equal(3, ticks);

        runner.SceneObject.SetActive(true);
        var b = runner.StartSequence(Loop());
        runner.SceneObject.Destroy();
        host.StepFrame(0.01f);
        Assert.False(b.IsRunning);
        var after = ticks;
        host.StepFrames(2, 0.01f);
        Assert.Equal(after, ticks);
    }

    [Fact]
    public void Waiting_on_another_sequence_resumes_after_it_ends()
    {
        var (host, runner) = Make();
        var order = new List<string>();
        IEnumerator Child()
        {
            yield return Wait.Seconds(0.1f);
            order.Add("child");
        }
        IEnumerator Parent()
        {
            // Yielding the handle of a started sequence waits for its end; the child is already
            // running on its own.
            yield return runner.StartSequence(Child());
            order.Add("parent");
        }
        runner.StartSequence(Parent());
        host.StepFrames(5, 0.05f);
        Assert.Equal(["child", "parent"], order);
    }
}
