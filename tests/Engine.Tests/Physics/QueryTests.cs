/*
 * Checks OverlapSphere, RaycastAll and CapsuleCastAll against shapes whose distances can be worked
 * out by hand. A test builds its own PhysicsFixture, places colliders on numbered layers, queries
 * the fixture's world, then inspects the returned count, the caller's result list or both. A query
 * refills that list instead of adding to it, so one list can serve several queries in a row. The
 * last test measures that repeated queries into reused lists allocate no memory.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    public static TheoryData<string, float, bool> OverlapCases => new()
    {
        // Shape under test, query centre x, expected hit. Each surface faces +x at x = 1; the query radius is 0.5.
        { "box", 1.49f, true },
        { "box", 1.51f, false },
        { "sphere", 1.49f, true },
        { "sphere", 1.51f, false },
        { "capsule-x", 1.49f, true },
        { "capsule-x", 1.51f, false },
        { "mesh", 1.49f, true },
        { "mesh", 1.51f, false },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void Overlap_sphere_hits_one_centimetre_inside_and_misses_one_outside(string shape, float x, bool expected)
    {
        var f = new PhysicsFixture();
        var o = f.Object("target", Vector3.Zero, 3);
        switch (shape)
        {
            case "box":
                o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
                break;
            case "sphere":
                o.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "capsule-x":
                // Direction 0 lays the capsule along x. Height includes the round ends, so a
                // height of 2 puts the tips at x = -1 and x = 1, level with the other shapes.
                var c = o.AddComponent<CapsuleCollider>();
                c.Direction = 0;
                c.Radius = 0.5f;
                c.Height = 2f;
                break;
            default:
                // A vertical quad facing +x at x = 1.
                var m = o.AddComponent<MeshCollider>();
                // Seen from +x the corners run counter-clockwise, which turns the front of both
                // triangles towards the query. The sphere's centre lies level with the shared
                // diagonal, so it reaches both triangles at once, yet the mesh must count as one
                // collider.
                m.SetMesh(
                    [new(1f, -1f, -1f), new(1f, 1f, -1f), new(1f, 1f, 1f), new(1f, -1f, 1f)],
                    [0, 1, 2, 0, 2, 3]);
                break;
        }
        var results = new List<Collider>();
        // At x = 1.49 the sphere reaches back to 0.99, just past the surface; at x = 1.51 it
        // reaches only 1.01.
        var n = f.World.OverlapSphere(new Vector3(x, 0f, 0f), 0.5f, LayerMask.Of(3), results);
        Assert.Equal(expected ? 1 : 0, n);
        // The same sphere with a mask that lacks layer 3 must find nothing, whatever the position.
        Assert.Equal(0, f.World.OverlapSphere(new Vector3(x, 0f, 0f), 0.5f, LayerMask.Of(4), results));
    }

    [Fact]
    public void Overlap_sphere_finds_exactly_the_masked_layers_nearest_first()
    {
        var f = new PhysicsFixture();
        // Measured from the origin, the surfaces lie at 0.7 (near), 1.2 (trigger) and 2.0 (far),
        // inside the reach of 2.2. The farthest is created first, so creation order cannot pass
        // for nearest-first order.
        var far = f.Sphere("far", new Vector3(2.5f, 0f, 0f), 0.5f, 11);
        var near = f.Box("near", new Vector3(0f, 0f, 1.2f), new Vector3(1f, 1f, 1f), 11);
        // This sphere's surface is only 0.5 away, so nothing but the mask keeps it out. The next
        // one has a wanted layer but starts 4.5 away, so nothing but the distance does.
        f.Sphere("wrong-layer", new Vector3(-1f, 0f, 0f), 0.5f, 8);
        f.Sphere("out-of-reach", new Vector3(0f, 0f, -5f), 0.5f, 11);
        var trigger = f.Sphere("trigger", new Vector3(0f, 1.5f, 0f), 0.3f, 12);
        trigger.IsTrigger = true;

        var results = new List<Collider>();
        f.World.OverlapSphere(Vector3.Zero, 2.2f, LayerMask.Of(11, 12), results);
        Assert.Equal([near, trigger, far], results);

        f.World.OverlapSphere(Vector3.Zero, 2.2f, LayerMask.Of(11, 12), results, includeTriggers: false);
        Assert.Equal([near, far], results);
    }

    [Fact]
    public void Raycast_all_returns_every_hit_sorted_and_stops_at_its_length()
    {
        var f = new PhysicsFixture();
        var a = f.Box("a", new Vector3(0f, 0f, 5f), Vector3.One, 8);
        var b = f.Box("b", new Vector3(0f, 0f, 2f), Vector3.One, 11);
        f.Box("beyond", new Vector3(0f, 0f, 8f), Vector3.One, 8);
        f.Box("aside", new Vector3(3f, 0f, 4f), Vector3.One, 8);

        var hits = new List<RaycastHit>();
        // The direction has length 2, but the distances and the limit of 7 are in world units, so
        // its length must not scale them. The front of "beyond" is at z = 7.5, just past the
        // limit.
        var n = f.World.RaycastAll(Vector3.Zero, new Vector3(0f, 0f, 2f), 7f, LayerMask.Everything, hits);

        Assert.Equal(2, n);
        Assert.Same(b, hits[0].Collider);
        Assert.Same(a, hits[1].Collider);
        Assert.Equal(1.5f, hits[0].Distance, 3);
        Assert.Equal(4.5f, hits[1].Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hits[1].Point);
        Assert.Equal(-1f, hits[0].Normal.Z, 3);
        Assert.Equal(11, hits[0].Layer);
        Assert.Same(b.SceneObject, hits[0].SceneObject);

        // Without layer 11 the nearer box drops out and the other one takes index 0, where the
        // first query had put b.
        Assert.Equal(1, f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 7f, LayerMask.Of(8), hits));
        Assert.Same(a, hits[0].Collider);
        // The nearest face is at 1.5, so a ray of 1.4 ends just short of it.
        Assert.Equal(0, f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 1.4f, LayerMask.Everything, hits));
    }

    [Fact]
    public void Raycast_hits_the_front_of_a_mesh_floor()
    {
        var f = new PhysicsFixture();
        var floor = f.Object("floor", Vector3.Zero, 8).AddComponent<MeshCollider>();
        floor.SetMesh([new(-5f, 0f, -5f), new(-5f, 0f, 5f), new(5f, 0f, 5f), new(5f, 0f, -5f)], [0, 1, 2, 0, 2, 3]);

        var hits = new List<RaycastHit>();
        // The ray comes down at x = 1, z = -2, inside the second triangle and away from the shared
        // diagonal, so one hit is the only right count. The winding of the corners makes the
        // floor's front face up.
        Assert.Equal(1, f.World.RaycastAll(new Vector3(1f, 3f, -2f), -Vector3.UnitY, 10f, LayerMask.Of(8), hits));
        Assert.Equal(3f, hits[0].Distance, 3);
        Assert.Equal(1f, hits[0].Normal.Y, 3);
    }

    [Fact]
    public void Capsule_sweep_hits_walls_at_the_right_distance()
    {
        var f = new PhysicsFixture();
        var wall = f.Box("wall", new Vector3(5f, 1f, 0f), new Vector3(1f, 4f, 4f), 8);
        var second = f.Box("second", new Vector3(9f, 1f, 0f), new Vector3(1f, 4f, 4f), 8);
        f.Box("above", new Vector3(3f, 6f, 0f), Vector3.One, 8);

        var hits = new List<RaycastHit>();
        // The capsule's side leads its axis by the radius of 0.5, so the face at x = 4.5 is met
        // after 4 units and the one at 8.5 after 8. The box above starts at y = 5.5, clear of the
        // path.
        var n = f.World.CapsuleCastAll(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.5f, 0f), 0.5f, Vector3.UnitX, 20f, LayerMask.Of(8), hits);

        Assert.Equal(2, n);
        Assert.Same(wall, hits[0].Collider);
        Assert.Same(second, hits[1].Collider);
        Assert.Equal(4f, hits[0].Distance, 2);
        Assert.Equal(8f, hits[1].Distance, 2);
        Assert.Equal(-1f, hits[0].Normal.X, 2);
        Assert.Equal(4.5f, hits[0].Point.X, 2);
        // A limit of 5 lies between the two hits at 4 and 8, so only the first wall is left.
        Assert.Equal(1, f.World.CapsuleCastAll(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.5f, 0f), 0.5f, Vector3.UnitX, 5f, LayerMask.Of(8), hits));
    }

    [Fact]
    public void Queries_allocate_nothing_in_steady_state()
    {
        var f = new PhysicsFixture();
        for (var i = 0; i < 30; i++)
        {
            // Rows hold six boxes, an even number, so the layer alternates by column: x = 0, 4 and
            // 8 are on layer 8, and x = 2, 6 and 10 on layer 11.
            f.Box("b" + i, new Vector3(i % 6 * 2f, 0f, i / 6 * 2f), Vector3.One, i % 2 == 0 ? 8 : 11);
        }
        f.Steps(2);
        var colliders = new List<Collider>();
        var hits = new List<RaycastHit>();
        var walls = LayerMask.Of(8);
        void Run()
        {
            for (var i = 0; i < 50; i++)
            {
                f.World.OverlapSphere(new Vector3(i % 10, 0f, 3f), 2.5f, LayerMask.Everything, colliders);
                f.World.RaycastAll(new Vector3(-1f, 0f, i % 10), Vector3.UnitX, 20f, LayerMask.Everything, hits);
                f.World.CapsuleCastAll(new Vector3(-2f, -0.2f, i % 5 * 2f), new Vector3(-2f, 0.2f, i % 5 * 2f), 0.3f, Vector3.UnitX, 20f, walls, hits);
            }
        }
        // This unmeasured run lets the lists grow to the size they need, so growth does not count
        // as a query's allocation.
        Run();
        // Tiering can allocate once while the runtime swaps in optimised code; a real per-query
        // allocation shows in every run, so one clean run out of five proves the steady state.
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 5 && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Guards against measuring queries that find nothing: the last sweep runs along the row at
        // z = 8 and must meet its layer 8 boxes.
        Assert.NotEmpty(hits);
    }
}
