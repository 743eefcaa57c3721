/*
 * Checks three parts of the host's frame handling: the length set for a coming frame and the fixed
 * steps that result, timers that run on frame time, and the capture of input events. The tests
 * drive a headless host through StepFrame, so the expected counts and times follow from the frame
 * lengths passed in.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Timing;

namespace Engine.Tests.Core;

/// <summary>What a replay leans on: frames of a given length, timers on frame time, input passed through and kept.</summary>
public sealed class FrameTimeTests
{
    private sealed class FixedCounter : Component
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void A_frame_given_its_length_runs_the_fixed_steps_of_that_length_from_the_carried_fraction()
    {
        var host = GameHost.CreateHeadless();
        var c = host.CreateObject("c").AddComponent<FixedCounter>();
        host.Time.FixedAccumulator = 0.015;
        host.Time.SetNextFrameTime(0.01f);
        // The clock says 5 s; the frame lasts what it was told, and 0.015 + 0.01 holds one step.
        host.StepFrame(5f);
        Assert.Equal((0.01f, 1), (host.Time.UnscaledDeltaTime, c.Steps));
        Assert.Equal(0.005, host.Time.FixedAccumulator, 6);
        // The set length applied to one frame only. This one uses its own 0.05 s, and with the
        // carried 0.005 s that makes 0.055 s: two more steps of 0.02 s, three in total.
        host.StepFrame(0.05f);
        Assert.Equal((0.05f, 3), (host.Time.UnscaledDeltaTime, c.Steps));
    }

    [Fact]
    public void Frame_timers_fire_at_the_start_of_the_frame_they_fall_due_in_due_order_and_stop_when_disposed()
    {
        var host = GameHost.CreateHeadless();
        var time = FrameTimers.Of(host).Provider;
        var fired = new List<string>();
        // An infinite period makes a timer fire once.
        var late = time.CreateTimer(_ => fired.Add("late"), null, TimeSpan.FromSeconds(0.05), Timeout.InfiniteTimeSpan);
        time.CreateTimer(_ => fired.Add("early"), null, TimeSpan.FromSeconds(0.03), Timeout.InfiniteTimeSpan);
        var every = time.CreateTimer(_ => fired.Add("tick"), null, TimeSpan.FromSeconds(0.02), TimeSpan.FromSeconds(0.02));
        var cancelled = time.CreateTimer(_ => fired.Add("cancelled"), null, TimeSpan.FromSeconds(0.01), Timeout.InfiniteTimeSpan);
        // Disposed before its due time of 0.01 s, so the first frame passes that point without
        // firing it.
        cancelled.Dispose();
        // Taken before any frame has run, so the elapsed time at the end is the sum of the frames:
        // 0.02 + 0.04 + 0.1 = 0.16 s.
        var start = time.GetTimestamp();

        host.StepFrame(0.02f);
        Assert.Equal(["tick"], fired);
        // Now 0.06 s: everything due by then, earliest first; the repeating timer catches up its 0.04 and 0.06 s ticks.
        host.StepFrame(0.04f);
        Assert.Equal(["tick", "early", "tick", "late", "tick"], fired);
        every.Dispose();
        host.StepFrame(0.1f);
        // The repeating timer is disposed and the one-shot timers are spent, so a further 0.1 s
        // adds nothing to the five entries.
        Assert.Equal(5, fired.Count);
        late.Dispose();
        Assert.Equal(0.16, time.GetElapsedTime(start).TotalSeconds, 6);
    }

    [Fact]
    public void A_recording_source_passes_every_event_through_and_keeps_a_copy_until_cleared()
    {
        var script = new ScriptedInputSource();
        var recording = new RecordingInputSource(script);
        var host = GameHost.CreateHeadless();
        var input = host.AddSystem(new InputSystem(recording));
        script.KeyDown(Key.W);
        script.PointerDown(new(10, 20));
        host.StepFrame(1 / 60f);
        // The input system must see the key through the wrapper, so recording does not consume the
        // event.
        Assert.True(input.GetKey(Key.W));
        Assert.Equal([new InputEvent(InputEventKind.KeyDown, (int)Key.W), new InputEvent(InputEventKind.PointerDown, 0, Position: new(10, 20))], recording.Captured);
        recording.Clear();
        host.StepFrame(1 / 60f);
        // W is still held, but holding a key produces no new event to capture.
        Assert.Empty(recording.Captured);
    }
}
