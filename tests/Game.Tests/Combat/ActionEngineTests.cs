/*
 * Pins down how an action controller walks its queues: when an element becomes due, in what order
 * queues run, and when completion is raised. Probe elements write their name to a shared log as
 * they run, and Frames steps the host and turns that log into one string per frame, so most
 * expectations read as a timeline. The tests on exceptions and on an owner outside a scene call
 * Update directly instead. The controller is reached through a TestActor, which serves as both
 * actor and sender unless a test passes another.
 */
using Engine.Hosting;
using Ironvale.Characters.Action;

namespace Game.Tests.Combat;

public class ActionEngineTests
{
    /// <summary>Records the frame it ran in, and optionally does something to the controller.</summary>
    private sealed class Probe(float time, string name, List<string> log, Action<IActionSender, IActionSender>? then = null) : ActionElement(time)
    {
        public override void Exec(IActionSender actor, IActionSender sender)
        {
            // Logged before the callback, so the name is recorded even when the callback clears or
            // disposes the controller.
            log.Add(name);
            then?.Invoke(actor, sender);
        }
    }

    /// <summary>
    /// Counts before it throws, so Calls is the number of attempts, not of successes.
    /// </summary>
    private sealed class Boom(float time) : ActionElement(time)
    {
        public int Calls;

        public override void Exec(IActionSender actor, IActionSender sender)
        {
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }

    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly List<string> _log = [];

    private TestActor Actor() => TestActor.Create(_host, "actor");

    /// <summary>Steps frames of <paramref name="dt"/> and returns, per frame, what ran in it.</summary>
    private List<string> Frames(int count, float dt)
    {
        var frames = new List<string>();
        for (var i = 0; i < count; i++)
        {
            // The log is emptied per frame, so each string holds just that frame: "" when nothing
            // ran, "a,b" when two queues each ran an element.
            _log.Clear();
            _host.StepFrame(dt);
            frames.Add(string.Join(",", _log));
        }
        return frames;
    }

    /// <summary>
    /// Null and empty lists are accepted and ignored, so callers can pass a skill's missing action
    /// list without a check. No queue is made that could keep the controller active.
    /// </summary>
    [Fact]
    public void Missing_or_empty_list_adds_nothing()
    {
        var a = Actor();
        a.Controller.AddAction(null, a, false);
        a.Controller.AddAction([], a, false);
        Assert.False(a.Controller.IsActive);
        Assert.Equal(0, a.Controller.QueueCount);
    }

    [Fact]
    public void Single_zero_delay_element_runs_and_completes_on_the_first_update()
    {
        var a = Actor();
        var completed = new List<string>();
        // Two handlers show that completion reaches each of them, in the order they subscribed.
        a.Controller.OnComplete += () => completed.Add("first");
        a.Controller.OnComplete += () => completed.Add("second");
        a.Controller.AddAction([new Probe(0, "x", _log)], a, false);
        Assert.True(a.Controller.IsActive);

        Assert.Equal(["x"], Frames(1, 0.001f));
        Assert.False(a.Controller.IsActive);
        Assert.Equal(["first", "second"], completed);
    }

    /// <summary>
    /// The time is reset after each element. "c" runs on the fifth frame; the sixth brings "d" to
    /// exactly 0.25, which is not past its delay, so it runs on the seventh.
    /// </summary>
    [Fact]
    public void Delays_count_from_the_previous_element_and_one_element_runs_per_frame()
    {
        var a = Actor();
        a.Controller.AddAction([new Probe(0.5f, "a", _log), new Probe(0, "b", _log), new Probe(0, "c", _log), new Probe(0.25f, "d", _log)], a, false);

        // 0.5 is not past 0.5 after two frames, so "a" waits one more; time beyond a delay is dropped.
        Assert.Equal(["", "", "a", "b", "c", "", "d"], Frames(7, 0.25f));
        Assert.False(a.Controller.IsActive);
    }

    /// <summary>
    /// The delay is 0.4 and a frame adds 0.25 times the speed. At speed 0.5 the sums are 0.125,
    /// 0.25, 0.375 and 0.5, so the fourth frame runs it; at speed 2 the first frame adds 0.5. Speed
    /// 0 freezes the queue, but one added without speed ignores that and runs on the second frame.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, new[] { "", "", "", "x" })]
    [InlineData(true, 0f, new[] { "", "", "", "" })]
    [InlineData(false, 0f, new[] { "", "x", "", "" })]
    [InlineData(true, 2f, new[] { "x", "", "", "" })]
    public void Speed_scales_only_queues_added_with_it(bool isSpeed, float speed, string[] expected)
    {
        var a = Actor();
        a.Speed = speed;
        a.Controller.AddAction([new Probe(0.4f, "x", _log)], a, isSpeed);
        Assert.Equal(expected, Frames(4, 0.25f));
    }

