/*
 * Checks when component hooks run as objects are created, stepped, deactivated, copied and
 * destroyed. Recorder components append "id.Hook" to a list that a test can share between objects,
 * so one list shows the order across the whole scene. Tests clear the list between steps to look
 * at one stretch at a time. Frame lengths matter: a fixed step is 0.02 s and leftover time carries
 * over, so frames of 0.005 s keep FixedUpdate out of the expected lists.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Events = null!;
        public string Id = "";
        /// <summary>
        /// Lets a test inject work into the middle of a frame, after the Update entry has been
        /// recorded.
        /// </summary>
        public Action<Recorder>? OnUpdate;

        protected internal override void Awake() => Events.Add(Id + ".Awake");

        protected internal override void OnEnable() => Events.Add(Id + ".OnEnable");

        protected internal override void Start() => Events.Add(Id + ".Start");

        protected internal override void FixedUpdate() => Events.Add(Id + ".FixedUpdate");

        protected internal override void Update()
        {
            Events.Add(Id + ".Update");
            OnUpdate?.Invoke(this);
        }

        protected internal override void LateUpdate() => Events.Add(Id + ".LateUpdate");

        protected internal override void OnDisable() => Events.Add(Id + ".OnDisable");

        protected internal override void OnDestroy() => Events.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// On a live object, AttachComponent runs Awake and OnEnable before it returns, so Events and
    /// Id must be filled in by then. On a detached or inactive object nothing is recorded yet.
    /// </summary>
    private static Recorder Add(SceneObject o, List<string> events, string id)
    {
        // Fields must be set before the hooks run, so the recorder is attached to a detached object first.
        var r = new Recorder { Events = events, Id = id };
        o.AttachComponent(r);
        return r;
    }

    [Fact]
    public void Hooks_run_in_order_across_frames_and_fixed_steps()
    {
        var host = GameHost.CreateHeadless();
        host.RethrowExceptions = true;
        var events = new List<string>();
        var o = host.CreateObject("a");
        Add(o, events, "a");
        Assert.Equal(["a.Awake", "a.OnEnable"], events);
        events.Clear();

        host.StepFrame(0.02f);
        // The 0.02 s frame holds exactly one fixed step, and Start comes before it.
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], events);
        events.Clear();

        host.StepFrame(0.01f);
        // 0.01 s is less than a step, so it is only carried over.
        Assert.Equal(["a.Update", "a.LateUpdate"], events);
        events.Clear();

        host.StepFrame(0.04f);
        // The carried 0.01 s plus 0.04 s makes 0.05 s: two steps, with 0.01 s left.
        Assert.Equal(["a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate"], events);
        events.Clear();

        o.Destroy();
        // Destroy only marks the object. It still gets Update and LateUpdate in the next frame,
        // and its OnDisable and OnDestroy follow at the end of that frame.
        Assert.Empty(events);
        host.StepFrame(0.005f);
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], events);
        Assert.True(o.IsDestroyed);
        events.Clear();
        host.StepFrame(0.02f);
        Assert.Empty(events);
    }

    [Fact]
    public void Objects_created_and_destroyed_mid_frame_are_handled_safely()
    {
        var host = GameHost.CreateHeadless();
        host.RethrowExceptions = true;
        var events = new List<string>();
        var spawner = host.CreateObject("s");
        var victim = host.CreateObject("v");
        // The victim's recorder is attached before the spawner's, so v comes ahead of s in the
        // lists below even though the spawner object was created first.
        Add(victim, events, "v");
        SceneObject? spawned = null;
        var s = Add(spawner, events, "s");
        s.OnUpdate = self =>
        {
            // Spawns once only; without this check the second frame would create another object.
            if (spawned == null)
            {
                spawned = host.CreateObject("n");
                Add(spawned, events, "n");
                victim.Destroy();
            }
        };
        // Drops the Awake and OnEnable entries recorded while attaching.
        events.Clear();
        host.StepFrame(0.005f);
        // The new object wakes at once, starts next frame; the victim still updates this frame and is destroyed at its end.
        Assert.Equal(
            ["v.Start", "s.Start", "v.Update", "s.Update", "n.Awake", "n.OnEnable", "v.LateUpdate", "s.LateUpdate", "v.OnDisable", "v.OnDestroy"],
            events);
        events.Clear();
        host.StepFrame(0.005f);
        Assert.Equal(["n.Start", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate"], events);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_start_waits_for_activation()
    {
        var host = GameHost.CreateHeadless();
        var events = new List<string>();
        var parent = host.CreateObject("p");
        var child = new SceneObject("c");
        // The child is inactive before it joins the live parent, so not even Awake runs until it
        // is activated.
        child.SetActive(false);
        Add(child, events, "c");
        child.SetParent(parent, false);
        host.StepFrame(0.005f);
        Assert.Empty(events);

        child.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], events);
        events.Clear();
        // Deactivating the parent sends OnDisable to the child's component, though the child's own
        // flag stays on. Start has not run, because no frame passed while the child was active.
        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], events);
        host.StepFrame(0.005f);
        Assert.Equal(["c.OnDisable"], events);
        parent.SetActive(true);
        host.StepFrame(0.005f);
        // The list still begins with the earlier OnDisable. Reactivation repeats OnEnable but not
        // Awake, and the delayed Start follows in the next frame.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], events);
    }

    [Fact]
    public void Disabled_component_skips_updates_and_templates_run_no_hooks()
    {
        var host = GameHost.CreateHeadless();
        var events = new List<string>();
        var template = new SceneObject("t");
        var r = Add(template, events, "t");
        // The template belongs to no scene, so attaching a component to it runs no hooks.
        Assert.Empty(events);

        var copy = host.Instantiate(template);
        var cr = copy.GetComponent<Recorder>()!;
        Assert.NotSame(r, cr);
        Assert.Empty(events);
        // Lists are copied with the component, so the copy records into its own list.
        Assert.Equal(["t.Awake", "t.OnEnable"], cr.Events);
        // Disabled before its first frame, the copy gets OnDisable but neither Start nor Update.
        cr.Enabled = false;
        host.StepFrame(0.005f);
        Assert.Equal(["t.Awake", "t.OnEnable", "t.OnDisable"], cr.Events);
    }

    private sealed class Tables : Component
    {
        /// <summary>
        /// The case-insensitive comparer is part of what a copy must keep; the lookup of "INSIDE"
        /// below depends on it.
        /// </summary>
        public Dictionary<string, SceneObject> ByName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<string> Seen = [];
    }

    [Fact]
    public void Every_copy_of_a_template_keeps_its_own_dictionaries_and_sets()
    {
        var host = GameHost.CreateHeadless();
        var template = new SceneObject("t");
        var inside = new SceneObject("inside");
        inside.SetParent(template, false);
        var tables = template.AddComponent<Tables>();
        tables.ByName["Inside"] = inside;
        tables.Seen.Add("start");

        var a = host.Instantiate(template).GetComponent<Tables>()!;
        var b = host.Instantiate(template).GetComponent<Tables>()!;
        // Changes one copy only. The other copy and the template must keep their single entries,
        // which would fail if the collections were shared.
        a.ByName["more"] = a.SceneObject;
        a.Seen.Add("a");

        Assert.NotSame(a.ByName, b.ByName);
        Assert.Equal(["Inside"], b.ByName.Keys);
        Assert.Equal(["start"], b.Seen);
        Assert.Single(tables.ByName);
        // Contents are copied, with references into the tree re-pointed and the comparer kept.
        Assert.Same(b.SceneObject.Find("inside"), b.ByName["INSIDE"]);
        // Sorted first, because a HashSet promises no order.
        Assert.Equal(["a", "start"], a.Seen.Order());
    }

    [Fact]
    public void Hook_exceptions_are_logged_and_the_frame_goes_on()
    {
        var host = GameHost.CreateHeadless();
        host.RethrowExceptions = false;
        var events = new List<string>();
        // The failing recorder is attached first, so the healthy one's Update shows that the frame
        // went on after the exception.
        var bad = Add(host.CreateObject("bad"), events, "bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(host.CreateObject("good"), events, "good");
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        try
        {
            host.StepFrame(0.005f);
        }
        finally
        {
            Log.WriteToConsole = true;
        }
        Assert.Contains("good.Update", events);
        Assert.Contains("Update of Recorder on 'bad' threw InvalidOperationException: boom", log.Messages(LogLevel.Error));
    }
}
