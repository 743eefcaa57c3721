/*
 * Runs the hit tests of MathHelper against real colliders in an Arena and checks its angle and
 * heading helpers. xUnit builds a new instance per test, so each starts with a fresh game holding
 * only the attacker, at the origin and facing +Z. Tests add characters and walls, then search
 * through Fan, which settles the physics first; the sphere and capsule tests call Settle
 * themselves. The attacker is on the target layer too and so leads the expected hit lists. Fan
 * angles put 0 at -X, -90 at +Z and -180 at +X.
 */
using System.Numerics;
using Engine;
using Ironvale.Lib;
using static Game.Tests.Combat.Arena;

namespace Game.Tests.Combat;

public sealed class MathHelperTests : IDisposable
{
    private readonly GameFixture _game = GameFixture.Fixture().Build();
    private readonly Arena _arena;
    private readonly SceneObject _attacker;

    public MathHelperTests()
    {
        _arena = new Arena(_game);
        _attacker = _arena.Character("attacker", Vector3.Zero, 0.4f, Vector3.UnitZ);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Steps the physics before searching, so that colliders added or moved by the test are in
    /// place. Without a rayPos the sight lines start at the attacker's own position.
    /// </summary>
    private List<SceneObject> Fan(float distance, float range, Vector3? rayPos = null)
    {
        _arena.Settle();
        var angle = MathHelper.GetRotY(_attacker);
        var pos = _attacker.Transform.Position;
        return MathHelper.HitTestFan(_arena.World, pos, distance, angle, range, TARGET_MASK, WALL_LAYER, rayPos ?? pos);
    }

    /// <summary>
    /// The range is the full width, so 90 reaches 45 degrees to either side. (1, 2) lies 26.6
    /// degrees off the facing and (2, 1) lies 63.4, both within the distance of 3.
    /// </summary>
    [Fact]
    public void Fan_takes_the_target_inside_and_leaves_the_one_outside()
    {
        var inside = _arena.Character("in", new Vector3(1, 0, 2));
        _arena.Character("out", new Vector3(2, 0, 1));

        Assert.Equal(-90f, MathHelper.GetRotY(_attacker));
        Assert.Equal([_attacker, inside], Fan(3, 90));
    }

    /// <summary>
    /// The difference is taken around the circle: the point at (0.985, 0.174) has the angle -170,
    /// just 20 degrees from 170, so a half width of 45 takes it and 5 does not. A difference equal
    /// to the half width is outside, even at 180.
    /// </summary>
    [Theory]
    [InlineData(-90f, 45f, 1f, 2f, true)]
    [InlineData(-90f, 45f, 2f, 1f, false)]
    [InlineData(45f, 45f, -1f, 0f, false)]
    [InlineData(-45f, 45f, -1f, 0f, false)]
    [InlineData(45f, 45.01f, -1f, 0f, true)]
    [InlineData(170f, 45f, 0.98480775f, 0.17364818f, true)]
    [InlineData(-170f, 45f, 0.98480775f, -0.17364818f, true)]
    [InlineData(170f, 5f, 0.98480775f, 0.17364818f, false)]
    [InlineData(0f, 180f, 1f, 0f, false)]
    [InlineData(0f, 180f, 1f, 0.01f, true)]
    [InlineData(720f, 10f, -1f, 0f, true)]
    public void Angle_filter_wraps_and_excludes_the_border(float angle, float half, float x, float z, bool inside)
    {
        Assert.Equal(inside, MathHelper._InFan(Vector3.Zero, new Vector3(x, 0, z), angle, half));
    }

    /// <summary>
    /// At 0.08 the target is under the minimum of 0.1, which skips both the angle and the wall
    /// check. With 0.05 it is refused although its near surface is 0.03 away, so the distance to
    /// its position decides.
    /// </summary>
    [Fact]
    public void Target_within_the_minimum_distance_is_hit_behind_the_attacker_and_a_wall()
    {
        var close = _arena.Character("close", new Vector3(0, 0, -0.08f), 0.05f);
        _arena.Wall(new Vector3(0, 0, -0.04f), new Vector3(1, 1, 0.01f));

        Assert.Contains(close, Fan(3, 90));
        try
        {
            MathHelper.SetHitTestMinDist(0.05f);
            Assert.DoesNotContain(close, Fan(3, 90));
        }
        finally
        {
            // The minimum is static and outlives this test, so it must be put back even when an
            // assertion fails.
            MathHelper.SetHitTestMinDist(0.1f);
        }
    }

    [Theory]
    [InlineData(1f, WALL_LAYER, false)]
    [InlineData(3f, WALL_LAYER, true)]
    [InlineData(1f, 0, true)]
    public void Wall_between_blocks_but_not_behind_or_on_another_layer(float wallZ, int wallLayer, bool hit)
    {
        var target = _arena.Character("t", new Vector3(0, 0, 2));
        _arena.Wall(new Vector3(0, 0.5f, wallZ), new Vector3(4, 2, 0.2f), wallLayer);

        Assert.Equal(hit, Fan(3.5f, 90).Contains(target));
    }

    /// <summary>
    /// The centre lies 5 degrees past the border at distance 2, so the edge ray passes it at 2 *
    /// sin(5°) = 0.17: a radius of 0.5 is touched, 0.1 is not. At exactly 45 the angle filter
    /// excludes the centre, and the ray finds the body.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.5f, true)]
    [InlineData(50f, 0.1f, false)]
    [InlineData(-50f, 0.5f, true)]
    [InlineData(45f, 0.3f, true)]
    public void Body_across_the_fan_border_is_found_by_the_edge_rays(float degreesRight, float radius, bool hit)
    {
        var r = degreesRight * MathHelper.DEG_2_RAD;
        var target = _arena.Character("big", new Vector3(2 * MathF.Sin(r), 0, 2 * MathF.Cos(r)), radius);

        Assert.Equal(hit, Fan(3, 90).Contains(target));
    }

    [Fact]
    public void Edge_ray_hit_behind_a_wall_is_not_added()
    {
        var r = 50f * MathHelper.DEG_2_RAD;
        var target = _arena.Character("big", new Vector3(2 * MathF.Sin(r), 0, 2 * MathF.Cos(r)), 0.5f);
        // Half way to the target and 0.3 wide, the wall also covers the edge ray, which passes
        // 0.09 from its centre.
        _arena.Wall(new Vector3(2 * MathF.Sin(r), 0, 2 * MathF.Cos(r)) * 0.5f, new Vector3(0.3f, 2, 0.3f));

        Assert.DoesNotContain(target, Fan(3, 90));
    }

    /// <summary>
    /// Hits are not merged by object, so a caller that must act once per object has to drop repeats
    /// itself.
    /// </summary>
    [Fact]
    public void Object_with_two_target_colliders_is_listed_once_per_collider()
    {
        var twin = _arena.Character("twin", new Vector3(0, 0, 2));
        twin.SetActive(false);
        twin.AddComponent<Engine.Physics.SphereCollider>().Center = new Vector3(0, 0, 0.1f);
        twin.SetActive(true);

        Assert.Equal([_attacker, twin, twin], Fan(3, 90));
    }

    /// <summary>
    /// Created out of order, so creation order cannot produce the result; the distances are 1.04,
    /// 1.87 and 2.5.
    /// </summary>
    [Fact]
    public void Results_come_nearest_first()
    {
        var far = _arena.Character("far", new Vector3(0, 0, 2.5f));
        var near = _arena.Character("near", new Vector3(0.3f, 0, 1));
        var mid = _arena.Character("mid", new Vector3(-0.5f, 0, 1.8f));

        Assert.Equal([_attacker, near, mid, far], Fan(3, 90));
    }

    /// <summary>
    /// A target right behind differs by exactly 180 degrees, which the angle filter excludes. Both
    /// edge rays of a full circle point that way and pick it up.
    /// </summary>
    [Fact]
    public void Full_circle_reaches_all_round_and_the_edge_rays_take_the_one_right_behind()
    {
        var front = _arena.Character("front", new Vector3(0, 0, 2));
        var left = _arena.Character("left", new Vector3(-2.2f, 0, 0));
        var right = _arena.Character("right", new Vector3(2.4f, 0, 0));
        var behind = _arena.Character("behind", new Vector3(0, 0, -2.6f));
        _arena.Character("beyond", new Vector3(0, 0, 5));

        Assert.Equal([_attacker, front, left, right, behind], Fan(3, 360));
        Assert.False(MathHelper._InFan(Vector3.Zero, behind.Transform.Position, -90f, 180f));
    }

    /// <summary>
    /// The line from height 1.5 down to the target crosses the wall at about 0.75, above its top at
    /// 0.4.
    /// </summary>
    [Fact]
    public void Eye_point_sees_over_a_low_wall()
    {
        var target = _arena.Character("t", new Vector3(0, 0, 2));
        _arena.Wall(new Vector3(0, 0.2f, 1), new Vector3(2, 0.4f, 0.2f));

        Assert.DoesNotContain(target, Fan(3, 90));
        Assert.Contains(target, Fan(3, 90, new Vector3(0, 1.5f, 0)));
    }

    [Fact]
    public void Sphere_test_ignores_direction_but_not_walls()
    {
        var behind = _arena.Character("behind", new Vector3(0, 0, -1.5f));
        var side = _arena.Character("side", new Vector3(1, 0, 0));
        var walled = _arena.Character("walled", new Vector3(-2, 0, 0));
        _arena.Wall(new Vector3(-1, 0.5f, 0), new Vector3(0.2f, 2, 2));
        _arena.Settle();

        var hits = MathHelper.HitTestSphere(_arena.World, Vector3.Zero, 2.5f, TARGET_MASK, WALL_LAYER);
        Assert.Equal([_attacker, side, behind], hits);
        Assert.DoesNotContain(walled, hits);
    }

    /// <summary>
    /// Both hits lie 0.2 off the axis, within the radius of 0.3. The walled target is inside the
    /// length of 4, so only the wall at 2.9 keeps it out.
    /// </summary>
    [Fact]
    public void Capsule_test_sweeps_along_the_facing()
    {
        var ahead = _arena.Character("ahead", new Vector3(0.2f, 0, 2));
        var nearer = _arena.Character("nearer", new Vector3(-0.2f, 0, 1));
        _arena.Character("behind", new Vector3(0, 0, -2));
        _arena.Character("aside", new Vector3(2, 0, 1));
        _arena.Character("walled", new Vector3(0, 0, 3.5f));
        _arena.Wall(new Vector3(0, 0.5f, 2.9f), new Vector3(2, 2, 0.2f));
        _arena.Settle();

        var hits = MathHelper.HitTestCapsule(_arena.World, Vector3.Zero, 4, 0.3f, MathHelper.GetRotY(_attacker), TARGET_MASK, WALL_LAYER);
        Assert.Equal([_attacker, nearer, ahead], hits);
    }

    [Fact]
    public void No_world_or_nothing_near_gives_an_empty_list()
    {
        Assert.Empty(MathHelper.HitTestFan(null, Vector3.Zero, 3, 0, 90, TARGET_MASK, WALL_LAYER));
        _arena.Settle();
        // The attacker is out of reach from here, so even it is missing from the list.
        Assert.Empty(MathHelper.HitTestFan(_arena.World, new Vector3(50, 0, 50), 3, 0, 90, TARGET_MASK, WALL_LAYER));
    }

    /// <summary>
    /// The fan angle is minus the compass heading minus 90, and is not wrapped: -Z has the heading
    /// 180 and gives -270, not 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, -90f)]
    [InlineData(1f, 0f, 0f, -180f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, -270f)]
    public void Fan_angle_of_an_object_follows_its_facing(float x, float y, float z, float expected)
    {
        _attacker.Transform.Forward = new Vector3(x, y, z);
        Assert.Equal(expected, MathHelper.GetRotY(_attacker), 3);
    }

    [Fact]
    public void Heading_operations()
    {
        Assert.Equal(90f, MathHelper.GetRotY(new Vector3(1, 5, 0)), 4);
        Assert.Equal(-45f, MathHelper.GetRotY(new Vector3(-1, 0, 1)), 4);
        Assert.Equal(MathHelper.PI, MathHelper.GetRadY(new Vector3(0, 0, -1)), 5);

        // GetDir points from the second argument to the first, ignores height and has length 1.
        AssertClose(new Vector3(-1, 0, 0), MathHelper.GetDir(new Vector3(0, 0, 0), new Vector3(3, 7, 0)));
        AssertClose(new Vector3(0.6f, 0, 0.8f), MathHelper.GetDir(new Vector3(3, 0, 4), new Vector3(0, 0, 0)));
        // AddDir turns clockwise seen from above, +Z to +X to -Z, and drops the input's length of
        // 5.
        AssertClose(new Vector3(1, 0, 0), MathHelper.AddDir(new Vector3(0, 0, 5), 90));
        AssertClose(new Vector3(0, 0, -1), MathHelper.AddDir(new Vector3(1, 0, 0), 90));
        Assert.Equal(5f, MathHelper.Distance2D(new Vector3(0, 100, 0), new Vector3(3, -4, 4)));
        Assert.Equal((0.017453292f, 57.29578f, 3.1415927f), (MathHelper.DEG_2_RAD, MathHelper.RAD_2_DEG, MathHelper.PI));
    }

    /// <summary>
    /// Allows for the rounding of sines and cosines, which seldom give an exact 0 or 1.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
