/*
 * Builds a horned axe fighter that takes its motion from Brute: only the key, the description and
 * Build are overridden. Build lays out the bones from the pelvis outward, then attaches coloured
 * primitives to them by name. The inherited motion works through those bone names, so proportions
 * can change here but the names cannot.
 */
namespace ModelGen;

/// <summary>e104: the fourth champion, a brown-furred minotaur with great horns, hooves and a double axe; it fights like the brute.</summary>
internal sealed class Minotaur : Brute
{
    public override string Key => "e104";

    public override string Description => "Colosseum champion e104: a minotaur, about 2.05 tall with its horns and 1.3 wide across them, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var fur = p.Lit("e104_fur", 0.46f, 0.28f, 0.16f);
        var furDark = p.Lit("e104_fur_dark", 0.28f, 0.17f, 0.1f);
        var horn = p.Lit("e104_horn", 0.9f, 0.84f, 0.68f);
        var steel = p.Lit("e104_steel", 0.62f, 0.62f, 0.64f);
        var ring = p.Lit("e104_ring", 0.88f, 0.7f, 0.28f);
        var eyes = p.Glow("e104_eyes", 1f, 0.25f, 0.15f);

        b.Bone(Skeleton.PELVIS, 0, 0.86f, 0);
        b.Bone("Spine", 0, 0.12f, 0, 1.15f);
        b.Bone("Chest", 0, 0.2f, 0, 1.25f);
        // The neck sits 0.06 forward, and the head, horns and muzzle go with it, which gives the
        // thrust-out head.
        b.Bone("Neck", 0, 0.28f, 0.06f);
        b.Bone("Head", 0, 0.02f, 0, 1.05f);
        b.Bones("UpperArm", -0.33f, 0.23f, 0, 1.1f);
        b.Bones("Forearm", 0, -0.3f, 0);
        b.Bones("Hand", 0, -0.28f, 0);
        b.Bones("Thigh", -0.14f, -0.05f, 0, 0.95f);
        b.Bones("Shin", 0, -0.42f, 0);
        b.Bones("Foot", 0, -0.4f, 0, 1.1f);

        CoreBlocks(b, furDark, fur, fur, fur);
        b.Part("Chest", "Mane", "Cube", furDark, V.Of(0, 0.3f, -0.04f), V.Of(0.5f, 0.16f, 0.34f));
        b.Part("Head", "Muzzle", "Cube", furDark, V.Of(0, 0.04f, 0.13f), V.Of(0.18f, 0.12f, 0.14f));
        // The muzzle's front is at 0.13 + 0.07 = 0.2 and the ring starts just beyond it at 0.2025,
        // so it is not buried.
        b.Part("Head", "NoseRing", "Cube", ring, V.Of(0, 0.0f, 0.21f), V.Of(0.07f, 0.05f, 0.015f));
        b.Part("Head", "Eyes", "Cube", eyes, V.Of(0, 0.16f, 0.111f), V.Of(0.2f, 0.035f, 0.01f));
        b.Pair("Head", "Horn", "Cube", horn, V.Of(-0.2f, 0.22f, 0), V.Of(0.24f, 0.07f, 0.07f), V.Of(0, 0, -20));
        b.Pair("Head", "HornTip", "Cube", horn, V.Of(-0.34f, 0.33f, 0.02f), V.Of(0.05f, 0.18f, 0.05f), V.Of(10, 0, 15));
        b.Pair("Head", "Ear", "Cube", fur, V.Of(-0.14f, 0.12f, -0.03f), V.Of(0.1f, 0.05f, 0.03f), V.Of(0, 0, 25));
        b.Parts("UpperArm", "UpperArmMesh", "Cube", fur, V.Of(0, -0.14f, 0), V.Of(0.19f, 0.32f, 0.19f));
        b.Parts("Forearm", "ForearmMesh", "Cube", fur, V.Of(0, -0.13f, 0), V.Of(0.17f, 0.28f, 0.17f));
        b.Parts("Hand", "HandMesh", "Cube", furDark, V.Of(0, -0.07f, 0.01f), V.Of(0.17f, 0.15f, 0.18f));
        // Turned 90 degrees about x, the haft runs along z from 0.3 - 0.55 = -0.25 behind the hand
        // to 0.85 ahead of it; the blades cover 0.6 to 0.9.
        b.Part("Hand_R", "AxeHaft", "Cylinder", furDark, V.Of(0, -0.05f, 0.3f), V.Of(0.05f, 0.55f, 0.05f), V.Of(90, 0, 0));
        // L and R name the two halves of one axe head here, both on the right hand. Their inner
        // edges, 0.03 from the middle, lie either side of the haft, whose half width is 0.025.
        b.Part("Hand_R", "AxeBlade_L", "Cube", steel, V.Of(-0.2f, -0.05f, 0.75f), V.Of(0.34f, 0.04f, 0.3f));
        b.Part("Hand_R", "AxeBlade_R", "Cube", steel, V.Of(0.2f, -0.05f, 0.75f), V.Of(0.34f, 0.04f, 0.3f));
        b.Parts("Thigh", "ThighMesh", "Cube", furDark, V.Of(0, -0.21f, 0), V.Of(0.22f, 0.42f, 0.22f));
        b.Parts("Shin", "ShinMesh", "Cube", fur, V.Of(0, -0.2f, 0), V.Of(0.16f, 0.4f, 0.16f));
        b.Parts("Foot", "FootMesh", "Cube", horn, V.Of(0, -0.04f, 0.03f), V.Of(0.16f, 0.09f, 0.18f));
    }
}
