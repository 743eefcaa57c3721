/*
 * Places its own bones to get a top-heavy giant with short legs, then covers them with skin, fur
 * and ice. Scales multiply down the bone tree, and a bone's offset is scaled by its parents, so a
 * change to Spine or Chest also moves and resizes the head, the arms and the club. Bones are
 * placed before parts because parts find them by name.
 */
namespace ModelGen;

/// <summary>e009: a hulking pale-blue frost troll, white-furred, ice crystals growing from its back, an ice club in hand; it fights like the brute.</summary>
internal sealed class FrostTroll : Brute
{
    public override string Key => "e009";

    public override string Description => "Arena enemy e009: a frost troll, about 1.95 tall and 1.15 wide, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var skin = p.Lit("e009_skin", 0.56f, 0.68f, 0.78f);
        var dark = p.Lit("e009_skin_dark", 0.36f, 0.46f, 0.58f);
        var fur = p.Lit("e009_fur", 0.92f, 0.93f, 0.95f);
        var ice = p.Glow("e009_ice", 0.7f, 0.92f, 1f);
        var eyes = p.Glow("e009_eyes", 0.3f, 0.8f, 1f);

        b.Bone(Skeleton.PELVIS, 0, 0.8f, 0);
        b.Bone("Spine", 0, 0.12f, 0, 1.2f);
        b.Bone("Chest", 0, 0.2f, 0, 1.25f);
        b.Bone("Neck", 0, 0.27f, 0.08f);
        b.Bone("Head", 0, 0.02f, 0, 0.9f);
        // The arms end up at 1.2 * 1.25 * 1.1 = 1.65 times size, so the hand bones hang at about
        // 0.55, well below the pelvis.
        b.Bones("UpperArm", -0.33f, 0.23f, 0, 1.1f);
        b.Bones("Forearm", 0, -0.3f, 0);
        b.Bones("Hand", 0, -0.28f, 0);
        // With the thigh's 0.85, the foot bone lands at 0.8 - 0.05 - 0.85 * (0.42 + 0.4) = 0.053.
        b.Bones("Thigh", -0.15f, -0.05f, 0, 0.85f);
        b.Bones("Shin", 0, -0.42f, 0);
        b.Bones("Foot", 0, -0.4f, 0, 1.25f);

        CoreBlocks(b, fur, "", skin, skin);
        b.Part("Spine", "SpineMesh", "Sphere", skin, V.Of(0, 0.1f, 0.05f), V.Of(0.44f, 0.34f, 0.36f));
        b.Part("Chest", "FurMantle", "Cube", fur, V.Of(0, 0.28f, -0.03f), V.Of(0.6f, 0.14f, 0.36f));
        b.Part("Chest", "Crystal1", "Cube", ice, V.Of(0, 0.36f, -0.16f), V.Of(0.08f, 0.3f, 0.08f), V.Of(-30, 0, 0));
        // Crystal2 and Crystal3 mirror each other by hand: x and the z turn change sign, so edit
        // them together.
        b.Part("Chest", "Crystal2", "Cube", ice, V.Of(-0.13f, 0.3f, -0.16f), V.Of(0.07f, 0.22f, 0.07f), V.Of(-25, 0, 25));
        b.Part("Chest", "Crystal3", "Cube", ice, V.Of(0.13f, 0.3f, -0.16f), V.Of(0.07f, 0.22f, 0.07f), V.Of(-25, 0, -25));
        b.Part("Head", "Jaw", "Cube", dark, V.Of(0, 0.02f, 0.05f), V.Of(0.24f, 0.1f, 0.2f));
        b.Part("Head", "Eyes", "Cube", eyes, V.Of(0, 0.14f, 0.111f), V.Of(0.15f, 0.035f, 0.01f));
        // The brow starts at 0.16, just above the eyes' top edge at 0.1575, and juts out past
        // them.
        b.Part("Head", "Brow", "Cube", fur, V.Of(0, 0.19f, 0.1f), V.Of(0.26f, 0.06f, 0.06f));
        b.Pair("Head", "Tusk", "Cube", fur, V.Of(-0.07f, 0.1f, 0.14f), V.Of(0.04f, 0.1f, 0.04f), V.Of(-10, 0, 10));
        b.Parts("UpperArm", "UpperArmMesh", "Cube", skin, V.Of(0, -0.14f, 0), V.Of(0.19f, 0.33f, 0.19f));
        b.Parts("UpperArm", "ShoulderFur", "Sphere", fur, V.Of(0, 0.02f, 0), V.Of(0.26f, 0.2f, 0.26f));
        b.Parts("Forearm", "ForearmMesh", "Cube", skin, V.Of(0, -0.13f, 0), V.Of(0.17f, 0.28f, 0.17f));
        b.Parts("Hand", "HandMesh", "Cube", dark, V.Of(0, -0.07f, 0.01f), V.Of(0.18f, 0.16f, 0.19f));
        // The 45 degree turn is about the club's long axis, giving it a diamond section.
        b.Part("Hand_R", "Club", "Cube", ice, V.Of(0, -0.1f, 0.35f), V.Of(0.13f, 0.13f, 0.6f), V.Of(0, 0, 45));
        b.Parts("Thigh", "ThighMesh", "Cube", fur, V.Of(0, -0.21f, 0), V.Of(0.22f, 0.42f, 0.22f));
        b.Parts("Shin", "ShinMesh", "Cube", skin, V.Of(0, -0.2f, 0), V.Of(0.18f, 0.4f, 0.18f));
        b.Parts("Foot", "FootMesh", "Cube", dark, V.Of(0, -0.035f, 0.05f), V.Of(0.16f, 0.07f, 0.24f));
    }
}
