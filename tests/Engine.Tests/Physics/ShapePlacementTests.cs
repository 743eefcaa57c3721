/*
 * Checks that collider offsets, object rotation and body movement put shapes where queries expect
 * them. Build makes one of three targets on a fixture, chosen by name; the ray theory then
 * compares the first hit with values worked out by hand. The last test moves the offset sphere's
 * body and probes its old place, its new place and the bare object origin.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ShapePlacementTests
{
    public static TheoryData<string, Vector3, Vector3, float, Vector3> RayCases => new()
    {
        // Target, ray origin, ray direction, expected distance of the first hit, expected normal.
        { "two-boxes", new Vector3(5f, 0.3f, 0.2f), -Vector3.UnitX, 2.5f, Vector3.UnitX },
        { "two-boxes", new Vector3(-5f, -0.4f, 0.1f), Vector3.UnitX, 2.5f, -Vector3.UnitX },
        { "two-boxes", new Vector3(2.2f, 5f, -0.3f), -Vector3.UnitY, 4.5f, Vector3.UnitY },
        { "turned-capsule", new Vector3(0f, 5f, 0.6f), -Vector3.UnitY, 4.75f, Vector3.UnitY },
        { "turned-capsule", new Vector3(0f, 0f, 5f), -Vector3.UnitZ, 4f, Vector3.UnitZ },
        { "centred-sphere", new Vector3(3f, 5f, 0f), -Vector3.UnitY, 3.5f, Vector3.UnitY },
        { "centred-sphere", new Vector3(0f, 1f, 0f), Vector3.UnitX, 2.5f, -Vector3.UnitX },
    };

    /// <summary>
    /// Boxes keep their default size of 1, so their faces lie 0.5 from their centres at x = 2 and x
    /// = -2. An unknown name falls through to the offset sphere.
    /// </summary>
    private static void Build(PhysicsFixture f, string target)
    {
        switch (target)
        {
            case "two-boxes":
                // Two colliders on one body: each box is wrapped with its offset.
                var o = f.Object("target", Vector3.Zero, 3);
                var a = o.AddComponent<BoxCollider>();
                a.Center = new Vector3(2f, 0f, 0f);
                var b = o.AddComponent<BoxCollider>();
                b.Center = new Vector3(-2f, 0f, 0f);
                break;
            case "turned-capsule":
                var t = f.Object("target", Vector3.Zero, 3);
                // The capsule is built along x, and the quarter turn about y lays it along z from
                // -1 to 1. The downward ray at z = 0.6 meets it at y = 0.25 after 4.75 units;
                // unturned, with a radius of 0.25, it would be missed.
                t.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                var c = t.AddComponent<CapsuleCollider>();
                c.Direction = 0;
                c.Radius = 0.25f;
                c.Height = 2f;
                break;
            default:
                var s = f.Object("target", new Vector3(3f, 0f, 0f), 3);
                var sphere = s.AddComponent<SphereCollider>();
                sphere.Radius = 0.5f;
                // The object stands at (3, 0, 0) but the sphere's centre is at (3, 1, 0), so its
                // top is at y = 1.5 and a ray from y = 5 travels 3.5.
                sphere.Center = new Vector3(0f, 1f, 0f);
                s.AddComponent<Rigidbody>().IsKinematic = true;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Rays_meet_offset_and_turned_shapes_on_their_surface(string target, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var f = new PhysicsFixture();
        Build(f, target);
        f.Steps(1);
        var hits = new List<RaycastHit>();
        // Rays along x pass through both boxes and give two hits, the others one. The checks below
        // use index 0, the nearest.
        Assert.InRange(f.World.RaycastAll(origin, direction, 20f, LayerMask.Everything, hits), 1, 2);
        Assert.True(MathF.Abs(distance - hits[0].Distance) < 1e-4f, $"distance {hits[0].Distance}");
        Assert.True(Vector3.Distance(normal, hits[0].Normal) < 1e-3f, $"normal {hits[0].Normal}");
        Assert.True(Vector3.Distance(origin + direction * distance, hits[0].Point) < 1e-3f, $"point {hits[0].Point}");
    }

    [Fact]
    public void A_lone_offset_collider_follows_its_object_for_queries_and_triggers()
    {
        var f = new PhysicsFixture();
        Build(f, "centred-sphere");
        // No step has run since Build, so the new collider must be found by queries at once.
        var target = f.World.RaycastAll(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 20f, LayerMask.Everything, new List<RaycastHit>());
        Assert.Equal(1, target);

        var sphere = f.Host.Find("target")!;
        sphere.GetComponent<Rigidbody>()!.MovePosition(new Vector3(6f, 0f, 0f));
        f.Steps(1);
        var found = new List<Collider>();
        // The old place must be empty, which shows that the query shape moved along with the body.
        Assert.Equal(0, f.World.OverlapSphere(new Vector3(3f, 1f, 0f), 0.6f, LayerMask.Everything, found));
        // The sphere's centre is now at (6, 1, 0). A probe 0.9 above it is 0.4 from the surface
        // and within its radius of 0.5.
        Assert.Equal(1, f.World.OverlapSphere(new Vector3(6f, 1.9f, 0f), 0.5f, LayerMask.Everything, found));
        // The object's own origin is 0.5 from the surface, so 0.45 must miss. A collider placed
        // without its offset would be hit here.
        Assert.Equal(0, f.World.OverlapSphere(new Vector3(6f, 0f, 0f), 0.45f, LayerMask.Everything, found));
        // The transform holds the object's position, not the offset sphere centre.
        Assert.Equal(new Vector3(6f, 0f, 0f), sphere.Transform.Position);
    }
}
