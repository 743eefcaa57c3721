/*
 * Adds wings, tail, horns and flames to a small body made by the inherited helpers. Frame has to
 * run before the parts, because they are attached to bones by name. Its short legs and enlarged
 * head set the imp's proportions, and parts on a scaled bone grow or shrink with it, so the horns
 * and eyes follow the head's 1.15.
 */
namespace ModelGen;

/// <summary>e005: a small red fire imp with horns, bat wings, a barbed tail and a flame cupped in its right hand; it casts like the mage.</summary>
internal sealed class FireImp : Mage
{
    public override string Key => "e005";

    public override string Description => "Arena enemy e005: a winged fire imp, about 1.3 tall with its horns and 1.3 wide across the wings, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var skin = p.Lit("e005_skin", 0.78f, 0.2f, 0.1f);
        var dark = p.Lit("e005_skin_dark", 0.45f, 0.1f, 0.07f);
        var horn = p.Lit("e005_horn", 0.25f, 0.18f, 0.14f);
        var wing = p.Lit("e005_wing", 0.36f, 0.12f, 0.1f);
        var flame = p.Glow("e005_flame", 1f, 0.58f, 0.12f);
        var eyes = p.Glow("e005_eyes", 1f, 0.9f, 0.3f);

        Frame(b, 0.62f, 0.24f, 0.09f, chest: 0.8f, head: 1.15f, arms: 0.85f, legs: 0.68f);
        CoreBlocks(b, dark, skin, skin, skin);
        // Bulges to 0.06 + 0.11 = 0.17, past the chest front at 0.13, and hangs below the chest
        // block.
        b.Part("Chest", "Belly", "Sphere", dark, V.Of(0, 0.05f, 0.06f), V.Of(0.34f, 0.3f, 0.22f));
        b.Pair("Chest", "Wing", "Cube", wing, V.Of(-0.36f, 0.32f, -0.18f), V.Of(0.55f, 0.42f, 0.02f), V.Of(0, 25, -25));
        // Set at the wing's top edge, 0.32 + 0.21 = 0.53, with the same turns as the wing to stay
        // parallel; change both together.
        b.Pair("Chest", "WingBone", "Cube", horn, V.Of(-0.34f, 0.53f, -0.18f), V.Of(0.6f, 0.04f, 0.04f), V.Of(0, 25, -25));
        b.Part(Skeleton.PELVIS, "Tail", "Cube", dark, V.Of(0, -0.05f, -0.3f), V.Of(0.05f, 0.05f, 0.45f), V.Of(25, 0, 0));
        b.Part(Skeleton.PELVIS, "TailBarb", "Cube", flame, V.Of(0, -0.17f, -0.52f), V.Of(0.1f, 0.1f, 0.1f), V.Of(45, 0, 45));
        b.Pair("Head", "Horn", "Cube", horn, V.Of(-0.1f, 0.3f, 0), V.Of(0.05f, 0.2f, 0.05f), V.Of(-15, 0, 25));
        // Eyes and grin reach 0.116, just proud of the face at 0.11.
        b.Part("Head", "Eyes", "Cube", eyes, V.Of(0, 0.14f, 0.111f), V.Of(0.15f, 0.035f, 0.01f));
        b.Part("Head", "Grin", "Cube", flame, V.Of(0, 0.05f, 0.111f), V.Of(0.12f, 0.02f, 0.01f));
        b.Pair("Head", "Ear", "Cube", skin, V.Of(-0.15f, 0.16f, 0), V.Of(0.12f, 0.05f, 0.02f), V.Of(0, 10, 30));
        Limbs(b, skin, dark, dark, horn, 0.09f, 0.12f);
        b.Part("Hand_R", "Flame", "Sphere", flame, V.Of(0, -0.14f, 0.03f), V.Of(0.16f, 0.2f, 0.16f));
        b.Part("Hand_L", "Ember", "Sphere", flame, V.Of(0, -0.12f, 0.02f), V.Of(0.09f, 0.11f, 0.09f));
    }
}
