/*
 * Checks that physics callbacks and poses repeat exactly. Run builds a seeded scene and returns
 * one list of text lines, in which Log components write trigger events and each step adds the
 * ragdoll positions. Comparing whole lists makes a changed order count as a difference, not just a
 * changed value. A separate test compares the order of collision callbacks with the order in which
 * the bodies were made.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class DeterminismTests
{
    private sealed class Log : Component
    {
        /// <summary>
        /// Must be set before the first step, since the hooks use it unchecked. Sharing one list
        /// between objects keeps the order of events across them.
        /// </summary>
        public List<string>? Into;

        protected internal override void OnTriggerEnter(Collider other) => Into!.Add($"{Name} enter {other.Name}");

        protected internal override void OnTriggerStay(Collider other) => Into!.Add($"{Name} stay {other.Name}");

        protected internal override void OnTriggerExit(Collider other) => Into!.Add($"{Name} exit {other.Name}");

        protected internal override void OnCollisionEnter(Collision collision) => Into!.Add($"{Name} collide {collision.Collider.Name}");
    }

    /// <summary>Ragdolls tumbling over boxes among circling triggers: contacts, joints and triggers all in play.</summary>
    private static List<string> Run(int seed)
    {
        var f = new PhysicsFixture();
        // Seeding comes before the first draw, because box places, radii and phases all come from
        // this one sequence; an extra draw shifts the ones after it.
        Engine.Random.InitState(seed);
        var events = new List<string>();
        f.Floor();
        for (var i = 0; i < 30; i++)
        {
            f.Box("box" + i, new Vector3(Engine.Random.Range(-6f, 6f), 0.5f, Engine.Random.Range(-6f, 6f)), new Vector3(1f, 1f, 1f), 8);
        }
        var ragdolls = Enumerable.Range(0, 3).Select(i => new Ragdoll(f, new Vector3(-3f + 3f * i, 0.5f, 0.3f * i))).ToList();
        var triggers = new List<(Rigidbody Body, float Radius, float Phase)>();
        for (var i = 0; i < 12; i++)
        {
            var s = f.Sphere("trigger" + i, Vector3.Zero, 0.4f, 13);
            s.IsTrigger = true;
            s.SceneObject.AddComponent<Log>().Into = events;
            var rb = s.SceneObject.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            triggers.Add((rb, Engine.Random.Range(1f, 5f), Engine.Random.Range(0f, MathF.Tau)));
        }
        for (var step = 0; step < 150; step++)
        {
            foreach (var (body, radius, phase) in triggers)
            {
                var a = phase + step * 0.15f;
                // 150 steps of 0.15 radians make about three and a half turns, so triggers can
                // meet the same bodies again and again.
                body.MovePosition(new Vector3(MathF.Cos(a) * radius, 1f, MathF.Sin(a) * radius));
            }
            f.Steps(1);
            var poses = ragdolls.SelectMany(r => r.Bodies).Select(b => b.Transform.Position);
            // The R format round-trips a float, so even a difference in the last bit changes the
            // text.
            events.Add($"step {step} " + string.Join(";", poses.Select(p => $"{p.X:R},{p.Y:R},{p.Z:R}")));
        }
        return events;
    }

    [Fact]
    public void Contacts_begun_in_one_step_reach_the_hooks_in_the_order_the_bodies_were_made()
    {
        // Jitter finds new pairs in the order of a set hashed with this process's seed; the hooks must not follow it.
        var f = new PhysicsFixture();
        var events = new List<string>();
        f.Floor().SceneObject.AddComponent<Log>().Into = events;
        var names = new List<string>();
        for (var i = 0; i < 16; i++)
        {
            // Boxes 1 wide and 2 apart do not touch each other, and a centre at 0.49 sinks each
            // one 0.01 into the floor, so every contact begins in the single step.
            var box = f.Box("box" + i, new Vector3(-15f + 2f * i, 0.49f, (i % 3) - 1f), new Vector3(1f, 1f, 1f));
            box.SceneObject.AddComponent<Rigidbody>();
            names.Add("floor collide box" + i);
        }
        f.Steps(1);
        Assert.Equal(names, events);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_give_identical_events_and_poses()
    {
        var first = Run(42);
        var second = Run(42);
        // Guards against two runs that match only because no trigger fired.
        Assert.Contains(first, e => e.Contains(" enter ", StringComparison.Ordinal));
        Assert.Equal(first, second);
        // Another seed must change the result, which shows that the seed really reaches the scene.
        Assert.NotEqual(first, Run(43));
    }
}
