using System.Numerics;

namespace ModelGen;

/// <summary>A character model and its clips.</summary>
internal abstract class Character
{
    /// <summary>Clip names every character has, so shared reaction and death skills play on anyone.</summary>
    public static readonly string[] ClipNames = ["idle", "run", "attack", "attack1", "attack2", "skill1", "skill2", "damage", "die1"];

    public abstract string Key { get; }

    public abstract string Description { get; }

    public abstract void Build(ChrBuilder b);

    /// <summary>The clips in <see cref="ClipNames"/> order ("attack" is written from "attack1").</summary>
    public abstract IEnumerable<ClipWriter> Clips(Vector3 pelvisRest);

    /// <summary>The canonical body block sizes that equipment is made to fit.</summary>
    protected static void CoreBlocks(ChrBuilder b, string pelvisMat, string spineMat, string chestMat, string headMat)
    {
        b.Part(Skeleton.PELVIS, "PelvisMesh", "Cube", pelvisMat, V.Of(0, 0.02f, 0), V.Of(0.36f, 0.2f, 0.22f));
        if (spineMat.Length > 0)
        {
            b.Part("Spine", "SpineMesh", "Cube", spineMat, V.Of(0, 0.1f, 0), V.Of(0.32f, 0.2f, 0.2f));
        }
        b.Part("Chest", "ChestMesh", "Cube", chestMat, V.Of(0, 0.15f, 0), V.Of(0.46f, 0.3f, 0.26f));
        if (headMat.Length > 0)
        {
            b.Part("Head", "HeadMesh", "Cube", headMat, V.Of(0, 0.12f, 0), V.Of(0.22f, 0.24f, 0.22f));
        }
    }
}
