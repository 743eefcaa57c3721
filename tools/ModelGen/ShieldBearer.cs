/*
 * Describes an armoured enemy as colours and primitive shapes. Unlike characters that list their
 * bones one by one, Build passes proportions to the inherited Frame, then has CoreBlocks and Limbs
 * supply the common pieces, and adds only armour, shield and spear itself. Those extras name the
 * bone they hang on, so they move with it.
 */
namespace ModelGen;

/// <summary>e004: a stocky iron-clad shield-bearer behind a tall tower shield, spear in the right hand; it fights like the hero.</summary>
internal sealed class ShieldBearer : Hero
{
    public override string Key => "e004";

    public override string Description => "Arena enemy e004: an armoured shield-bearer, about 1.75 tall and 1 wide with its shield, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var iron = p.Lit("e004_iron", 0.56f, 0.58f, 0.6f);
        var ironDark = p.Lit("e004_iron_dark", 0.2f, 0.21f, 0.24f);
        var tabard = p.Lit("e004_tabard", 0.7f, 0.45f, 0.12f);
        var shield = p.Lit("e004_shield", 0.55f, 0.2f, 0.12f);
        var wood = p.Lit("e004_wood", 0.4f, 0.27f, 0.15f);
        var visor = p.Glow("e004_visor", 0.95f, 0.75f, 0.3f);

        Frame(b, 0.9f, 0.32f, 0.13f, chest: 1.12f, head: 0.98f, arms: 1.05f, legs: 0.95f);
        CoreBlocks(b, ironDark, iron, iron, iron);
        b.Part(Skeleton.PELVIS, "Tabard", "Cube", tabard, V.Of(0, -0.16f, 0.12f), V.Of(0.22f, 0.36f, 0.02f));
        b.Part("Chest", "Gorget", "Cube", ironDark, V.Of(0, 0.31f, 0), V.Of(0.3f, 0.08f, 0.24f));
        b.Pair("Chest", "Pauldron", "Cube", ironDark, V.Of(-0.3f, 0.28f, 0), V.Of(0.22f, 0.12f, 0.28f), V.Of(0, 0, 18));
        b.Part("Head", "Helm", "Cube", iron, V.Of(0, 0.14f, 0), V.Of(0.26f, 0.28f, 0.26f));
        b.Part("Head", "HelmRidge", "Cube", ironDark, V.Of(0, 0.3f, 0), V.Of(0.04f, 0.06f, 0.28f));
        b.Part("Head", "Visor", "Cube", visor, V.Of(0, 0.14f, 0.131f), V.Of(0.18f, 0.03f, 0.01f));
        Limbs(b, ironDark, iron, ironDark, iron, 0.14f, 0.16f);
        // The thin side is x, so the shield stands along the outside of the left forearm at rest,
        // its outer face at -0.1 - 0.03 = -0.13.
        b.Part("Forearm_L", "TowerShield", "Cube", shield, V.Of(-0.1f, -0.12f, 0.1f), V.Of(0.06f, 0.95f, 0.56f), V.Of(0, 0, 0));
        // A vertical band 0.08 wide down the middle: it stands 0.01 proud of the shield and 0.025
        // beyond it at top and bottom.
        b.Part("Forearm_L", "ShieldRim", "Cube", iron, V.Of(-0.11f, -0.12f, 0.1f), V.Of(0.06f, 1f, 0.08f));
        b.Part("Forearm_L", "ShieldBoss", "Sphere", iron, V.Of(-0.15f, -0.12f, 0.1f), V.Of(0.08f, 0.16f, 0.16f));
        b.Part("Hand_R", "SpearShaft", "Cylinder", wood, V.Of(0, -0.05f, 0.15f), V.Of(0.035f, 0.7f, 0.035f), V.Of(90, 0, 0));
        // Starts at 0.83, just inside the shaft, which ends at 0.15 + 0.7 = 0.85.
        b.Part("Hand_R", "SpearHead", "Cube", iron, V.Of(0, -0.05f, 0.92f), V.Of(0.03f, 0.08f, 0.18f));
    }
}
