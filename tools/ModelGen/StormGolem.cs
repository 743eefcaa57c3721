/*
 * Lays out a champion made almost wholly of cubes: colours first, then bones from the pelvis
 * outwards, then the blocks attached to them. CoreBlocks supplies the common trunk pieces, while
 * the limbs are listed here so that each can have its own thickness and runes.
 */
namespace ModelGen;

/// <summary>e105: the last champion, a stone golem of stacked blocks with thunder-yellow runes and a storm core in its chest; it fights like the brute.</summary>
internal sealed class StormGolem : Brute
{
    public override string Key => "e105";

    public override string Description => "Colosseum champion e105: a storm golem, about 2 tall and 1.3 wide, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var stone = p.Lit("e105_stone", 0.52f, 0.5f, 0.47f);
        var stoneDark = p.Lit("e105_stone_dark", 0.33f, 0.32f, 0.31f);
        var moss = p.Lit("e105_moss", 0.36f, 0.42f, 0.22f);
        // One glow serves the core, eyes, brow, arms and knees, so changing it recolours them
        // together.
        var rune = p.Glow("e105_rune", 1f, 0.92f, 0.3f);

        b.Bone(Skeleton.PELVIS, 0, 0.82f, 0);
        b.Bone("Spine", 0, 0.12f, 0, 1.2f);
        b.Bone("Chest", 0, 0.2f, 0, 1.35f);
        b.Bone("Neck", 0, 0.28f, 0.04f);
        b.Bone("Head", 0, 0.02f, 0, 0.85f);
        b.Bones("UpperArm", -0.36f, 0.22f, 0, 1.2f);
        b.Bones("Forearm", 0, -0.3f, 0);
        b.Bones("Hand", 0, -0.28f, 0);
        b.Bones("Thigh", -0.16f, -0.05f, 0, 0.9f);
        b.Bones("Shin", 0, -0.42f, 0);
        b.Bones("Foot", 0, -0.4f, 0, 1.2f);

        CoreBlocks(b, stoneDark, stone, stone, stone);
        b.Part("Chest", "Core", "Sphere", rune, V.Of(0, 0.16f, 0.13f), V.Of(0.16f, 0.16f, 0.06f));
        // A single slab on the chest, reaching x = 0.35 each way, close to the arm joints at 0.36.
        // It stays still when the arms swing.
        b.Part("Chest", "Shoulders", "Cube", stoneDark, V.Of(0, 0.3f, 0), V.Of(0.7f, 0.12f, 0.3f));
        // Spans y 0.355 to 0.385 while the slab's top is at 0.36, so it is slightly sunk in and
        // leaves no gap.
        b.Part("Chest", "Moss", "Cube", moss, V.Of(0.12f, 0.37f, 0), V.Of(0.24f, 0.03f, 0.22f));
        b.Part("Head", "Eyes", "Cube", rune, V.Of(0, 0.14f, 0.111f), V.Of(0.16f, 0.04f, 0.01f));
        b.Part("Head", "RuneBrow", "Cube", rune, V.Of(0, 0.22f, 0.111f), V.Of(0.04f, 0.06f, 0.01f));
        b.Parts("UpperArm", "UpperArmMesh", "Cube", stone, V.Of(0, -0.14f, 0), V.Of(0.22f, 0.3f, 0.22f));
        // The arm's face is at 0.11, half its width of 0.22. A rune centred at 0.111 and 0.01
        // thick sticks out by 0.006; set flush, it would flicker against the stone.
        b.Parts("UpperArm", "ArmRune", "Cube", rune, V.Of(-0.111f, -0.14f, 0), V.Of(0.01f, 0.16f, 0.04f));
        b.Parts("Forearm", "ForearmMesh", "Cube", stoneDark, V.Of(0, -0.13f, 0), V.Of(0.24f, 0.3f, 0.24f));
        b.Parts("Hand", "HandMesh", "Cube", stone, V.Of(0, -0.08f, 0.01f), V.Of(0.26f, 0.2f, 0.26f));
        b.Parts("Thigh", "ThighMesh", "Cube", stoneDark, V.Of(0, -0.21f, 0), V.Of(0.24f, 0.42f, 0.24f));
        b.Parts("Shin", "ShinMesh", "Cube", stone, V.Of(0, -0.2f, 0), V.Of(0.22f, 0.4f, 0.22f));
        b.Parts("Shin", "KneeRune", "Cube", rune, V.Of(0, -0.05f, 0.111f), V.Of(0.06f, 0.06f, 0.01f));
        b.Parts("Foot", "FootMesh", "Cube", stoneDark, V.Of(0, -0.04f, 0.05f), V.Of(0.22f, 0.08f, 0.28f));
    }
}
