/*
 * Checks what the host does when a component's hook throws, both when it contains exceptions and
 * when it rethrows them. Destroy only queues the work, and the next StepFrame carries it out, so
 * failures surface there. In both modes the failing component must still run its remaining hook
 * and be detached. Log.WriteToConsole is shared static state, so the tests that silence it restore
 * it in a finally block.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Hooks that throw while a component or object is destroyed.</summary>
public sealed class HookFailureTests
{
    /// <summary>
    /// Notes the call before throwing, so Calls shows that a hook was reached even when it failed.
    /// </summary>
    private sealed class Faulty : Behaviour
    {
        public string? ThrowIn;
        public List<string> Calls = [];

        protected internal override void OnDisable()
        {
            Calls.Add("OnDisable");
            if (ThrowIn == nameof(OnDisable))
            {
                throw new InvalidOperationException("disable failed");
            }
        }

        protected internal override void OnDestroy()
        {
            Calls.Add("OnDestroy");
            if (ThrowIn == nameof(OnDestroy))
            {
                throw new InvalidOperationException("destroy failed");
            }
        }
    }

    /// <summary>
    /// Nests the goblin under the arena, which gives the path 'arena/goblin' expected in the log
    /// messages.
    /// </summary>
    private static (GameHost Host, SceneObject Obj) Scene()
    {
        var host = GameHost.CreateHeadless();
        var root = host.CreateObject("arena");
        var obj = host.CreateObject("goblin", root);
        return (host, obj);
    }

    /// <summary>
    /// ThrowIn is set before the component is attached, so it is in place before any hook can run.
    /// </summary>
    private static Faulty Add(SceneObject o, string? throwIn)
    {
        var f = new Faulty { ThrowIn = throwIn };
        o.AttachComponent(f);
        return f;
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_contained_failure_in_a_destroyed_components_hook_detaches_it_and_the_queue_goes_on(string hook)
    {
        var (host, obj) = Scene();
        host.RethrowExceptions = false;
        var bad = Add(obj, hook);
        var next = Add(obj, null);
        var other = host.CreateObject("other");
        Add(other, null);
        // Queues the faulty component first, then a healthy sibling and a separate object, so both
        // of those depend on the queue surviving the failure.
        Component.Destroy(bad);
        Component.Destroy(next);
        Component.Destroy(other);

        using var log = Log.Capture();
        Log.WriteToConsole = false;
        try
        {
            host.StepFrame(1 / 60f);
        }
        finally
        {
            Log.WriteToConsole = true;
        }

        Assert.DoesNotContain(bad, obj.Components);
        Assert.DoesNotContain(next, obj.Components);
        Assert.True(bad.IsDestroyed);
        // OnDestroy runs even when OnDisable threw: one failing hook does not cut off the other.
        Assert.Equal(["OnDisable", "OnDestroy"], bad.Calls);
        Assert.Equal(["OnDisable", "OnDestroy"], next.Calls);
        Assert.True(other.IsDestroyed);
        // Exactly one error is expected, so the failure must not be reported a second time.
        var line = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith($"{hook} of Faulty on 'arena/goblin' threw InvalidOperationException: ", line);
    }

    [Fact]
    public void A_test_host_rethrows_and_still_detaches_the_component()
    {
        var (host, obj) = Scene();
        var bad = Add(obj, "OnDisable");
        var next = Add(obj, null);
        Component.Destroy(bad);
        Component.Destroy(next);

        Log.WriteToConsole = false;
        try
        {
            // The exception leaves StepFrame and ends that frame's destruction early. The faulty
            // component is already detached by then, while its sibling may still be waiting in the
            // queue.
            var e = Assert.Throws<InvalidOperationException>(() => host.StepFrame(1 / 60f));
            Assert.Equal("disable failed", e.Message);
        }
        finally
        {
            Log.WriteToConsole = true;
        }
        Assert.DoesNotContain(bad, obj.Components);
        Assert.Equal(["OnDisable", "OnDestroy"], bad.Calls);

        // What the failure left in the queue runs on the next frame.
        host.StepFrame(1 / 60f);
        Assert.DoesNotContain(next, obj.Components);
    }

    [Fact]
    public void An_object_whose_hook_rethrows_is_still_destroyed_and_detached()
    {
        var (host, obj) = Scene();
        var bad = Add(obj, "OnDisable");
        // Here the whole object is queued, so its component's failure must not keep the object
        // alive or findable by path.
        Component.Destroy(obj);

        Log.WriteToConsole = false;
        try
        {
            Assert.Throws<InvalidOperationException>(() => host.StepFrame(1 / 60f));
        }
        finally
        {
            Log.WriteToConsole = true;
        }
        Assert.True(obj.IsDestroyed);
        Assert.Null(host.Find("arena/goblin"));
        Assert.Equal(["OnDisable", "OnDestroy"], bad.Calls);
    }

    [Fact]
    public void A_throwing_message_receiver_is_named_by_method_type_and_path()
    {
        var (host, obj) = Scene();
        host.RethrowExceptions = false;
        obj.AttachComponent(new Receiver());
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        try
        {
            // SendMessage returns true because a receiver was found, even though that receiver
            // threw and the error was contained.
            Assert.True(obj.SendMessage("_OnHit"));
        }
        finally
        {
            Log.WriteToConsole = true;
        }
        Assert.Equal(["_OnHit of Receiver on 'arena/goblin' threw ArgumentException: bad hit"], log.Messages(LogLevel.Error));
    }

    private sealed class Receiver : Component
    {
        public void _OnHit() => throw new ArgumentException("bad hit");
    }
}
