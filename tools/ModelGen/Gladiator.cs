/*
 * Arms a body from the inherited helpers unevenly: shield on the left forearm, trident in the
 * right hand, shoulder plate on the right. Such one-sided pieces use Part with explicit
 * coordinates, not the mirroring Pair or Parts. Frame has to run first so that the bones exist,
 * and each piece then follows and scales with the bone it hangs on.
 */
namespace ModelGen;

/// <summary>e101: the first champion, a bronze-armoured gladiator with a red-crested helm, a round shield and a trident; it fights like the hero.</summary>
internal sealed class Gladiator : Hero
{
    public override string Key => "e101";

    public override string Description => "Colosseum champion e101: a gladiator, about 2 tall with its crest, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var skin = p.Lit("e101_skin", 0.78f, 0.55f, 0.4f);
        var bronze = p.Lit("e101_bronze", 0.8f, 0.56f, 0.24f);
        var bronzeDark = p.Lit("e101_bronze_dark", 0.5f, 0.32f, 0.14f);
        var crest = p.Lit("e101_crest", 0.78f, 0.12f, 0.1f);
        var leather = p.Lit("e101_leather", 0.36f, 0.22f, 0.13f);
        var eyes = p.Glow("e101_eyes", 1f, 0.85f, 0.5f);

        Frame(b, 0.96f, 0.32f, 0.12f, chest: 1.12f, head: 1f, arms: 1.08f, legs: 1.02f);
        CoreBlocks(b, leather, skin, bronze, skin);
        b.Part(Skeleton.PELVIS, "Skirt", "Cube", leather, V.Of(0, -0.16f, 0), V.Of(0.4f, 0.24f, 0.28f));
        b.Part("Chest", "Belt", "Cube", bronzeDark, V.Of(0, -0.02f, 0), V.Of(0.48f, 0.06f, 0.28f));
        // Written directly for the right side, so x is positive and the z turn negative to slope
        // the plate down outwards.
        b.Part("Chest", "Pauldron_R", "Cube", bronze, V.Of(0.3f, 0.28f, 0), V.Of(0.26f, 0.14f, 0.32f), V.Of(0, 0, -24));
        b.Part("Head", "Helm", "Cube", bronze, V.Of(0, 0.15f, 0), V.Of(0.27f, 0.28f, 0.27f));
        b.Part("Head", "Crest", "Cube", crest, V.Of(0, 0.36f, -0.02f), V.Of(0.06f, 0.16f, 0.4f));
        b.Part("Head", "Grille", "Cube", bronzeDark, V.Of(0, 0.1f, 0.136f), V.Of(0.2f, 0.14f, 0.01f));
        // The layers are 0.006 apart: helm front 0.135, grille 0.141, eyes 0.147. Moving the
        // grille further forward would hide the eyes.
        b.Part("Head", "Eyes", "Cube", eyes, V.Of(0, 0.15f, 0.142f), V.Of(0.15f, 0.03f, 0.01f));
        Limbs(b, skin, leather, skin, leather, 0.15f, 0.17f);
        // The z turn lays the cylinder's axis along x, so the round face points out sideways from
        // the arm.
        b.Part("Forearm_L", "Buckler", "Cylinder", bronze, V.Of(-0.12f, -0.12f, 0), V.Of(0.5f, 0.03f, 0.5f), V.Of(0, 0, 90));
        b.Part("Forearm_L", "BucklerBoss", "Sphere", bronzeDark, V.Of(-0.15f, -0.12f, 0), V.Of(0.06f, 0.14f, 0.14f));
        b.Part("Hand_R", "TridentShaft", "Cylinder", leather, V.Of(0, -0.05f, 0.25f), V.Of(0.04f, 0.8f, 0.04f), V.Of(90, 0, 0));
        b.Part("Hand_R", "TridentBar", "Cube", bronze, V.Of(0, -0.05f, 1.05f), V.Of(0.3f, 0.04f, 0.04f));
        // The side tines run from 1.06 to 1.34 and the middle one from 1.06 to 1.44; all start
        // inside the bar, which ends at 1.07.
        b.Part("Hand_R", "TridentTine_L", "Cube", bronze, V.Of(-0.13f, -0.05f, 1.2f), V.Of(0.03f, 0.03f, 0.28f));
        b.Part("Hand_R", "TridentTine", "Cube", bronze, V.Of(0, -0.05f, 1.25f), V.Of(0.035f, 0.035f, 0.38f));
        b.Part("Hand_R", "TridentTine_R", "Cube", bronze, V.Of(0.13f, -0.05f, 1.2f), V.Of(0.03f, 0.03f, 0.28f));
    }
}
