/*
 * Checks when clip events call their handler methods. Setup builds a clip that has events but no
 * curves and adds a recorder to the fixture's root, which lists the calls as text such as
 * "Say:go". Each test then plays the clip and steps frames of chosen length, so an event time
 * falls between, on or beyond the frame times. Steps without a length advance 0.1 s.
 */
namespace Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The length is written out because the clip has no keys to derive it from.
    /// </summary>
    private static (AnimationFixture F, EventRecorder Rec) Setup(string wrap, string events, float length = 1f)
    {
        var f = new AnimationFixture();
        var rec = f.Root.AddComponent<EventRecorder>();
        f.Add(AnimationFixture.Clip($"""<clip name="c" length="{length}" wrap="{wrap}">{events}</clip>"""));
        return (f, rec);
    }

    [Fact]
    public void Event_fires_once_in_the_frame_that_passes_its_time()
    {
        var (f, rec) = Setup("once", """<event time="0.5" method="Hit"/>""");
        f.Player.Play("c");
        var frameOfCall = -1;
        rec.OnCall = _ => frameOfCall = f.Host.Time.FrameCount;
        // Four frames reach 0.48, just short of the event at 0.5; the fifth reaches 0.60 and
        // passes it, hence frame 5.
        f.Step(4, 0.12f);
        Assert.Empty(rec.Calls);
        f.Step(1, 0.12f);
        Assert.Equal(["Hit"], rec.Calls);
        Assert.Equal(5, frameOfCall);
        f.Step(10, 0.12f);
        Assert.Equal(["Hit"], rec.Calls);
    }

    [Fact]
    public void Events_stepped_over_in_one_long_frame_all_fire_in_order_with_their_arguments()
    {
        // The events are listed out of order on purpose: they must fire by time, at 0.1, 0.2, 0.25
        // and 0.3, while the one at 0.9 lies beyond the 0.32 s frame.
        var (f, rec) = Setup("once", """
            <event time="0.3" method="Count" int="2"/>
            <event time="0.1" method="Say" string="go"/>
            <event time="0.2" method="Scale" float="1.5"/>
            <event time="0.25" method="Hit"/>
            <event time="0.9" method="Hit"/>
            """);
        f.Player.Play("c");
        f.Step(1, 0.32f);
        Assert.Equal(["Say:go", "Scale:1.5", "Hit", "Count:2"], rec.Calls);
    }

    [Fact]
    public void Events_at_the_start_and_the_end_of_a_once_clip_fire()
    {
        var (f, rec) = Setup("once", """<event time="0" method="Say" string="start"/><event time="1" method="Say" string="end"/>""");
        f.Player.Play("c");
        f.Step(1);
        Assert.Equal(["Say:start"], rec.Calls);
        // Thirteen steps in all run past the end at 1 s, yet the event placed exactly there still
        // fires, and once.
        f.Step(12);
        Assert.Equal(["Say:start", "Say:end"], rec.Calls);
    }

    [Fact]
    public void Looping_clip_fires_its_event_every_loop_even_when_a_frame_spans_several_loops()
    {
        var (f, rec) = Setup("loop", """<event time="0.05" method="Hit"/>""", length: 0.1f);
        f.Player.Play("c");
        // With a length of 0.1 the event falls due at 0.05, 0.15 and 0.25, so one frame of 0.3 s
        // fires it three times. The next 0.1 s adds the one at 0.35.
        f.Step(1, 0.3f);
        Assert.Equal(3, rec.Calls.Count);
        f.Step(1, 0.1f);
        Assert.Equal(4, rec.Calls.Count);
    }

    [Fact]
    public void Handler_that_freezes_the_clip_keeps_later_events_from_firing()
    {
        var (f, rec) = Setup("once", """<event time="0.2" method="Say" string="stop"/><event time="0.4" method="Hit"/>""");
        // The handler runs in the middle of a 0.5 s frame that spans both events. Setting speed
        // and time there must take effect before the event at 0.4 is considered.
        rec.OnCall = s =>
        {
            if (s == "Say:stop")
            {
                f.Player["c"]!.speed = 0;
                f.Player["c"]!.time = 0.2f;
            }
        };
        f.Player.Play("c");
        f.Step(1, 0.5f);
        Assert.Equal(["Say:stop"], rec.Calls);
        f.Step(3);
        Assert.Equal(["Say:stop"], rec.Calls);
        f.Player["c"]!.speed = 1;
        // Three steps carry the time from 0.2 to 0.5, past the second event; the one at 0.2, where
        // the clip resumes, must not fire again.
        f.Step(3);
        Assert.Equal(["Say:stop", "Hit"], rec.Calls);
    }
}
