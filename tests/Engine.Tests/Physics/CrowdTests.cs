using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A crowd of controllers pressing into one spot among turned walls: once warm, moving it allocates nothing.</summary>
public class CrowdTests
{
    private static (PhysicsFixture F, List<CharacterController> Crowd) Crowd(int count)
    {
        var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            f.Box("wall" + i, new Vector3(MathF.Cos(a) * 4f, 0.75f, MathF.Sin(a) * 4f), new Vector3(2f, 1.5f, 0.4f), 0,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + 0.3f));
        }
        var crowd = new List<CharacterController>();
        for (var i = 0; i < count; i++)
        {
            var a = i * 2.4f;
            var r = 7f + i % 5;
            crowd.Add(f.Character("c" + i, new Vector3(MathF.Cos(a) * r, 0.05f, MathF.Sin(a) * r)));
        }
        f.Host.StepFrame(PhysicsFixture.Dt);
        return (f, crowd);
    }

    private static void Press(PhysicsFixture f, List<CharacterController> crowd)
    {
        foreach (var c in crowd)
        {
            var to = -c.Transform.Position with { Y = 0f };
            var d = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : Vector3.Zero;
            c.Move((d * 5f + new Vector3(0f, -9.8f, 0f)) * PhysicsFixture.Dt);
        }
        f.World.Step(PhysicsFixture.Dt);
    }

    [Fact]
    public void Moving_a_crowd_allocates_nothing_once_warm()
    {
        var (f, crowd) = Crowd(40);
        for (var i = 0; i < 100; i++)
        {
            Press(f, crowd);
        }
        Assert.True(crowd.Count(c => c.Transform.Position.Length() < 5f) > 5, "the crowd never reached the middle");
        // The least of a few passes, as the query tests do: tiering can allocate once while optimised code is swapped
        // in, a real allocation per move shows in every pass.
        var least = Rendering.AllocationProbe.Least(() =>
        {
            foreach (var c in crowd)
            {
                var to = -c.Transform.Position with { Y = 0f };
                c.Move((Vector3.Normalize(to) * 5f + new Vector3(0f, -9.8f, 0f)) * PhysicsFixture.Dt);
            }
        });
        Assert.Equal(0, least);
    }
}
