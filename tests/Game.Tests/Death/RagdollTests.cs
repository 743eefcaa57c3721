/*
 * Throws every character model found in the shipped model folder through a physics arena to see
 * that its ragdoll holds together, and separately feeds malformed ragdoll documents to the parser.
 * Models supplies the model and seed pairs. For each pair the long test builds its own
 * ShippedArena, reads the ragdoll onto the model, notes where the joints sit, throws the bodies
 * and then watches them frame by frame. The parser test needs no arena, since it works on inline
 * XML and looks only at the error text.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Ironvale.Characters;
using Ironvale.Data;

namespace Game.Tests.Death;

[LongRunning]
public sealed class RagdollTests
{
    // Every shipped character model has its own ragdoll; each is tried under a few different throws.
    public static TheoryData<string, int> Models()
    {
        // One row per model file and seed, so four rows a model. The names are sorted because the
        // file system promises no order.
        var data = new TheoryData<string, int>();
        foreach (var key in Directory.GetFiles(Path.Combine(Engine.Resources.ResourceStore.DefaultRoot, "model", "chr"), "*.xml")
            .Select(Path.GetFileNameWithoutExtension).Order())
        {
            foreach (var seed in new[] { 77, 5, 2024, 31337 })
            {
                data.Add(key!, seed);
            }
        }
        return data;
    }

    /// <summary>
    /// A matrix that can't be inverted, such as one with a zero scale, gives the world point back
    /// unchanged.
    /// </summary>
    private static Vector3 Local(Transform t, Vector3 world) =>
        Matrix4x4.Invert(t.LocalToWorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world;

    [Theory]
    [MemberData(nameof(Models))]
    public void A_shipped_ragdoll_thrown_stays_finite_whole_and_comes_to_rest_within_3_s(string key, int seed)
    {
        using var a = new ShippedArena(seed);
        var model = a.Host.Instantiate(a.Store.LoadRequired<SceneObject>("model/chr/" + key));
        model.GetComponent<Engine.Animation.Animation>()!.Enabled = false;
        RagdollHelper.Read(model, "data/ragdoll/" + key);
        var bodies = model.GetComponentsInChildren<Rigidbody>();
        var joints = model.GetComponentsInChildren<CharacterJoint>();
        Assert.True(bodies.Count >= 10, $"{key}: {bodies.Count} bodies");
        Assert.All(joints, j => Assert.NotNull(j.ConnectedBody));
        // The joints are checked, and the rest anchors taken, after this first frame and before
        // the throw, so gaps are measured against the unthrown pose.
        a.Frames(1);
        Assert.All(joints, j => Assert.True(j.IsConnected));
        // Where each joint's anchor sits on its partner at rest.
        var rest = joints.Select(j => Local(j.ConnectedBody!.Transform, Vector3.Transform(j.Anchor, j.Transform.LocalToWorldMatrix))).ToArray();

        Chr.Throw(bodies, new Vector3(0.5f, 1f, -0.3f));
        var worstGap = 0f;
        // 150 frames of 0.02 s make the 3 s of the test's name.
        for (var f = 0; f < 150; f++)
        {
            a.Frames(1);
            for (var i = 0; i < joints.Count; i++)
            {
                var j = joints[i];
                var here = Vector3.Transform(j.Anchor, j.Transform.LocalToWorldMatrix);
                var there = Vector3.Transform(rest[i], j.ConnectedBody!.Transform.LocalToWorldMatrix);
                // Both points are the same anchor, once carried by the joint's own body and once
                // by its partner, so a closed joint gives 0. The maximum over all frames also
                // catches a joint that opens and closes again.
                worstGap = MathF.Max(worstGap, Vector3.Distance(here, there));
            }
            foreach (var b in bodies)
            {
                Assert.True(float.IsFinite(b.Position.X) && float.IsFinite(b.Position.Y) && float.IsFinite(b.Position.Z), $"{key}: {b.SceneObject.Name} not finite");
            }
        }
        Assert.True(worstGap < 0.1f, $"{key}: a joint opened by {worstGap:0.000} m");
        foreach (var b in bodies)
        {
            Assert.InRange(b.Position.Y, 0f, 0.9f);
        }
        // At rest: the body as a whole has stopped; a single limb may still rock slowly on the floor.
        var mean = bodies.Average(b => b.Velocity.Length());
        var fastest = bodies.Max(b => b.Velocity.Length());
        // With eleven bodies, one limb at 0.9 m/s and the rest still gives a mean of 0.08 and
        // passes, while all of them creeping at 0.3 fails on the mean.
        Assert.True(mean < 0.25f && fastest < 1f, $"{key}: still moving after 3 s (mean {mean:0.00} m/s, fastest {fastest:0.00} m/s)");
    }

    [Theory]
    [InlineData("<r><bone><rigidbody /></bone></r>", "r/bone", "name")]
    [InlineData("<r><bone name=\"Chest\"><collider><radius>1</radius></collider></bone></r>", "r/bone/collider", "type")]
    [InlineData("<r><bone name=\"Chest\"><rigidbody><mass>1,5</mass></rigidbody></bone></r>", "r/bone/rigidbody/mass", "1,5")]
    [InlineData("<r><bone name=\"Head\" /><bone name=\"Chest\"><characterJoint><anchor x=\"0\" y=\"a\" z=\"0\" /></characterJoint></bone></r>", "r/bone[2]/characterJoint/anchor@y", "\"a\"")]
    [InlineData("<r><bone name=\"Chest\"><characterJoint><swing1Limit><limit>wide</limit></swing1Limit></characterJoint></bone></r>", "r/bone/characterJoint/swing1Limit/limit", "wide")]
    public void A_bad_ragdoll_document_names_itself_and_the_element(string xml, string where, string what)
    {
        // The message must carry the document name, the element's path and the offending text.
        // Positions in the path count from 1 and appear where siblings share a name, as in
        // bone[2]; a lone bone has none.
        var e = Assert.Throws<MasterDataException>(() => RagdollHelper.Parse(MasterDataXml.Parse("data/ragdoll/bad", xml)));
        Assert.Contains("data/ragdoll/bad", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(what, e.Message);
    }
}
