/*
 * Builds a ragdoll for the physics tests and measures how far its joints have come apart. The
 * constructor makes parent bones before their children, and adds the joints last because a joint
 * needs the bodies on both of its sides. While joining, it stores where the anchor lies in the
 * parent's space. WorstJointGap later compares that stored point with the child's own anchor, so
 * the ragdoll has to be built in its rest pose before any step is run.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A ten-bone ragdoll built the way the game builds one: bones in a tree, colliders, bodies, then joints.</summary>
internal sealed class Ragdoll
{
    /// <summary>
    /// Kept in creation order, which tests index by number: 0 is the pelvis, 7 the left shin and 9
    /// the right shin. Reordering the Bone calls changes what those tests check.
    /// </summary>
    public readonly List<Rigidbody> Bodies = new();
    public readonly List<(CharacterJoint Joint, Vector3 ParentLocalAnchor)> Joints = new();

    public Ragdoll(PhysicsFixture f, Vector3 origin, int layer = 12)
    {
        Root = f.Object("chr", origin, layer);
        // With the pelvis at 2, a shin pivot is at 2 - 0.35 - 0.45 = 1.2 and its capsule ends near
        // 0.97, so the ragdoll starts about one unit above its root.
        var pelvis = Bone(f, "pelvis", Root, new Vector3(0f, 2f, 0f), layer, o => Box(o, new Vector3(0.34f, 0.2f, 0.2f)), 10f);
        var spine = Bone(f, "spine", pelvis, new Vector3(0f, 0.35f, 0f), layer, o => Box(o, new Vector3(0.3f, 0.45f, 0.2f)), 8f);
        var uarmL = Bone(f, "uarm_l", spine, new Vector3(-0.3f, 0.15f, 0f), layer, o => Capsule(o, 0, 0.06f, 0.3f), 2f);
        var larmL = Bone(f, "larm_l", uarmL, new Vector3(-0.3f, 0f, 0f), layer, o => Capsule(o, 0, 0.05f, 0.3f), 1.5f);
        var uarmR = Bone(f, "uarm_r", spine, new Vector3(0.3f, 0.15f, 0f), layer, o => Capsule(o, 0, 0.06f, 0.3f), 2f);
        var larmR = Bone(f, "larm_r", uarmR, new Vector3(0.3f, 0f, 0f), layer, o => Capsule(o, 0, 0.05f, 0.3f), 1.5f);
        var thighL = Bone(f, "thigh_l", pelvis, new Vector3(-0.1f, -0.35f, 0f), layer, o => Capsule(o, 1, 0.07f, 0.45f), 5f);
        var shinL = Bone(f, "shin_l", thighL, new Vector3(0f, -0.45f, 0f), layer, o => Capsule(o, 1, 0.06f, 0.45f), 3f);
        var thighR = Bone(f, "thigh_r", pelvis, new Vector3(0.1f, -0.35f, 0f), layer, o => Capsule(o, 1, 0.07f, 0.45f), 5f);
        var shinR = Bone(f, "shin_r", thighR, new Vector3(0f, -0.45f, 0f), layer, o => Capsule(o, 1, 0.06f, 0.45f), 3f);

        Joint(spine, pelvis, new Vector3(0f, -0.2f, 0f), Vector3.UnitY, Vector3.UnitZ);
        Joint(uarmL, spine, new Vector3(0.15f, 0f, 0f), Vector3.UnitX, Vector3.UnitZ);
        Joint(larmL, uarmL, new Vector3(0.15f, 0f, 0f), Vector3.UnitX, Vector3.UnitY);
        Joint(uarmR, spine, new Vector3(-0.15f, 0f, 0f), Vector3.UnitX, Vector3.UnitZ);
        Joint(larmR, uarmR, new Vector3(-0.15f, 0f, 0f), Vector3.UnitX, Vector3.UnitY);
        Joint(thighL, pelvis, new Vector3(0f, 0.22f, 0f), Vector3.UnitY, Vector3.UnitX);
        Joint(shinL, thighL, new Vector3(0f, 0.22f, 0f), Vector3.UnitY, Vector3.UnitX);
        Joint(thighR, pelvis, new Vector3(0f, 0.22f, 0f), Vector3.UnitY, Vector3.UnitX);
        Joint(shinR, thighR, new Vector3(0f, 0.22f, 0f), Vector3.UnitY, Vector3.UnitX);
    }

    public SceneObject Root { get; }

    private SceneObject Bone(PhysicsFixture f, string name, SceneObject parent, Vector3 local, int layer, Action<SceneObject> collider, float mass)
    {
        var o = f.Host.CreateObject(name, parent);
        o.Layer = layer;
        // Has to be set before the collider callback runs, because Capsule reads the sign of
        // LocalPosition.X to decide which way an arm points.
        o.Transform.LocalPosition = local;
        collider(o);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = 0f;
        Bodies.Add(rb);
        return o;
    }

    private static void Box(SceneObject o, Vector3 size) => o.AddComponent<BoxCollider>().Size = size;

    private static void Capsule(SceneObject o, int direction, float radius, float length)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Direction = direction;
        c.Radius = radius;
        c.Height = length;
        // Bones hang from their pivot: the capsule's centre is half a bone away.
        var half = length / 2f;
        // An arm at x = -0.3 with length 0.3 gets its centre at -0.15, so the capsule runs outward
        // from the pivot. For legs the top always ends at -half + 0.22 + half = 0.22, which is the
        // anchor height their joints use. Changing one of these means changing the other.
        c.Center = direction == 0 ? new Vector3(MathF.Sign(o.Transform.LocalPosition.X) * half, 0f, 0f) : new Vector3(0f, -half + 0.22f, 0f);
    }

    private void Joint(SceneObject child, SceneObject parent, Vector3 anchor, Vector3 axis, Vector3 swingAxis)
    {
        var j = child.AddComponent<CharacterJoint>();
        // The parent must already have its Rigidbody, which holds because the constructor finishes
        // the bones first.
        j.ConnectedBody = parent.GetComponent<Rigidbody>();
        j.Anchor = anchor;
        j.Axis = axis;
        j.SwingAxis = swingAxis;
        j.LowTwistLimit = new SoftJointLimit(-20f);
        j.HighTwistLimit = new SoftJointLimit(20f, 0.2f);
        j.Swing1Limit = new SoftJointLimit(40f);
        j.Swing2Limit = new SoftJointLimit(30f);
        // Converts the anchor from child space to world and then to parent space. For uarm_l, 0.15
        // in the child becomes -0.3 + 0.15 = -0.15 along x in the spine. Taken after a step, it
        // could hide a gap that had already opened.
        Joints.Add((j, parent.Transform.InverseTransformPoint(child.Transform.TransformPoint(anchor))));
    }

    /// <summary>Largest distance between a joint's anchor as seen from the child and from the parent.</summary>
    public float WorstJointGap()
    {
        var worst = 0f;
        foreach (var (j, parentLocal) in Joints)
        {
            // Both points mark the same spot in a perfect joint, so the distance is 0 at rest and
            // grows as the bodies drift apart.
            var fromChild = j.Transform.TransformPoint(j.Anchor);
            var fromParent = j.ConnectedBody!.Transform.TransformPoint(parentLocal);
            worst = MathF.Max(worst, Vector3.Distance(fromChild, fromParent));
        }
        return worst;
    }
}
