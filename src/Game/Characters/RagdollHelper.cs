using System.Numerics;
using System.Xml;
using Engine;
using Engine.Physics;
using Ironvale.Data;

namespace Ironvale.Characters;

/// <summary>
/// Turns a model into a ragdoll from a ragdoll document: per bone (found at any depth, skipped when the model
/// lacks it) colliders and rigid bodies first, then, once every body exists, the character joints between them.
/// </summary>
public static class RagdollHelper
{
    public const string CAPSULE = "CapsuleCollider";
    public const string BOX = "BoxCollider";
    public const string SPHERE = "SphereCollider";

    /// <summary>
    /// Applies the document at <paramref name="dataPath"/> to the model under <paramref name="objectRoot"/>.
    /// A missing document, a bone element without name, a collider without type or a bad number throws a
    /// <see cref="MasterDataException"/> naming the document and the element; nothing is added then.
    /// </summary>
    public static void Read(SceneObject objectRoot, string dataPath)
    {
        var bones = _Bones.Get(dataPath, static path => Parse(MasterDataXml.Load(path)));
        var found = new SceneObject?[bones.Count];
        for (var i = 0; i < bones.Count; i++)
        {
            found[i] = objectRoot.FindDeep(bones[i].Name);
        }
        var wasActive = objectRoot.ActiveSelf;
        // Components are filled in while inactive, so each one registers with its final shape.
        objectRoot.SetActive(false);
        for (var i = 0; i < bones.Count; i++)
        {
            if (found[i] is { } bone)
            {
                bones[i].AddBodies(bone);
            }
        }
        for (var i = 0; i < bones.Count; i++)
        {
            if (found[i] is { } bone)
            {
                bones[i].AddJoints(bone, objectRoot);
            }
        }
        objectRoot.SetActive(wasActive);
    }

    // Each ragdoll document is read once per run (every death of a kind reads the same one).
    private static MasterDataCache<IReadOnlyList<RagdollBone>> _Bones => DataManager._Cache<IReadOnlyList<RagdollBone>>();

    /// <summary>Reads every bone element of a parsed document, checking it whole before anything is built.</summary>
    public static IReadOnlyList<RagdollBone> Parse(XmlDocument doc)
    {
        var list = new List<RagdollBone>();
        foreach (XmlNode child in MasterDataXml.Root(doc).ChildNodes)
        {
            if (child is XmlElement e)
            {
                list.Add(RagdollBone.Read(e));
            }
        }
        return list;
    }

    internal static Vector3 Vector(XmlElement e) => new(
        MasterDataXml.OptionalNumber(e, "x", 0f),
        MasterDataXml.OptionalNumber(e, "y", 0f),
        MasterDataXml.OptionalNumber(e, "z", 0f));

    internal static SoftJointLimit Limit(XmlElement e)
    {
        var limit = new SoftJointLimit(0f);
        foreach (XmlNode c in e.ChildNodes)
        {
            switch (c.Name)
            {
                case "limit": limit.Limit = MasterDataXml.Number(c); break;
                case "bounciness": limit.Bounciness = MasterDataXml.Number(c); break;
            }
        }
        return limit;
    }
}
