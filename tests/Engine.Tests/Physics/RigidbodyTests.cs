/*
 * Runs whole rigid body scenes for a set number of steps and checks where the bodies end up and
 * how fast they move. The scenes cover a ragdoll, explosion forces, gravity, spin limits and
 * kinematic bodies. Velocity changes from explosion forces are read straight after the call, while
 * positions are read after the fixture has stepped the world. RunScenario mixes most of these
 * parts with a walking character, and is run twice to show that the simulation repeats exactly.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Ten_body_ragdoll_dropped_on_a_floor_settles_with_joints_holding()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var r = new Ragdoll(f, Vector3.Zero);
        Assert.Equal(10, r.Bodies.Count);
        // The joints are inspected only after a first step, and before the push, so the small gap
        // limit applies to an undisturbed ragdoll.
        f.Steps(1);
        Assert.All(r.Joints, j => Assert.True(j.Joint.IsConnected));
        Assert.True(r.WorstJointGap() < 1e-3f);
        r.Bodies[0].AddForce(new Vector3(30f, 0f, 10f), ForceMode.Impulse);

        var worstGap = 0f;
        for (var i = 0; i < 250; i++)
        {
            f.Steps(1);
            // The worst gap is gathered after each step because a joint could stretch in mid-fall
            // and close again before the end.
            worstGap = MathF.Max(worstGap, r.WorstJointGap());
        }

        foreach (var b in r.Bodies)
        {
            var p = b.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{b.Name} at {p}");
            // The floor's surface is at y = 0, so this allows 0.05 of sinking and catches a part
            // that fell through or was thrown up.
            Assert.InRange(p.Y, -0.05f, 1f);
            Assert.True(b.Velocity.Length() < 0.3f, $"{b.Name} still moving at {b.Velocity}");
            Assert.True(Vector3.Distance(p, r.Bodies[0].Transform.Position) < 1.5f, $"{b.Name} flew off");
        }
        Assert.True(worstGap < 0.06f, $"joint stretched by {worstGap}");
    }

    [Fact]
    public void Ragdoll_parts_do_not_collide_with_each_other()
    {
        var f = new PhysicsFixture();
        var r = new Ragdoll(f, Vector3.Zero);
        var lower = r.Bodies[9].SceneObject;
        Assert.Equal(lower.Layer, r.Bodies[7].SceneObject.Layer);
        var world = f.World;

        // There is no floor in this scene, so a contact on one of the bodies could only come from
        // another part of the ragdoll.
        f.Steps(5);

        Assert.All(r.Bodies, b => Assert.Empty(world.EntryOf(b.SceneObject)!.Body.Contacts));
    }

    [Fact]
    public void Explosion_throws_bodies_away_from_its_centre_and_up_with_the_modifier()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var offsets = new[] { new Vector3(2f, 0f, 0f), new Vector3(-3f, 0f, 0f), new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, -2f) };
        var flat = new List<Rigidbody>();
        var lifted = new List<Rigidbody>();
        foreach (var o in offsets)
        {
            flat.Add(Ball(f, o + new Vector3(0f, 0.5f, 0f)));
            // Each lifted ball is a copy of a flat one moved 40 units along x, far outside the
            // blast radius of 10, so the two groups do not affect each other.
            lifted.Add(Ball(f, o + new Vector3(40f, 0.5f, 0f)));
        }
        var outside = Ball(f, new Vector3(0f, 0.5f, 20f));
        f.Steps(10);

        foreach (var b in flat.Append(outside))
        {
            // The blast centre is at the height of the balls' centres, so with a modifier of 0 the
            // push is purely sideways.
            b.AddExplosionForce(10f, new Vector3(0f, 0.5f, 0f), 10f, 0f, ForceMode.Impulse);
        }
        foreach (var b in lifted)
        {
            b.AddExplosionForce(10f, new Vector3(40f, 0.5f, 0f), 10f, 1f, ForceMode.Impulse);
        }

        for (var i = 0; i < offsets.Length; i++)
        {
            // No step runs between the blast and these readings, so they show the bare impulse.
            // For the offsets 2, 3, 4 and 2 the expected speeds are 8, 7, 6 and 8.
            var away = Vector3.Normalize(offsets[i]);
            var v = flat[i].Velocity;
            // Impulse 10 on 1 kg, falling off linearly over the 10-unit radius.
            Assert.Equal(10f * (1f - offsets[i].Length() / 10f), Vector3.Dot(v, away), 3);
            Assert.InRange(v.Y, -0.02f, 0.02f);
            var u = lifted[i].Velocity;
            Assert.True(Vector3.Dot(u, away) > 0f);
            Assert.True(u.Y > 0.15f * u.Length(), $"no upward throw: {u}");
        }
        // This ball is 20 units from the centre, twice the radius, and must get no push at all.
        Assert.Equal(Vector3.Zero, outside.Velocity);

        f.Steps(20);
        Assert.True(lifted[0].Transform.Position.Y > 0.6f);
        Assert.True(flat[0].Transform.Position.X > 2.5f);
    }

    [Fact]
    public void Continuous_explosion_force_scales_with_the_step()
    {
        var f = new PhysicsFixture();
        var b = Ball(f, new Vector3(1f, 0f, 0f));
        b.UseGravity = false;
        b.AddExplosionForce(400f, Vector3.Zero, 50f, 0f, ForceMode.Force);
        // Force mode spreads the push over time, so one call adds only one step's share: 400
        // scaled by 0.98 for the distance, times the step length.
        Assert.Equal(400f * (1f - 1f / 50f) * PhysicsFixture.Dt, b.Velocity.X, 3);
    }

    [Fact]
    public void Gravity_off_max_angular_speed_and_kinematic_bodies()
    {
        var f = new PhysicsFixture();
        var floating = Ball(f, new Vector3(0f, 5f, 0f));
        floating.UseGravity = false;
        floating.AngularDrag = 0f;
        floating.AngularVelocity = new Vector3(0f, 50f, 0f);
        // The limit is set after the spin, so it must also cut down a speed that is already too
        // high. With angular drag at 0, a result of exactly 7 can only come from the limit.
        floating.MaxAngularVelocity = 7f;
        var kinematic = Ball(f, new Vector3(3f, 5f, 0f));
        kinematic.IsKinematic = true;
        kinematic.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        var falling = Ball(f, new Vector3(6f, 5f, 0f));

        f.Steps(50);

        Assert.Equal(5f, floating.Transform.Position.Y, 4);
        Assert.Equal(7f, floating.AngularVelocity.Length(), 3);
        Assert.Equal(new Vector3(3f, 5f, 0f), kinematic.Transform.Position);
        Assert.True(falling.Transform.Position.Y < 1f);

        // A kinematic body ignored the impulse above but must obey MovePosition. After one step
        // both the transform and the physics body have to be at the new place.
        kinematic.MovePosition(new Vector3(3f, 4f, 0f));
        f.Steps(1);
        Assert.Equal(new Vector3(3f, 4f, 0f), kinematic.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(3f, 4f, 0f), f.World.EntryOf(kinematic.SceneObject)!.Body.Position) < 1e-4f);
    }

    [Fact]
    public void Same_scenario_twice_gives_identical_positions()
    {
        // The vectors are compared without a tolerance. The test holds only if Engine.Random gives
        // both runs the same sequence, since RunScenario sets no seed itself.
        Assert.Equal(RunScenario(), RunScenario());
    }

    private static List<Vector3> RunScenario()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var r = new Ragdoll(f, Vector3.Zero);
        var cc = f.Character("walker", new Vector3(-3f, 0f, 0f));
        // ToList is needed here: the query creates balls as it is enumerated, and the list is read
        // twice below, so a lazy query would add new balls the second time.
        var balls = Enumerable.Range(0, 5).Select(i => Ball(f, new Vector3(i * 0.7f - 1.4f, 3f + i, 1f))).ToList();
        f.Steps(20);
        foreach (var b in r.Bodies.Concat(balls))
        {
            b.AddExplosionForce(Engine.Random.Range(2f, 10f), new Vector3(0f, 0.5f, 0f), 100f, Engine.Random.Range(0f, 1f), ForceMode.Impulse);
        }
        var positions = new List<Vector3>();
        for (var i = 0; i < 100; i++)
        {
            cc.Move(new Vector3(0.03f, -0.2f, 0.01f));
            f.Steps(1);
        }
        positions.AddRange(r.Bodies.Select(b => b.Transform.Position));
        positions.AddRange(balls.Select(b => b.Transform.Position));
        positions.Add(cc.Transform.Position);
        return positions;
    }

    private static Rigidbody Ball(PhysicsFixture f, Vector3 position)
    {
        var s = f.Sphere("ball", position, 0.5f, 12);
        return s.SceneObject.AddComponent<Rigidbody>();
    }
}
