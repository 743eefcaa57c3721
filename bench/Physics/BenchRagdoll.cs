/*
 * Assembles a jointed figure as a tree of scene objects, with the pelvis under a root placed at
 * the given point. Bone creates an object with its collider and rigidbody, and Joint then ties it
 * to the bone it hangs from. Both bones must exist before they are joined, because Joint fetches
 * the parent's rigidbody. The result is eleven bones with a total mass of 44, held by ten joints.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>An eleven-bone ragdoll (pelvis, spine, head, arms, legs) dropped at a point.</summary>
internal static class BenchRagdoll
{
    public static void Build(GameHost host, Vector3 feet, int layer)
    {
        var root = host.CreateObject("ragdoll");
        root.Transform.Position = feet;
        // Bone positions are relative to the parent bone, so heights add up: pelvis 1, spine 1.35,
        // head 1.75 above the root.
        var pelvis = Bone(host, root, "pelvis", new Vector3(0f, 1f, 0f), layer, 10f, o => o.AddComponent<BoxCollider>().Size = new Vector3(0.34f, 0.2f, 0.2f));
        var spine = Bone(host, pelvis, "spine", new Vector3(0f, 0.35f, 0f), layer, 8f, o => o.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.45f, 0.2f));
        var head = Bone(host, spine, "head", new Vector3(0f, 0.4f, 0f), layer, 3f, o => o.AddComponent<SphereCollider>().Radius = 0.12f);
        Joint(head, spine, new Vector3(0f, -0.15f, 0f), Vector3.UnitY, Vector3.UnitZ);
        Joint(spine, pelvis, new Vector3(0f, -0.2f, 0f), Vector3.UnitY, Vector3.UnitZ);
        // The sign mirrors the x offsets, giving one arm and one leg per pass. Both sides use the
        // same bone names, so a name alone does not tell left from right.
        foreach (var side in new[] { -1f, 1f })
        {
            var upper = Bone(host, spine, "uarm", new Vector3(0.3f * side, 0.15f, 0f), layer, 2f, o => Capsule(o, 0, new Vector3(0.15f * side, 0f, 0f)));
            var lower = Bone(host, upper, "larm", new Vector3(0.3f * side, 0f, 0f), layer, 1.5f, o => Capsule(o, 0, new Vector3(0.15f * side, 0f, 0f)));
            // A limb bone has its origin at the joint, hence the zero anchor, and its capsule is
            // shifted along the bone instead. The twist axis follows the bone: X for arms, Y for
            // legs.
            Joint(upper, spine, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
            Joint(lower, upper, Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
            var thigh = Bone(host, pelvis, "thigh", new Vector3(0.1f * side, -0.1f, 0f), layer, 5f, o => Capsule(o, 1, new Vector3(0f, -0.22f, 0f)));
            var shin = Bone(host, thigh, "shin", new Vector3(0f, -0.45f, 0f), layer, 3f, o => Capsule(o, 1, new Vector3(0f, -0.22f, 0f)));
            Joint(thigh, pelvis, Vector3.Zero, Vector3.UnitY, Vector3.UnitX);
            Joint(shin, thigh, Vector3.Zero, Vector3.UnitY, Vector3.UnitX);
        }
    }

    private static SceneObject Bone(GameHost host, SceneObject parent, string name, Vector3 local, int layer, float mass, Action<SceneObject> collider)
    {
        var o = host.CreateObject(name, parent);
        o.Layer = layer;
        o.Transform.LocalPosition = local;
        collider(o);
        o.AddComponent<Rigidbody>().Mass = mass;
        return o;
    }

    private static void Capsule(SceneObject o, int direction, Vector3 centre)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Direction = direction;
        c.Radius = 0.06f;
        c.Height = 0.42f;
        c.Center = centre;
    }

    private static void Joint(SceneObject child, SceneObject parent, Vector3 anchor, Vector3 axis, Vector3 swing)
    {
        var j = child.AddComponent<CharacterJoint>();
        j.ConnectedBody = parent.GetComponent<Rigidbody>();
        j.Anchor = anchor;
        j.Axis = axis;
        j.SwingAxis = swing;
        // These limits apply to all the joints alike, so changing one here loosens or stiffens the
        // neck, elbows and knees together.
        j.LowTwistLimit = new SoftJointLimit(-20f);
        j.HighTwistLimit = new SoftJointLimit(20f);
        j.Swing1Limit = new SoftJointLimit(40f);
        j.Swing2Limit = new SoftJointLimit(30f);
    }
}
