using System.Numerics;

namespace ModelGen;

/// <summary>Builds a character on the shared bone tree; each character sets its own bone places and scales.</summary>
internal sealed class ChrBuilder
{
    private readonly Dictionary<string, Node> _bones = new(StringComparer.Ordinal);

    public ChrBuilder(string key, Palette palette)
    {
        Key = key;
        Palette = palette;
        Root = new Node(key);
    }

    public string Key { get; }
    public Palette Palette { get; }
    public Node Root { get; }

    /// <summary>Rest position of the pelvis above the feet.</summary>
    public Vector3 PelvisRest => _bones[Skeleton.PELVIS].Position;

    /// <summary>Places a bone under its parent from the shared tree; scale is uniform so turning children never shears.</summary>
    public Node Bone(string name, float x, float y, float z, float scale = 1)
    {
        var parent = Skeleton.Bones.First(b => b.Bone == name).Parent;
        var n = new Node(name).At(x, y, z).Scaled(scale);
        (parent == null ? Root : _bones[parent]).Add(n);
        _bones[name] = n;
        return n;
    }

    /// <summary>Both sides, given for the left (x below 0); the right mirrors x.</summary>
    public void Bones(string name, float x, float y, float z, float scale = 1)
    {
        Bone(name + "_L", x, y, z, scale);
        Bone(name + "_R", -x, y, z, scale);
    }

    public void Part(string bone, string name, string primitive, string material, Vector3 at, Vector3 size, Vector3 rot = default) =>
        _bones[bone].Add(Node.Part(name, primitive, material, at, size, rot));

    /// <summary>A part on both sides, given for the left; the right mirrors x and the y and z turns.</summary>
    public void Parts(string bone, string name, string primitive, string material, Vector3 at, Vector3 size, Vector3 rot = default)
    {
        Part(bone + "_L", name + "_L", primitive, material, at, size, rot);
        Part(bone + "_R", name + "_R", primitive, material, new Vector3(-at.X, at.Y, at.Z), size, new Vector3(rot.X, -rot.Y, -rot.Z));
    }

    /// <summary>A mirrored pair of parts on one middle bone, given for the left; named "_L" and "_R".</summary>
    public void Pair(string bone, string name, string primitive, string material, Vector3 at, Vector3 size, Vector3 rot = default)
    {
        Part(bone, name + "_L", primitive, material, at, size, rot);
        Part(bone, name + "_R", primitive, material, new Vector3(-at.X, at.Y, at.Z), size, new Vector3(rot.X, -rot.Y, -rot.Z));
    }

    /// <summary>The animation player with every clip; idle plays by default.</summary>
    public void Animation(IEnumerable<string> clipNames)
    {
        var paths = clipNames.Select(c => $"anim/chr/{Key}/{c}").ToList();
        Root.Components.Add($"<component type=\"Animation\" clips=\"{string.Join(";", paths)}\" clip=\"anim/chr/{Key}/idle\" />");
    }
}
