/*
 * Builds small maps out of solid boxes and checks what a NavGrid makes of them: straight
 * walkability, reachability, ground height, path length and steering. Each test creates a Site,
 * places its blocks on a flat floor whose top is at y = 0, and only then calls Grid(), which adds
 * the grid to the map root and steps the host one frame to have it built. Blocks therefore have to
 * stand before Grid() is called. The asserts then query the grid with points from At.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;
using Ironvale.Characters.AI;

namespace Game.Tests.AI;

/// <summary>The navigation grid measured from small built maps: what it lets through, where it steers, one-way drops.</summary>
public sealed class NavGridTests
{
    private const int MAP_LAYER = 8;

    private sealed class Site
    {
        public Site()
        {
            Host = GameHost.CreateHeadless(new ResourceStore(ResourceStore.DefaultRoot));
            Host.RethrowExceptions = true;
            Host.GetOrAddSystem<PhysicsWorld>();
            Root = Host.CreateObject("map");
            // A child of the map root six units below it, lower than the underside of the floors,
            // which the tests put at y = -1.
            var bottom = Host.CreateObject("bottom_point");
            bottom.Transform.SetParent(Root.Transform);
            bottom.Transform.Position = new Vector3(0, -6, 0);
        }

        public GameHost Host { get; }

        public SceneObject Root { get; }

        // A solid box on the map-collision layer, its top at top.
        public void Block(Vector3 min, Vector3 max)
        {
            var o = Host.CreateObject("solid");
            // The object stays inactive until its layer, position and size are set, so the
            // collider first goes live with its final shape.
            o.SetActive(false);
            o.Layer = MAP_LAYER;
            o.Transform.Position = (min + max) / 2;
            o.AddComponent<BoxCollider>().Size = max - min;
            o.SetActive(true);
        }

        public NavGrid Grid()
        {
            // The bounds are set between adding the component and the first frame, since the grid
            // is expected to be built after that single step. They span 16 by 16 units, the same
            // area the floors cover.
            var nav = Root.AddComponent<NavGrid>();
            nav.Min = new Vector2(-8, -8);
            nav.Max = new Vector2(8, 8);
            Host.StepFrame(0.02f);
            Assert.True(nav.IsBuilt);
            Assert.Same(nav, NavGrid.Of(Host));
            return nav;
        }
    }

    /// <summary>
    /// Lifts the point one unit above the given ground height, so At(-3, 5, 1.5f) lies at y = 2.5
    /// over a terrace whose top is 1.5.
    /// </summary>
    private static Vector3 At(float x, float z, float y = 0f) => new(x, y + 1f, z);

    [Fact]
    public void A_wall_with_a_gap_is_walked_round_through_the_gap()
    {
        var s = new Site();
        s.Block(new(-8, -1, -8), new(8, 0, 8));
        // A wall across the middle with a gap at x = 4..6.
        s.Block(new(-8, 0, -0.5f), new(4, 2, 0.5f));
        s.Block(new(6, 0, -0.5f), new(8, 2, 0.5f));
        var nav = s.Grid();
        var from = At(-3, -4);
        var to = At(-3, 4);

        Assert.False(nav.Clear(from, to));
        Assert.True(nav.Clear(At(5, -4), At(5, 4)));
        Assert.True(nav.Reachable(from, to));
        // The wall's top is ground too, but nobody walks up there: a target on it is walked up to.
        Assert.Equal(2f, nav.GroundAt(At(0, 0)), 2);
        Assert.InRange(nav.PathLength(from, At(0, 0, 2f)), 4f, 20f);
        var way = nav.Steer(from, to, Vector3.UnitZ);
        // From (-3, -4) to the gap's middle at (5, 0) is (8, 0, 4), normalized about (0.89, 0,
        // 0.45). Walking straight on along +Z would score a dot product of only 0.45, so the 0.8
        // limit proves a real turn towards the gap.
        var toGap = Vector3.Normalize(new Vector3(5 - from.X, 0, -from.Z));
        Assert.True(Vector3.Dot(way, toGap) > 0.8f, $"steers {way}, the gap lies along {toGap}");
        // On open ground the straight line stands.
        Assert.Equal(new Vector3(0.6f, 0, 0.8f), nav.Steer(At(-3, -6), At(0, -2), new Vector3(0.6f, 0, 0.8f)));
    }

    [Fact]
    public void A_terrace_is_climbed_and_left_by_its_ramp()
    {
        var s = new Site();
        s.Block(new(-8, -1, -8), new(8, 0, 8));
        s.Block(new(-8, 0, 2), new(8, 1.5f, 8));
        // A ramp at x = 5..7 rising from z = -3 to the terrace edge at z = 2 (17 degrees).
        var ramp = s.Host.CreateObject("ramp");
        ramp.SetActive(false);
        ramp.Layer = MAP_LAYER;
        var pitch = -MathF.Atan2(1.5f, 5f) * 180f / MathF.PI;
        ramp.Transform.Rotation = MathUtil.Euler(pitch, 0, 0);
        // (6, 0.75, -0.5) is the middle of the sloping surface. The box is 0.5 thick, so its
        // centre is moved down half of that along the tilted up axis, which puts the top face, not
        // the centre, on the slope.
        ramp.Transform.Position = new Vector3(6, 0.75f, -0.5f) - Vector3.Transform(Vector3.UnitY * 0.25f, ramp.Transform.Rotation);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(2, 0.5f, MathF.Sqrt(25 + 2.25f));
        ramp.SetActive(true);
        var nav = s.Grid();
        var low = At(-3, -4);
        var high = At(-3, 5, 1.5f);

        Assert.InRange(nav.GroundAt(high), 1.45f, 1.55f);
        Assert.False(nav.Clear(low, high));
        Assert.True(nav.Reachable(low, high));
        Assert.True(nav.Reachable(high, low));
        Assert.True(nav.Clear(At(6, -4), At(6, 5, 1.5f)), "straight up the ramp");
        // The two grounds lie 1.5 apart, more than the tolerance of 1.2.
        Assert.False(nav.SameLevel(low, high, 1.2f));
        var way = nav.Steer(low, high, Vector3.UnitZ);
        Assert.True(way.X > 0.5f, $"heads for the ramp in the east, steers {way}");
    }

    [Fact]
    public void A_pit_is_crossed_only_by_its_bridge_and_without_one_the_grid_gives_up()
    {
        // Each call makes a new Site with a host of its own, so the bridged and the open map don't
        // share colliders or a grid.
        NavGrid Build(bool bridge)
        {
            var s = new Site();
            // Floors north and south of a pit at z = -1..1, no ground in it.
            s.Block(new(-8, -1, -8), new(8, 0, -1));
            s.Block(new(-8, -1, 1), new(8, 0, 8));
            if (bridge)
            {
                // Fills the pit from x = -6 to -3 with its top at 0, flush with both floors; the
                // walkable probe at x = -4.5 is its middle.
                s.Block(new(-6, -1, -1), new(-3, 0, 1));
            }
            return s.Grid();
        }
        var nav = Build(bridge: true);
        var from = At(4, -5);
        var to = At(4, 5);

        Assert.False(nav.IsWalkable(At(4, 0)));
        Assert.True(nav.IsWalkable(At(-4.5f, 0)));
        Assert.True(nav.Reachable(from, to));
        Assert.True(nav.Steer(from, to, Vector3.UnitZ).X < -0.5f, "heads west to the bridge");

        var closed = Build(bridge: false);
        Assert.False(closed.Reachable(from, to));
        // With no route the wanted direction comes back unchanged.
        Assert.Equal(Vector3.UnitZ, closed.Steer(from, to, Vector3.UnitZ));
    }
}
