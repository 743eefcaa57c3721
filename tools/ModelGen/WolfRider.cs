/*
 * Fits a mount and its rider onto the one skeleton that all characters share. The leg bones are
 * moved back to become the wolf's hind legs, the spine, chest, head and arms belong to the goblin,
 * and the rest of the wolf is fixed to the pelvis. Build draws the trunk and head itself instead
 * of calling CoreBlocks, because the pelvis has to carry two bodies.
 */
namespace ModelGen;

/// <summary>
/// e007: a goblin rider on a grey wolf. The wolf's hind legs are the leg bones, so runs and lunges move the
/// mount; the rider sits on the pelvis with a spear. It fights like the brute.
/// </summary>
internal sealed class WolfRider : Brute
{
    public override string Key => "e007";

    public override string Description => "Arena enemy e007: a goblin wolf-rider, about 1.7 tall and 1.5 long, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var fur = p.Lit("e007_fur", 0.66f, 0.64f, 0.62f);
        var furDark = p.Lit("e007_fur_dark", 0.4f, 0.38f, 0.37f);
        var skin = p.Lit("e007_skin", 0.52f, 0.64f, 0.1f);
        var cloth = p.Lit("e007_cloth", 0.72f, 0.16f, 0.12f);
        var leather = p.Lit("e007_leather", 0.4f, 0.26f, 0.14f);
        var tooth = p.Lit("e007_tooth", 0.95f, 0.92f, 0.8f);
        var eyes = p.Glow("e007_eyes", 1f, 0.75f, 0.15f);

        // The pelvis is the rider's seat and also the origin of the wolf's body, so moving it
        // shifts both.
        b.Bone(Skeleton.PELVIS, 0, 0.88f, 0);
        b.Bone("Spine", 0, 0.12f, 0);
        b.Bone("Chest", 0, 0.18f, 0, 0.85f);
        b.Bone("Neck", 0, 0.3f, 0.02f);
        b.Bone("Head", 0, 0.03f, 0, 0.95f);
        b.Bones("UpperArm", -0.26f, 0.24f, 0, 0.9f);
        b.Bones("Forearm", 0, -0.29f, 0);
        b.Bones("Hand", 0, -0.27f, 0);
        // The z of -0.38 puts the hips near the wolf's rump, as the body runs from -0.475 to
        // 0.575. Heights add up down the chain: 0.88 - 0.2 - 0.32 - 0.3 leaves the foot joint at
        // 0.06, and the paw's underside at 0.01. Changing one length means adjusting another to
        // keep the paws on the ground.
        b.Bones("Thigh", -0.16f, -0.2f, -0.38f);
        b.Bones("Shin", 0, -0.32f, 0);
        b.Bones("Foot", 0, -0.3f, 0);

        // Acts as the saddle: its underside at -0.04 sinks 0.02 into the wolf's back at -0.02.
        b.Part(Skeleton.PELVIS, "PelvisMesh", "Cube", leather, V.Of(0, 0.02f, 0), V.Of(0.36f, 0.12f, 0.3f));
        b.Part(Skeleton.PELVIS, "WolfBody", "Cube", fur, V.Of(0, -0.2f, 0.05f), V.Of(0.44f, 0.36f, 1.05f));
        b.Part(Skeleton.PELVIS, "WolfMane", "Cube", furDark, V.Of(0, -0.1f, 0.45f), V.Of(0.5f, 0.42f, 0.34f));
        b.Part(Skeleton.PELVIS, "WolfHead", "Cube", fur, V.Of(0, -0.02f, 0.72f), V.Of(0.3f, 0.28f, 0.3f));
        b.Part(Skeleton.PELVIS, "WolfSnout", "Cube", furDark, V.Of(0, -0.08f, 0.93f), V.Of(0.16f, 0.13f, 0.2f));
        b.Part(Skeleton.PELVIS, "WolfEyes", "Cube", eyes, V.Of(0, 0.04f, 0.871f), V.Of(0.2f, 0.035f, 0.01f));
        b.Pair(Skeleton.PELVIS, "WolfEar", "Cube", furDark, V.Of(-0.09f, 0.16f, 0.68f), V.Of(0.07f, 0.13f, 0.04f), V.Of(-10, 0, 12));
        b.Part(Skeleton.PELVIS, "WolfTail", "Cube", furDark, V.Of(0, -0.05f, -0.68f), V.Of(0.11f, 0.11f, 0.42f), V.Of(-30, 0, 0));
        // No bone drives the forelegs, so leg clips do not swing them. Before the tilt their lower
        // end is at 0.88 - 0.55 - 0.31 = 0.02, close to the hind paws.
        b.Pair(Skeleton.PELVIS, "WolfForeleg", "Cube", fur, V.Of(-0.15f, -0.55f, 0.42f), V.Of(0.12f, 0.62f, 0.13f), V.Of(-6, 0, 0));
        // Fixed to the pelvis as well, since the thigh and shin bones are taken by the wolf; the
        // rider's legs keep this bent seat in every clip.
        b.Pair(Skeleton.PELVIS, "RiderLeg", "Cube", cloth, V.Of(-0.27f, -0.08f, 0.1f), V.Of(0.11f, 0.34f, 0.13f), V.Of(-30, 0, 12));
        b.Part("Spine", "SpineMesh", "Cube", skin, V.Of(0, 0.08f, 0), V.Of(0.28f, 0.18f, 0.18f));
        b.Part("Chest", "ChestMesh", "Cube", cloth, V.Of(0, 0.14f, 0), V.Of(0.42f, 0.3f, 0.24f));
        b.Part("Head", "HeadMesh", "Cube", skin, V.Of(0, 0.12f, 0), V.Of(0.22f, 0.22f, 0.22f));
        b.Part("Head", "Bandana", "Cube", cloth, V.Of(0, 0.22f, -0.01f), V.Of(0.24f, 0.07f, 0.24f));
        b.Part("Head", "Eyes", "Cube", eyes, V.Of(0, 0.13f, 0.111f), V.Of(0.14f, 0.03f, 0.01f));
        b.Parts("UpperArm", "UpperArmMesh", "Cube", skin, V.Of(0, -0.14f, 0), V.Of(0.11f, 0.3f, 0.11f));
        b.Parts("Forearm", "ForearmMesh", "Cube", skin, V.Of(0, -0.13f, 0), V.Of(0.1f, 0.27f, 0.1f));
        b.Parts("Hand", "HandMesh", "Cube", leather, V.Of(0, -0.05f, 0), V.Of(0.1f, 0.1f, 0.11f));
        b.Part("Hand_R", "Spear", "Cylinder", leather, V.Of(0, -0.05f, 0.2f), V.Of(0.035f, 0.75f, 0.035f), V.Of(90, 0, 0));
        b.Part("Hand_R", "SpearTip", "Cube", tooth, V.Of(0, -0.05f, 1f), V.Of(0.03f, 0.07f, 0.16f));
        b.Parts("Thigh", "ThighMesh", "Cube", fur, V.Of(0, -0.15f, 0), V.Of(0.14f, 0.34f, 0.2f));
        b.Parts("Shin", "ShinMesh", "Cube", fur, V.Of(0, -0.15f, 0), V.Of(0.1f, 0.32f, 0.11f));
        b.Parts("Foot", "FootMesh", "Cube", furDark, V.Of(0, -0.02f, 0.05f), V.Of(0.12f, 0.06f, 0.18f));
    }
}
