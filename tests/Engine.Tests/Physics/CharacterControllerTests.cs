/*
 * Drives character controllers against floors, walls, ramps, ledges, crates and each other, then
 * checks where they stand after a fixed number of physics steps. Most tests attach a Walker, which
 * calls Move from FixedUpdate while the fixture steps the world; the ledge test calls Move itself
 * before each step. A separate test covers colliders following their object's scale. The expected
 * ranges follow from speed, step count and shape sizes, so changing one of those means working out
 * the range again.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Gravity = 9.8f;

    /// <summary>Walks its controller every physics step like a character: input velocity plus a constant fall speed.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// In units per second; the fall speed is added on top, so a walker with zero velocity
        /// still presses down.
        /// </summary>
        public Vector3 Velocity;

        protected internal override void FixedUpdate()
        {
            var dt = Host!.Time.DeltaTime;
            // Move takes a displacement, hence the multiplication by dt. The fall speed does not
            // build up from step to step, so the distance fallen grows linearly.
            GetComponent<CharacterController>()!.Move((Velocity + new Vector3(0f, -Gravity, 0f)) * dt);
        }
    }

    private static Walker Walk(CharacterController cc, Vector3 velocity)
    {
        // The Walker has to sit on the controller's own object, because FixedUpdate looks the
        // controller up there.
        var w = cc.SceneObject.AddComponent<Walker>();
        w.Velocity = velocity;
        return w;
    }

    [Fact]
    public void Stands_grounded_on_a_floor_without_sinking()
    {
        var f = new PhysicsFixture();
        f.Floor();
        // Starting half a unit up makes it land as well as stand. The range below allows a small
        // gap over the floor but no sinking under 0.
        var cc = f.Character("chr", new Vector3(0f, 0.5f, 0f));
        Walk(cc, Vector3.Zero);

        f.Steps(60);

        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.03f);
        Assert.Equal(Quaternion.Identity, cc.Transform.Rotation);
    }

    [Fact]
    public void Walking_into_a_wall_slides_along_it()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.Box("wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 40f), 8);
        var cc = f.Character("chr", Vector3.Zero, radius: 0.4f);
        Walk(cc, new Vector3(2f, 0f, 2f));

        f.Steps(100);

        var p = cc.Transform.Position;
        // The wall face is at x = 2; the capsule stops a radius short and keeps the whole z motion.
        Assert.InRange(p.X, 1.55f, 1.6f);
        // 2 units per second over 100 steps of 0.02 s is 4 units, so the wall may take almost
        // nothing from the z motion. At 40 long, the wall does not end before that.
        Assert.InRange(p.Z, 3.9f, 4.01f);
        Assert.True(cc.IsGrounded);
        Assert.InRange(p.Y, 0f, 0.03f);
    }

    public static TheoryData<float, bool> Slopes => new() { { 20f, true }, { 60f, false } };

    [Theory]
    [MemberData(nameof(Slopes))]
    public void Climbs_gentle_slopes_and_stops_at_steep_ones(float degrees, bool climbs)
    {
        var f = new PhysicsFixture();
        f.Floor();
        var a = degrees * MathUtil.Deg2Rad;
        var along = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        var normal = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
        // A ramp whose top face rises from the floor at x = 1.
        var centre = new Vector3(1f, 0f, 0f) + along * 5f - normal * 0.5f;
        // The turn lines the box's long side up with the slope. From its centre, 5 back along the
        // slope and 0.5 out along the normal lead to (1, 0, 0), the foot of the ramp.
        f.Box("ramp", centre, new Vector3(10f, 1f, 6f), 8, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a));
        var cc = f.Character("chr", new Vector3(-1f, 0f, 0f));
        Walk(cc, new Vector3(2f, 0f, 0f));

        f.Steps(100);

        var p = cc.Transform.Position;
        if (climbs)
        {
            // Starting at -1 with 4 units of walking, x can reach about 3, so passing 2 means it
            // is well up the ramp. At x = 2.5 on 20 degrees the surface is 1.5 * 0.364 = 0.55
            // high.
            Assert.True(p.X > 2f, $"x {p.X}");
            // Standing on the ramp surface: foot height = (x - 1) tan(angle), within the capsule's rounding.
            Assert.InRange(p.Y, (p.X - 1f) * MathF.Tan(a) - 0.05f, (p.X - 1f) * MathF.Tan(a) + 0.2f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // The steep ramp has to hold it before the foot at x = 1, and the height limit catches
            // a slow creep upwards.
            Assert.True(p.X < 1f, $"x {p.X}");
            Assert.True(p.Y < 0.3f, $"y {p.Y}");
        }
        Assert.Equal(Quaternion.Identity, cc.Transform.Rotation);
    }

    [Fact]
    public void Does_not_push_through_another_character()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var blocker = f.Character("blocker", new Vector3(3f, 0f, 0f));
        Walk(blocker, Vector3.Zero);
        var cc = f.Character("chr", Vector3.Zero);
        Walk(cc, new Vector3(3f, 0f, 0f));

        f.Steps(100);

        // Unhindered it would walk 6 units. It must stop with the centres 0.8 to 0.9 apart, and
        // the blocker must not be shoved along.
        Assert.InRange(cc.Transform.Position.X, 2.1f, 2.2f);
        Assert.Equal(3f, blocker.Transform.Position.X, 3);
    }

    [Fact]
    public void Falls_when_nothing_is_below()
    {
        var f = new PhysicsFixture();
        var cc = f.Character("chr", new Vector3(0f, 5f, 0f));
        Walk(cc, Vector3.Zero);

        f.Steps(10);

        Assert.False(cc.IsGrounded);
        // Ten equal falls, not an accelerating one: with a step of 0.02 s that is 5 - 1.96 = 3.04.
        Assert.Equal(5f - 10 * Gravity * PhysicsFixture.Dt, cc.Transform.Position.Y, 3);
    }

    [Fact]
    public void Pushes_dynamic_bodies_it_walks_into()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var box = f.Box("crate", new Vector3(1.5f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), 12);
        // The Rigidbody is what lets the crate move; with a collider alone it would be an obstacle
        // like the wall.
        box.SceneObject.AddComponent<Rigidbody>().Mass = 1f;
        var cc = f.Character("chr", Vector3.Zero);
        Walk(cc, new Vector3(2f, 0f, 0f));

        f.Steps(80);

        Assert.True(box.Transform.Position.X > 2f, $"crate x {box.Transform.Position.X}");
    }
}

public class ColliderScaleTests
{
    [Fact]
    public void Scaling_an_object_resizes_its_colliders_at_the_next_step()
    {
        var f = new PhysicsFixture();
        var s = f.Sphere("s", Vector3.Zero, 0.5f, 3);
        var hits = new List<Collider>();
        Assert.Equal(0, f.World.OverlapSphere(new Vector3(1.2f, 0f, 0f), 0.1f, LayerMask.Of(3), hits));
        // The probe reaches in to x = 1.1. The sphere ends at 0.5 before scaling and at 1.5 after
        // it, so only the scaled one is hit.
        s.Transform.LocalScale = new Vector3(3f);
        f.Steps(1);
        Assert.Equal(1, f.World.OverlapSphere(new Vector3(1.2f, 0f, 0f), 0.1f, LayerMask.Of(3), hits));
    }
}

public class StepOffsetTests
{
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void Steps_onto_ledges_no_higher_than_the_step_offset(float ledge, bool climbs)
    {
        var f = new PhysicsFixture();
        f.Floor();
        // Centred at half its height, the ledge rests on the floor with its top at y = ledge. Its
        // near face is at x = 2 and its far one at x = 4.
        f.Box("ledge", new Vector3(3f, ledge / 2f, 0f), new Vector3(2f, ledge, 4f), 8);
        var cc = f.Character("chr", Vector3.Zero);
        cc.StepOffset = 0.3f;
        for (var i = 0; i < 80; i++)
        {
            cc.Move(new Vector3(2f, -9.8f, 0f) * PhysicsFixture.Dt);
            f.Steps(1);
        }
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 2.5f, $"x {p.X}");
            Assert.InRange(p.Y, ledge - 0.01f, ledge + 0.03f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // A ledge above the offset acts as a wall: the capsule stops short of the face at x =
            // 2 and stays on the floor.
            Assert.InRange(p.X, 1.55f, 1.61f);
            Assert.InRange(p.Y, 0f, 0.03f);
        }
    }
}
