/*
 * Checks which trigger and collision hooks the physics world raises, in which step and on which
 * side. Bullet builds a kinematic trigger sphere that Mover pushes along at a fixed velocity, and
 * Recorder logs the hooks its object receives as simple tuples. Tests add recorders before
 * stepping, run enough steps for the contact to happen, then read the logs. Further tests cover
 * released references, ignored layers and layer changes during contact.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Records every trigger and collision hook its object receives, with the physics step number.</summary>
    private sealed class Recorder : Component
    {
        public readonly List<(string Kind, string Other, int Step)> Events = new();

        /// <summary>
        /// Read at the moment a hook runs, so an event carries the number of the step that raised
        /// it.
        /// </summary>
        private int StepNow => Host!.GetSystem<PhysicsWorld>()!.StepCount;

        protected internal override void OnTriggerEnter(Collider other) => Events.Add(("enter", other.Name, StepNow));

        protected internal override void OnTriggerStay(Collider other) => Events.Add(("stay", other.Name, StepNow));

        protected internal override void OnTriggerExit(Collider other) => Events.Add(("exit", other.Name, StepNow));

        protected internal override void OnCollisionEnter(Collision collision) => Events.Add(("collide", collision.Collider.Name, StepNow));
    }

    /// <summary>Moves its object by a fixed velocity every physics step, as a bullet does.</summary>
    private sealed class Mover : Component
    {
        public Vector3 Velocity;

        /// <summary>
        /// Each step aims at the current position plus one step of travel. The object needs a
        /// Rigidbody, which Bullet adds before the Mover.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.MovePosition(Transform.Position + Velocity * Host!.Time.DeltaTime);
    }

    private static (SceneObject Bullet, Recorder Log) Bullet(PhysicsFixture f, Vector3 start, Vector3 velocity, float radius)
    {
        // Bullets go on layer 13, which lets a test switch off their contact with one other layer
        // through the matrix.
        var s = f.Sphere("bullet", start, radius, 13);
        s.IsTrigger = true;
        var rb = s.SceneObject.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        s.SceneObject.AddComponent<Mover>().Velocity = velocity;
        return (s.SceneObject, s.SceneObject.AddComponent<Recorder>());
    }

    [Fact]
    public void Trigger_through_two_characters_and_a_wall_raises_enter_stay_exit_in_order_on_both_sides()
    {
        var f = new PhysicsFixture();
        var a = f.Character("chrA", new Vector3(2f, 0f, 0f));
        var b = f.Character("chrB", new Vector3(5f, 0f, 0f));
        var wall = f.Box("wall", new Vector3(8f, 1f, 0f), new Vector3(0.5f, 2f, 2f), 8);
        var aLog = a.SceneObject.AddComponent<Recorder>();
        var wallLog = wall.SceneObject.AddComponent<Recorder>();
        // This box is level with chrB, but its nearest face is at z = 3.5, so the path at z = 0
        // misses it. The exact list of enters below would show a wrong event.
        f.Box("other-row", new Vector3(5f, 1f, 4f), Vector3.One, 8);
        var (_, log) = Bullet(f, new Vector3(0f, 1f, 0f), new Vector3(5f, 0f, 0f), 0.25f);

        // The bullet covers 0.1 units per step and ends at x = 12, well past the wall, so the
        // exits happen too. Its centre overlaps the wall from x = 7.5 to 8.5, about ten steps.
        f.Steps(120);

        foreach (var name in new[] { "chrA", "chrB", "wall" })
        {
            var mine = log.Events.Where(e => e.Other == name).ToList();
            Assert.Equal("enter", mine[0].Kind);
            Assert.Equal("exit", mine[^1].Kind);
            var stays = mine.Skip(1).SkipLast(1).ToList();
            Assert.All(stays, e => Assert.Equal("stay", e.Kind));
            // A stay in every step between enter and exit, none missing, none doubled.
            Assert.Equal(Enumerable.Range(mine[0].Step + 1, stays.Count), stays.Select(e => e.Step));
            // The exit comes in the step right after the last stay. An enter in step 20 with ten
            // stays, for example, means an exit in step 31.
            Assert.Equal(mine[^1].Step, mine[0].Step + stays.Count + 1);
            Assert.True(stays.Count >= 5, $"{name}: {stays.Count} stays");
        }
        var enters = log.Events.Where(e => e.Kind == "enter").Select(e => e.Other).ToList();
        Assert.Equal(["chrA", "chrB", "wall"], enters);
        // The character's own log must match the bullet's, event by event and step by step.
        Assert.Equal(log.Events.Where(e => e.Other == "chrA").Select(e => (e.Kind, e.Step)), aLog.Events.Select(e => (e.Kind, e.Step)));
        Assert.All(aLog.Events, e => Assert.Equal("bullet", e.Other));
        Assert.Equal(["enter", "exit"], wallLog.Events.Where(e => e.Kind != "stay").Select(e => e.Kind));
    }

    [Fact]
    public void Objects_a_trigger_touched_are_let_go_once_both_are_destroyed()
    {
        var f = new PhysicsFixture();
        var box = _TouchThenDestroy(f);
        // Steps run after the destruction so that the world can drop what it remembers of the last
        // contact.
        f.Steps(3);
        // The first collection finds unreachable objects, the wait lets their finalizers run, and
        // the second collection frees what those had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(box.IsAlive, "the world still holds a destroyed collider the last trigger touched");
    }

    // Out of line, so the test's own frame holds no reference to the objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference _TouchThenDestroy(PhysicsFixture f)
    {
        var box = f.Box("box", new Vector3(0f, 1f, 0f), Vector3.One, 8);
        // With zero velocity the bullet stays inside the box, so they are still touching when both
        // are destroyed.
        var (bullet, log) = Bullet(f, new Vector3(0f, 1f, 0f), Vector3.Zero, 0.25f);
        f.Steps(2);
        // Without a recorded touch, the world would have had no contact to let go of and the test
        // would prove nothing.
        Assert.Contains(log.Events, e => e is ("enter", "box", _));
        bullet.Destroy();
        box.SceneObject.Destroy();
        // A weak reference does not keep its target alive, so the caller can see whether anything
        // else still does.
        return new WeakReference(box.SceneObject);
    }

    [Fact]
    public void Fast_trigger_does_not_tunnel_through_a_thin_wall()
    {
        var f = new PhysicsFixture();
        f.Box("wall", new Vector3(2.7f, 1f, 0f), new Vector3(0.5f, 2f, 2f), 8);
        // 30 units/s is 0.6 units per step: more than the wall and the bullet together.
        var (bullet, log) = Bullet(f, new Vector3(0f, 1f, 0f), new Vector3(30f, 0f, 0f), 0.02f);

        // The wall spans x = 2.45 to 2.95, and the bullet stops at 2.4 and then 3.0. With a radius
        // of 0.02 it overlaps the wall at neither stop, so the events can only come from checking
        // the path between them.
        f.Steps(20);

        Assert.True(bullet.Transform.Position.X > 6f);
        Assert.Contains(("enter", "wall"), log.Events.Select(e => (e.Kind, e.Other)));
        Assert.Contains(("exit", "wall"), log.Events.Select(e => (e.Kind, e.Other)));
    }

    [Fact]
    public void Ignored_layers_raise_no_trigger_events()
    {
        var f = new PhysicsFixture();
        f.World.IgnoreLayerCollision(13, 8);
        f.Box("wall", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 2f), 8);
        f.Character("chr", new Vector3(4f, 0f, 0f));
        var (_, log) = Bullet(f, new Vector3(0f, 1f, 0f), new Vector3(10f, 0f, 0f), 0.2f);

        f.Steps(60);

        Assert.DoesNotContain(log.Events, e => e.Other == "wall");
        // The character's event is the control: it shows that the bullet still raises triggers and
        // that only the ignored pair is silent.
        Assert.Contains(log.Events, e => e.Other == "chr" && e.Kind == "enter");
    }

    [Fact]
    public void Dynamic_body_landing_raises_one_collision_enter_on_both_with_the_contact_point()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var floorLog = floor.SceneObject.AddComponent<Recorder>();
        var ball = f.Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f, 12);
        ball.SceneObject.AddComponent<Rigidbody>();
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();

        f.Steps(100);

        // The ball goes on resting on the floor after landing, and that lasting contact must not
        // raise a second enter.
        Assert.Single(ballLog.Contacts);
        var c = ballLog.Contacts[0];
        Assert.Same(floor, c.Collider);
        Assert.InRange(c.Point.Y, -0.05f, 0.05f);
        Assert.InRange(c.Point.X, -0.05f, 0.05f);
        // Seen from the ball, the normal points up, from the floor towards it.
        Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal}");
        // The floor's complete log is one collision with the ball, so no trigger event may appear
        // in it either.
        Assert.Equal([("collide", "ball")], floorLog.Events.Select(e => (e.Kind, e.Other)));
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Ignored_layers_fall_through_each_other()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.World.IgnoreLayerCollision(8, 12);
        var ball = f.Sphere("ball", new Vector3(0f, 2f, 0f), 0.5f, 12);
        ball.SceneObject.AddComponent<Rigidbody>();

        f.Steps(50);

        // The floor is on layer 8 and its surface at y = 0, so a centre below -1 means the ball
        // passed right through.
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    private sealed class ContactRecorder : Component
    {
        /// <summary>
        /// Keeps whole Collision objects, because the test needs the point and normal that Recorder
        /// drops.
        /// </summary>
        public readonly List<Collision> Contacts = new();

        protected internal override void OnCollisionEnter(Collision collision) => Contacts.Add(collision);
    }
}

/// <summary>
/// Covers pairs that are already in contact when the rules change. The contact has to end when the
/// pair becomes ignored and come back when it is allowed again, by either route.
/// </summary>
public class LayerChangeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Changing_layer_or_matrix_applies_to_bodies_already_touching(bool viaMatrix)
    {
        var f = new PhysicsFixture();
        f.Floor();
        var ball = f.Sphere("ball", new Vector3(0f, 0.5f, 0f), 0.5f, 12);
        ball.SceneObject.AddComponent<Rigidbody>();
        // The ball starts exactly on the floor and settles, so a live contact exists before
        // anything is changed.
        f.Steps(30);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);

        if (viaMatrix)
        {
            f.World.IgnoreLayerCollision(8, 12);
        }
        else
        {
            // Layer 13 is set to ignore the floor while the ball is still on layer 12, so only the
            // layer change on the next line can release it.
            f.World.IgnoreLayerCollision(8, 13);
            ball.SceneObject.Layer = 13;
        }
        f.Steps(15);
        var sunk = ball.Transform.Position.Y;
        Assert.True(sunk < 0.2f, $"still resting at {sunk}");

        if (viaMatrix)
        {
            f.World.IgnoreLayerCollision(8, 12, false);
        }
        else
        {
            ball.SceneObject.Layer = 12;
        }
        f.Steps(30);
        // The ball now starts partly sunk into the floor. It may slip a little but not more than
        // 0.3; a ball still falling would go much further in 30 steps.
        Assert.True(ball.Transform.Position.Y > sunk - 0.3f, $"kept falling to {ball.Transform.Position.Y}");
    }
}
