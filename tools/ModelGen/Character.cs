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

    /// <summary>The humanoid bone places most characters start from; proportions come from the arguments.</summary>
    protected static void Frame(ChrBuilder b, float pelvis, float shoulder, float hip, float chest = 1, float head = 1, float arms = 1, float legs = 1)
    {
        b.Bone(Skeleton.PELVIS, 0, pelvis, 0);
        b.Bone("Spine", 0, 0.1f, 0);
        b.Bone("Chest", 0, 0.2f, 0, chest);
        b.Bone("Neck", 0, 0.3f, 0);
        b.Bone("Head", 0, 0.04f, 0, head);
        b.Bones("UpperArm", -shoulder, 0.25f, 0, arms);
        b.Bones("Forearm", 0, -0.29f, 0);
        b.Bones("Hand", 0, -0.27f, 0);
        b.Bones("Thigh", -hip, -0.05f, 0, legs);
        b.Bones("Shin", 0, -0.42f, 0);
        b.Bones("Foot", 0, -0.4f, 0);
    }

    /// <summary>Arm and leg blocks on both sides; thickness is the side of each block's square section.</summary>
    protected static void Limbs(ChrBuilder b, string arm, string hand, string leg, string foot, float armThick, float legThick)
    {
        b.Parts("UpperArm", "UpperArmMesh", "Cube", arm, V.Of(0, -0.14f, 0), V.Of(armThick, 0.3f, armThick));
        b.Parts("Forearm", "ForearmMesh", "Cube", arm, V.Of(0, -0.13f, 0), V.Of(armThick * 0.88f, 0.27f, armThick * 0.88f));
        b.Parts("Hand", "HandMesh", "Cube", hand, V.Of(0, -0.05f, 0), V.Of(armThick * 0.8f, 0.11f, armThick * 0.86f));
        b.Parts("Thigh", "ThighMesh", "Cube", leg, V.Of(0, -0.21f, 0), V.Of(legThick, 0.42f, legThick * 1.05f));
        b.Parts("Shin", "ShinMesh", "Cube", leg, V.Of(0, -0.2f, 0), V.Of(legThick * 0.82f, 0.4f, legThick * 0.86f));
        b.Parts("Foot", "FootMesh", "Cube", foot, V.Of(0, -0.03f, 0.05f), V.Of(legThick * 0.82f, 0.08f, 0.25f));
    }
}
