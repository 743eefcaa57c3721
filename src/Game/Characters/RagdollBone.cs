/*
 * Turns one bone's XML into a recipe that can later be applied to a scene object. Reading parses
 * the values and stores colliders and bodies as delegates and joints as plain records, without
 * touching a scene. Applying comes in two passes: first the bodies, then the joints, which look up
 * the bodies of other bones by name under a root. The bodies of all bones a joint connects to must
 * therefore exist before that joint is added.
 */
using System.Numerics;
using System.Xml;
using Engine;
using Engine.Physics;
using Ironvale.Data;

namespace Ironvale.Characters;

/// <summary>One bone element of a ragdoll document: its colliders and body in document order, and its joints.</summary>
public sealed class RagdollBone
{
    /// <summary>Linear drag of every limb body, per second.</summary>
    public const float LIMB_DRAG = 1.5f;

    /// <summary>
    /// Each delegate captures its own parsed values and takes the target object as its argument, so
    /// the XML isn't needed again when it runs.
    /// </summary>
    private readonly List<Action<SceneObject>> _Bodies = [];
    private readonly List<JointData> _Joints = [];

    private RagdollBone(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// Counts stored steps: two boxes and a rigidbody give 3, while a collider of an unrecognised
    /// type adds none.
    /// </summary>
    public int ColliderOrBodyCount => _Bodies.Count;

    public int JointCount => _Joints.Count;

    /// <summary>
    /// Connected holds a bone name, not a body, because no scene object is at hand while the
    /// document is read. The four limits share one type, so the compiler won't notice if two of
    /// them are swapped.
    /// </summary>
    private sealed record JointData(string? Connected, Vector3 Anchor, Vector3 Axis, Vector3 SwingAxis,
        SoftJointLimit Low, SoftJointLimit High, SoftJointLimit Swing1, SoftJointLimit Swing2);

    internal static RagdollBone Read(XmlElement e)
    {
        var bone = new RagdollBone(MasterDataXml.Required(e, "name", "a bone name"));
        foreach (XmlNode n in e.ChildNodes)
        {
            if (n is not XmlElement c)
            {
                continue;
            }
            // Names are matched by exact case, and other elements are passed over.
            switch (c.Name)
            {
                case "collider": bone._ReadCollider(c); break;
                case "rigidbody": bone._ReadBody(c); break;
                case "characterJoint": bone._Joints.Add(_ReadJoint(c)); break;
            }
        }
        return bone;
    }

    internal void AddBodies(SceneObject bone)
    {
        foreach (var add in _Bodies)
        {
            add(bone);
        }
    }

    /// <summary>
    /// Run this once the bodies are in place: a connected body is searched for at this moment and
    /// isn't looked up again later.
    /// </summary>
    internal void AddJoints(SceneObject bone, SceneObject root)
    {
        foreach (var j in _Joints)
        {
            var joint = bone.AddComponent<CharacterJoint>();
            // Null when the document names no connected bone, and also when the named bone isn't
            // found or has no Rigidbody.
            joint.ConnectedBody = j.Connected == null ? null : root.FindDeep(j.Connected)?.GetComponent<Rigidbody>();
            joint.Anchor = j.Anchor;
            joint.Axis = j.Axis;
            joint.SwingAxis = j.SwingAxis;
            joint.LowTwistLimit = j.Low;
            joint.HighTwistLimit = j.High;
            joint.Swing1Limit = j.Swing1;
            joint.Swing2Limit = j.Swing2;
        }
    }

    private void _ReadCollider(XmlElement c)
    {
        var type = MasterDataXml.Required(c, "type", "a collider type");
        // These defaults stand for whatever child elements are left out: a capsule with none gets
        // radius 0.5, height 1 and axis 1. If an element is repeated, the last one counts.
        Vector3 center = default, size = Vector3.One;
        float radius = 0.5f, height = 1f;
        var direction = 1;
        foreach (XmlNode n in c.ChildNodes)
        {
            if (n is not XmlElement v)
            {
                continue;
            }
            switch (v.Name)
            {
                case "center": center = RagdollHelper.Vector(v); break;
                case "size": size = RagdollHelper.Vector(v); break;
                case "radius": radius = MasterDataXml.Number(v); break;
                case "height": height = MasterDataXml.Number(v); break;
                case "direction":
                    direction = MasterDataXml.Integer(v);
                    // Checked while reading and before the type is looked at, so a direction of 3
                    // is refused even on a box, which doesn't use it.
                    if (direction is < 0 or > 2)
                    {
                        throw MasterDataXml.Error(v, "an axis 0, 1 or 2", v.InnerText);
                    }
                    break;
            }
        }
        // Each shape takes only the values it needs: size is for boxes, radius for spheres and
        // capsules, height and direction for capsules alone.
        switch (type)
        {
            case RagdollHelper.CAPSULE:
                _Bodies.Add(o =>
                {
                    var k = o.AddComponent<CapsuleCollider>();
                    k.Center = center;
                    k.Radius = radius;
                    k.Height = height;
                    k.Direction = direction;
                });
                break;
            case RagdollHelper.BOX:
                _Bodies.Add(o =>
                {
                    var k = o.AddComponent<BoxCollider>();
                    k.Center = center;
                    k.Size = size;
                });
                break;
            case RagdollHelper.SPHERE:
                _Bodies.Add(o =>
                {
                    var k = o.AddComponent<SphereCollider>();
                    k.Center = center;
                    k.Radius = radius;
                });
                break;
        }
    }

    private void _ReadBody(XmlElement c)
    {
        var mass = 1f;
        foreach (XmlNode n in c.ChildNodes)
        {
            // Text and comment nodes carry names such as "#text", so comparing the name is enough
            // to skip them.
            if (n.Name == "mass")
            {
                mass = MasterDataXml.Number(n);
                if (mass <= 0f)
                {
                    throw MasterDataXml.Error(n, "a mass above 0", n.InnerText);
                }
            }
        }
        _Bodies.Add(o =>
        {
            // An existing body is reused, so a second rigidbody element sets the mass again on the
            // same body, whereas each collider step adds a new component.
            var b = o.GetComponent<Rigidbody>() ?? o.AddComponent<Rigidbody>();
            b.Mass = mass;
            b.AngularDrag = 0f;
            // A little air drag lets limbs that rock or roll on the floor come to rest.
            b.Drag = LIMB_DRAG;
        });
    }

    private static JointData _ReadJoint(XmlElement c)
    {
        string? connected = null;
        // Without its own elements a joint twists about X and swings about Y, two axes at right
        // angles; the limits start as default values.
        Vector3 anchor = default, axis = Vector3.UnitX, swing = Vector3.UnitY;
        SoftJointLimit low = default, high = default, s1 = default, s2 = default;
        foreach (XmlNode n in c.ChildNodes)
        {
            if (n is not XmlElement v)
            {
                continue;
            }
            switch (v.Name)
            {
                case "connectedBody": connected = v.InnerText.Trim(); break;
                case "anchor": anchor = RagdollHelper.Vector(v); break;
                case "axis": axis = RagdollHelper.Vector(v); break;
                case "swingAxis": swing = RagdollHelper.Vector(v); break;
                case "lowTwistLimit": low = RagdollHelper.Limit(v); break;
                case "highTwistLimit": high = RagdollHelper.Limit(v); break;
                case "swing1Limit": s1 = RagdollHelper.Limit(v); break;
                case "swing2Limit": s2 = RagdollHelper.Limit(v); break;
            }
        }
        return new JointData(connected, anchor, axis, swing, low, high, s1, s2);
    }
}
