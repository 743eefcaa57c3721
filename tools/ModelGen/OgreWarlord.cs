/*
 * Sets out one champion's model as tables of numbers: Build registers its colours in the builder's
 * palette, places the bones from the pelvis outwards, then hangs primitive shapes on them by bone
 * name. Program calls Build first and then asks for the clips, passing the pelvis rest position.
 * Key names the output files, and Description goes into the prefab.
 */
namespace ModelGen;

/// <summary>e102: the second champion, an ogre warlord with a huge belly, war paint and a burning brazier club; it fights like the brute.</summary>
internal sealed class OgreWarlord : Brute
{
    public override string Key => "e102";

    public override string Description => "Colosseum champion e102: an ogre warlord, about 1.9 tall and 1.2 wide, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        // Each call returns a resource path, which the parts below take as their material. All
        // characters share one palette, and Palette.Add throws when a name comes back with other
        // values, so the e102_ prefix keeps these colours apart from other models'.
        var skin = p.Lit("e102_skin", 0.74f, 0.52f, 0.36f);
        var paint = p.Lit("e102_paint", 0.78f, 0.3f, 0.08f);
        var hide = p.Lit("e102_hide", 0.35f, 0.22f, 0.14f);
        var iron = p.Lit("e102_iron", 0.3f, 0.28f, 0.27f);
        var fire = p.Glow("e102_fire", 1f, 0.55f, 0.1f);
        var eyes = p.Glow("e102_eyes", 1f, 0.35f, 0.12f);

        b.Bone(Skeleton.PELVIS, 0, 0.78f, 0);
        b.Bone("Spine", 0, 0.12f, 0, 1.3f);
        b.Bone("Chest", 0, 0.2f, 0, 1.2f);
        b.Bone("Neck", 0, 0.26f, 0.05f);
        b.Bone("Head", 0, 0.02f, 0, 0.9f);
        b.Bones("UpperArm", -0.34f, 0.22f, 0, 1.15f);
        b.Bones("Forearm", 0, -0.29f, 0);
        b.Bones("Hand", 0, -0.27f, 0);
        b.Bones("Thigh", -0.16f, -0.05f, 0, 0.85f);
        b.Bones("Shin", 0, -0.42f, 0);
        b.Bones("Foot", 0, -0.4f, 0, 1.2f);

        CoreBlocks(b, hide, "", skin, skin);
        b.Part("Spine", "SpineMesh", "Sphere", skin, V.Of(0, 0.05f, 0.1f), V.Of(0.52f, 0.44f, 0.46f));
        // The strip spans z 0.275 to 0.325. At its height the belly's surface lies near 0.3, so
        // the back is sunk in and the front shows.
        b.Part("Spine", "Paint", "Cube", paint, V.Of(0, 0.16f, 0.3f), V.Of(0.3f, 0.05f, 0.05f));
        b.Part("Chest", "Harness", "Cube", hide, V.Of(0, 0.12f, 0), V.Of(0.08f, 0.4f, 0.3f), V.Of(0, 0, 35));
        b.Part("Chest", "SkullTrophy", "Cube", iron, V.Of(-0.12f, 0.2f, 0.15f), V.Of(0.1f, 0.1f, 0.06f));
        b.Part("Head", "Jaw", "Cube", skin, V.Of(0, 0.02f, 0.05f), V.Of(0.26f, 0.1f, 0.22f));
        b.Part("Head", "Eyes", "Cube", eyes, V.Of(0, 0.14f, 0.111f), V.Of(0.15f, 0.035f, 0.01f));
        // Set 0.001 further forward than the eyes, because the two cross at the nose and equal
        // depths would flicker.
        b.Part("Head", "WarPaint", "Cube", paint, V.Of(0, 0.1f, 0.112f), V.Of(0.04f, 0.14f, 0.01f));
        b.Part("Head", "Topknot", "Cube", hide, V.Of(0, 0.3f, -0.04f), V.Of(0.08f, 0.14f, 0.08f));
        b.Pair("Head", "Tusk", "Cube", iron, V.Of(-0.08f, 0.1f, 0.14f), V.Of(0.04f, 0.08f, 0.04f));
        b.Parts("UpperArm", "UpperArmMesh", "Cube", skin, V.Of(0, -0.14f, 0), V.Of(0.2f, 0.33f, 0.2f));
        b.Parts("UpperArm", "ArmBand", "Cube", iron, V.Of(0, -0.05f, 0), V.Of(0.22f, 0.05f, 0.22f));
        b.Parts("Forearm", "ForearmMesh", "Cube", skin, V.Of(0, -0.13f, 0), V.Of(0.18f, 0.28f, 0.18f));
        b.Parts("Hand", "HandMesh", "Cube", skin, V.Of(0, -0.07f, 0.01f), V.Of(0.19f, 0.16f, 0.19f));
        // Turned 90 degrees about x, the haft points forward. With a cylinder two units tall it
        // ends at 0.2 + 0.3 = 0.5, inside the brazier, which starts at 0.43.
        b.Part("Hand_R", "ClubHaft", "Cylinder", hide, V.Of(0, -0.05f, 0.2f), V.Of(0.06f, 0.3f, 0.06f), V.Of(90, 0, 0));
        b.Part("Hand_R", "Brazier", "Cube", iron, V.Of(0, -0.05f, 0.58f), V.Of(0.26f, 0.26f, 0.3f));
        b.Part("Hand_R", "BrazierFire", "Sphere", fire, V.Of(0, 0.12f, 0.58f), V.Of(0.24f, 0.24f, 0.24f));
        b.Parts("Thigh", "ThighMesh", "Cube", hide, V.Of(0, -0.21f, 0), V.Of(0.24f, 0.42f, 0.24f));
        b.Parts("Shin", "ShinMesh", "Cube", skin, V.Of(0, -0.2f, 0), V.Of(0.19f, 0.4f, 0.19f));
        b.Parts("Foot", "FootMesh", "Cube", hide, V.Of(0, -0.035f, 0.05f), V.Of(0.17f, 0.07f, 0.25f));
    }
}
