namespace ModelGen;

/// <summary>
/// The bone tree every character model shares, so clips, ragdolls and equipment find the same names.
/// Bones carry transforms only; their "...Mesh" children draw.
/// </summary>
internal static class Skeleton
{
    public const string PELVIS = "BarbarianPelvis";

    /// <summary>Bone name and parent, parents first.</summary>
    public static readonly (string Bone, string? Parent)[] Bones =
    [
        (PELVIS, null),
        ("Spine", PELVIS),
        ("Chest", "Spine"),
        ("Neck", "Chest"),
        ("Head", "Neck"),
        ("UpperArm_L", "Chest"),
        ("Forearm_L", "UpperArm_L"),
        ("Hand_L", "Forearm_L"),
        ("UpperArm_R", "Chest"),
        ("Forearm_R", "UpperArm_R"),
        ("Hand_R", "Forearm_R"),
        ("Thigh_L", PELVIS),
        ("Shin_L", "Thigh_L"),
        ("Foot_L", "Shin_L"),
        ("Thigh_R", PELVIS),
        ("Shin_R", "Thigh_R"),
        ("Foot_R", "Shin_R"),
    ];

    private static readonly Dictionary<string, string> _paths = BuildPaths();

    /// <summary>Path of a bone below the model root ("BarbarianPelvis/Spine/Chest").</summary>
    public static string PathOf(string bone) => _paths[bone];

    public static void Check(string bone)
    {
        if (!_paths.ContainsKey(bone))
        {
            throw new ArgumentException($"no bone '{bone}'");
        }
    }

    private static Dictionary<string, string> BuildPaths()
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (bone, parent) in Bones)
        {
            d[bone] = parent == null ? bone : d[parent] + "/" + bone;
        }
        return d;
    }
}
