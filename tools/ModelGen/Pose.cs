using System.Numerics;

namespace ModelGen;

/// <summary>Joint angles (Euler degrees per bone) and a hip offset from the rest position.</summary>
internal sealed class Pose
{
    private readonly Dictionary<string, Vector3> _rot;

    public Pose() => _rot = new(StringComparer.Ordinal);

    private Pose(Dictionary<string, Vector3> rot, Vector3 hip)
    {
        _rot = new(rot, StringComparer.Ordinal);
        Hip = hip;
    }

    public Vector3 Hip { get; private init; }

    public Vector3 this[string bone] => _rot.GetValueOrDefault(bone);

    /// <summary>A copy with one bone set (replacing what it had).</summary>
    public Pose Set(string bone, float x, float y, float z)
    {
        Skeleton.Check(bone);
        var p = new Pose(_rot, Hip);
        p._rot[bone] = new Vector3(x, y, z);
        return p;
    }

    /// <summary>A copy with one bone turned further by the given angles.</summary>
    public Pose Add(string bone, float x, float y, float z)
    {
        var v = this[bone];
        return Set(bone, v.X + x, v.Y + y, v.Z + z);
    }

    /// <summary>Both sides at once: the right side mirrors y and z.</summary>
    public Pose Both(string bone, float x, float y, float z) => Set(bone + "_L", x, y, z).Set(bone + "_R", x, -y, -z);

    /// <summary>The pose seen in a mirror: left and right swap, sideways turns change sign.</summary>
    public Pose Mirror()
    {
        var m = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var (bone, v) in _rot)
        {
            var other = bone.EndsWith("_L", StringComparison.Ordinal) ? bone[..^2] + "_R"
                : bone.EndsWith("_R", StringComparison.Ordinal) ? bone[..^2] + "_L" : bone;
            m[other] = new Vector3(v.X, -v.Y, -v.Z);
        }
        return new Pose(m, new Vector3(-Hip.X, Hip.Y, Hip.Z));
    }

    public Pose Hips(float x, float y, float z) => new(_rot, new Vector3(x, y, z));

    public Pose MoveHips(float x, float y, float z) => new(_rot, Hip + new Vector3(x, y, z));
}
