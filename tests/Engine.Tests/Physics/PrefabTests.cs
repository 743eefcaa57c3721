/*
 * Follows physics components through the life of their objects: loaded from prefab XML and
 * instantiated, disabled, deactivated, destroyed, moved to another layer, and torn down after the
 * host has shut down. The prefab test writes its XML to a temporary folder, loads it through a
 * ResourceStore and reads the values back from the instance. Whether a collider is live is judged
 * by sphere queries and by its World, which is null while it belongs to no world.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;

namespace Engine.Tests.Physics;

public sealed class PrefabTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder of its own and
    /// parallel runs do not collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ironvale-physics-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// WriteAllText does not create missing folders, so model has to exist before the prefab is
    /// written.
    /// </summary>
    public PrefabTests() => Directory.CreateDirectory(Path.Combine(_root, "model"));

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void Prefab_xml_sets_colliders_bodies_and_joints_by_their_data_names()
    {
        File.WriteAllText(Path.Combine(_root, "model", "dummy.xml"), """
            <object name="dummy" layer="12">
              <component type="CharacterController" center="0 0.9 0" radius="0.3" height="1.8" />
              <object name="pelvis" position="0 1 0" layer="12">
                <component type="BoxCollider" center="0 0.05 0" size="0.3 0.2 0.2" />
                <component type="Rigidbody" mass="10" useGravity="false" />
                <object name="thigh" position="0.1 -0.1 0" layer="12">
                  <component type="CapsuleCollider" center="0 -0.2 0" radius="0.07" height="0.45" direction="1" />
                  <component type="SphereCollider" radius="0.1" isTrigger="true" enabled="false" />
                  <component type="Rigidbody" mass="5" isKinematic="true" />
                  <component type="CharacterJoint" connectedBody="@pelvis" anchor="0 0.02 0" axis="0 1 0" swingAxis="1 0 0">
                    <lowTwistLimit limit="-15" />
                    <highTwistLimit><limit>25</limit><bounciness>0.3</bounciness><spring>0</spring></highTwistLimit>
                    <swing1Limit limit="35" />
                    <swing2Limit limit="20" damper="1" />
                  </component>
                </object>
              </object>
            </object>
            """);
        var store = new ResourceStore(_root);
        var host = GameHost.CreateHeadless(store);
        host.RethrowExceptions = true;
        var prefab = store.LoadRequired<SceneObject>("model/dummy");

        var obj = host.Instantiate(prefab, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        host.StepFrame(0.02f);

        var cc = obj.GetComponent<CharacterController>()!;
        Assert.Equal((0.3f, 1.8f, new Vector3(0f, 0.9f, 0f)), (cc.Radius, cc.Height, cc.Center));
        var thigh = obj.Find("pelvis/thigh")!;
        var capsule = thigh.GetComponent<CapsuleCollider>()!;
        Assert.Equal((0.07f, 0.45f, 1), (capsule.Radius, capsule.Height, capsule.Direction));
        Assert.False(thigh.GetComponent<SphereCollider>()!.Enabled);
        // A collider disabled in the data must not enter the world even though its object is
        // active.
        Assert.Null(thigh.GetComponent<SphereCollider>()!.World);
        Assert.True(thigh.GetComponent<Rigidbody>()!.IsKinematic);
        var pelvisBody = obj.Find("pelvis")!.GetComponent<Rigidbody>()!;
        Assert.Equal((10f, false), (pelvisBody.Mass, pelvisBody.UseGravity));
        var joint = thigh.GetComponent<CharacterJoint>()!;
        Assert.Same(pelvisBody, joint.ConnectedBody);
        Assert.Equal((-15f, 25f, 0.3f, 35f, 20f), (joint.LowTwistLimit.Limit, joint.HighTwistLimit.Limit, joint.HighTwistLimit.Bounciness, joint.Swing1Limit.Limit, joint.Swing2Limit.Limit));
        Assert.True(joint.IsConnected);

        // The instance's colliders are live where it was put; the prefab's are not in any world.
        var hits = new List<Collider>();
        // The thigh is at (5.1, 0.9, 0) and its capsule's centre 0.2 lower, which is where the
        // probe sits. That point is also inside the controller's 0.3 radius, while the pelvis box
        // starts at y = 0.95, out of reach.
        host.GetSystem<PhysicsWorld>()!.OverlapSphere(new Vector3(5.1f, 0.7f, 0f), 0.05f, LayerMask.Of(12), hits);
        Assert.Equal([cc, capsule], hits);
        Assert.Null(prefab.Find("pelvis/thigh")!.GetComponent<CapsuleCollider>()!.World);
    }

    [Fact]
    public void Destroying_and_disabling_removes_bodies_from_queries()
    {
        var f = new PhysicsFixture();
        var a = f.Sphere("a", Vector3.Zero, 0.5f, 11);
        var b = f.Sphere("b", new Vector3(0.5f, 0f, 0f), 0.5f, 11);
        var hits = new List<Collider>();
        Assert.Equal(2, f.World.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(11), hits));

        b.Enabled = false;
        // No step runs between the switch and the query, so disabling has to take effect at once;
        // the same goes for SetActive below.
        Assert.Equal([a], Query());
        b.Enabled = true;
        a.SceneObject.SetActive(false);
        Assert.Equal([b], Query());
        b.SceneObject.Destroy();
        // Destroy is followed by a step before the query, unlike the two switches above.
        f.Steps(1);
        Assert.Empty(Query());
        Assert.Equal(0, f.World.BodyCount);

        // Changing the layer of a destroyed object must not bring its collider back, while the
        // reactivated one has to be found under its new layer.
        b.SceneObject.Layer = 3;
        a.SceneObject.SetActive(true);
        a.SceneObject.Layer = 4;
        // A wrong count is turned into an empty list, so this one comparison checks both the count
        // and the content.
        Assert.Equal([a], f.World.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(4), hits) == 1 ? hits : []);

        List<Collider> Query()
        {
            f.World.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(11), hits);
            // Later queries refill hits, so the caller gets a copy.
            return hits.ToList();
        }
    }
}

public class ShutdownTests
{
    [Fact]
    public void Destroying_objects_after_shutdown_is_harmless()
    {
        var f = new PhysicsFixture();
        var r = new Ragdoll(f, Vector3.Zero);
        f.Steps(2);
        // The order is the point: the ragdoll's bodies and colliders are torn down when their
        // world has already been shut down.
        f.Host.Shutdown();
        r.Root.DestroyImmediate();
        // Passes for a collider that is gone as well as for one that remains without a world.
        Assert.All(r.Bodies, b => Assert.Null(b.SceneObject.GetComponent<Collider>()?.World));
    }
}