    [Fact]
    public void Clear_inside_an_element_stops_every_queue_without_completing()
    {
        var a = Actor();
        var completed = 0;
        a.Controller.OnComplete += () => completed++;
        a.Controller.AddAction([new Probe(0, "a1", _log), new Probe(0, "a2", _log)], a, false);
        a.Controller.AddAction([new Probe(0, "clear", _log, (actor, _) => ((TestActor)actor).Controller.Clear()), new Probe(0, "b2", _log)], a, false);
        a.Controller.AddAction([new Probe(0, "c1", _log)], a, false);

        // "a1" had its turn before the clear. "c1" was due in the same frame but its queue is gone
        // by then, and the later elements go with it.
        Assert.Equal(["a1,clear", "", ""], Frames(3, 0.1f));
        Assert.False(a.Controller.IsActive);
        Assert.Equal(0, a.Controller.QueueCount);
        // Clearing is an abort, so completion handlers are not called.
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Dispose_inside_an_element_ends_the_walk()
    {
        var a = Actor();
        a.Controller.AddAction([new Probe(0, "gone", _log, (actor, _) => ((TestActor)actor).Controller.Dispose())], a, false);
        a.Controller.AddAction([new Probe(0, "b", _log)], a, false);
        // The second queue was due in the same frame, but the walk stops once the controller is
        // disposed.
        Assert.Equal(["gone", ""], Frames(2, 0.1f));
        Assert.False(a.Controller.IsActive);
    }

    [Fact]
    public void Queues_run_in_the_order_added_and_the_same_list_runs_twice_independently()
    {
        var a = Actor();
        var other = Actor();
        var senders = new List<IActionSender>();
        // Elements are shared between queues, so progress and sender must be kept per queue and
        // not in the element.
        IReadOnlyList<ActionElement> list = [new Probe(0.15f, "p", _log, (_, s) => senders.Add(s)), new Probe(0.15f, "q", _log)];
        a.Controller.AddAction([new Probe(0.15f, "first", _log)], a, false);
        a.Controller.AddAction(list, a, false);
        _host.StepFrame(0.1f);
        a.Controller.AddAction(list, other, false);

        // The third queue starts one frame late. On the first counted frame it stands at 0.1 while
        // the others reach 0.2 and run; it then plays "p" in the second frame and "q" in the
        // fourth.
        Assert.Equal(["first,p", "p", "q", "q"], Frames(4, 0.1f));
        // The same probe saw a different sender in each run.
        Assert.Equal([a, other], senders);
        Assert.False(a.Controller.IsActive);
    }

    [Fact]
    public void Queue_added_during_the_walk_advances_in_the_same_walk_and_completion_waits_for_it()
    {
        var a = Actor();
        var completed = 0;
        a.Controller.OnComplete += () => completed++;
        // The adder is the last element of the only queue. Completion must look for queues added
        // during the walk, or it would be raised here with one still waiting.
        a.Controller.AddAction([new Probe(0, "adder", _log, (actor, s) => ((TestActor)actor).Controller.AddAction([new Probe(0, "added", _log)], s, false))], a, false);

        Assert.Equal(["adder,added"], Frames(1, 0.1f));
        Assert.Equal(1, completed);
        Assert.False(a.Controller.IsActive);
    }

    [Fact]
    public void Controller_can_start_again_after_completing()
    {
        var a = Actor();
        var completed = 0;
        a.Controller.OnComplete += () => completed++;
        a.Controller.AddAction([new Probe(0, "x", _log)], a, false);
        Frames(1, 0.1f);
        a.Controller.AddAction([new Probe(0, "y", _log)], a, false);
        Assert.Equal(["y"], Frames(1, 0.1f));
        // The handler stays subscribed after the first completion and is called again for the
        // second run.
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Exception_from_an_element_leaves_the_queue_on_it()
    {
        var a = Actor();
        var boom = new Boom(0.15f);
        a.Controller.AddAction([new Probe(0, "before", _log), boom, new Probe(0, "after", _log)], a, false);
        // Update is called directly, with speed first and frame time second. The first call runs
        // "before"; the second brings the throwing element to 0.1 of its 0.15.
        a.Controller.Update(1f, 0.1f);
        a.Controller.Update(1f, 0.1f);

        Assert.Throws<InvalidOperationException>(() => a.Controller.Update(1f, 0.1f));
        // A frame time of 0 is enough to throw again, because the failed element keeps its place
        // and its elapsed time. "after" is never reached.
        Assert.Throws<InvalidOperationException>(() => a.Controller.Update(1f, 0f));
        Assert.Equal(2, boom.Calls);
        Assert.True(a.Controller.IsActive);
        Assert.Equal(["before"], _log);
    }

    [Fact]
    public void Owner_outside_a_running_scene_does_not_advance()
    {
        // This object is not placed in the host's scene, and the controller is set by hand because
        // TestActor.Create is not used.
        var a = new Engine.SceneObject("loose").AddComponent<TestActor>();
        a.Controller = new ActionController(a);
        a.Controller.AddAction([new Probe(0, "x", _log)], a, false);
        // Without an explicit frame time an owner outside the scene gets no time, so even a zero
        // delay is not passed. Giving the time, as below, advances it.
        a.Controller.Update(1f);
        Assert.Empty(_log);
        a.Controller.Update(1f, 0.01f);
        Assert.Equal(["x"], _log);
    }
}
