/*
 * Dresses the body made by the inherited helpers in plate, cape, horns and a greatsword. Frame has
 * to run first, since nothing else in Build places bones and Part throws for a bone that is
 * missing. The added pieces are children of those bones, so they take on the bone's scale and
 * follow its movement.
 */
namespace ModelGen;

/// <summary>e008: a tall knight in black plate with violet seams, a horned helm, a cape and a greatsword; it fights like the hero.</summary>
internal sealed class DarkKnight : Hero
{
    public override string Key => "e008";

    public override string Description => "Arena enemy e008: a dark knight, about 2.05 tall with its horns, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var plate = p.Lit("e008_plate", 0.16f, 0.14f, 0.2f);
        var plateLight = p.Lit("e008_plate_light", 0.32f, 0.28f, 0.38f);
        var cape = p.Lit("e008_cape", 0.34f, 0.1f, 0.36f);
        var horn = p.Lit("e008_horn", 0.82f, 0.76f, 0.62f);
        var steel = p.Lit("e008_steel", 0.5f, 0.48f, 0.56f);
        var glow = p.Glow("e008_glow", 0.72f, 0.35f, 1f);

        Frame(b, 1.02f, 0.32f, 0.12f, chest: 1.1f, head: 1f, arms: 1.08f, legs: 1.08f);
        CoreBlocks(b, plate, plateLight, plate, plate);
        // The chest block's front is at 0.13; the seam reaches 0.136, just enough to show.
        b.Part("Chest", "Seam", "Cube", glow, V.Of(0, 0.15f, 0.131f), V.Of(0.05f, 0.24f, 0.01f));
        b.Pair("Chest", "Pauldron", "Cube", plateLight, V.Of(-0.31f, 0.3f, 0), V.Of(0.24f, 0.14f, 0.3f), V.Of(0, 0, 24));
        b.Pair("Chest", "PauldronSpike", "Cube", horn, V.Of(-0.38f, 0.42f, 0), V.Of(0.04f, 0.16f, 0.04f), V.Of(0, 0, 30));
        // One stiff box that moves with the chest; the 6 degree turn swings its lower edge back,
        // away from the legs.
        b.Part("Chest", "Cape", "Cube", cape, V.Of(0, -0.1f, -0.16f), V.Of(0.52f, 0.95f, 0.04f), V.Of(6, 0, 0));
        b.Part(Skeleton.PELVIS, "Faulds", "Cube", plateLight, V.Of(0, -0.1f, 0), V.Of(0.4f, 0.16f, 0.26f));
        b.Part("Head", "Helm", "Cube", plate, V.Of(0, 0.14f, 0), V.Of(0.27f, 0.3f, 0.27f));
        b.Part("Head", "Visor", "Cube", glow, V.Of(0, 0.15f, 0.136f), V.Of(0.19f, 0.03f, 0.01f));
        b.Pair("Head", "Horn", "Cube", horn, V.Of(-0.15f, 0.3f, 0), V.Of(0.05f, 0.24f, 0.05f), V.Of(0, 0, 35));
        Limbs(b, plate, plateLight, plate, plateLight, 0.15f, 0.17f);
        b.Part("Hand_R", "Hilt", "Cube", plateLight, V.Of(0, -0.05f, 0.03f), V.Of(0.05f, 0.05f, 0.22f));
        b.Part("Hand_R", "Guard", "Cube", steel, V.Of(0, -0.05f, 0.15f), V.Of(0.3f, 0.05f, 0.05f));
        // The blade runs from 0.75 - 0.575 = 0.175, the front of the guard, to 1.325.
        b.Part("Hand_R", "Blade", "Cube", steel, V.Of(0, -0.05f, 0.75f), V.Of(0.11f, 0.03f, 1.15f));
        // Narrower but 0.01 thicker than the blade, so it shows as a glowing line on both flats.
        b.Part("Hand_R", "Edge", "Cube", glow, V.Of(0, -0.05f, 0.75f), V.Of(0.025f, 0.04f, 1.1f));
    }
}
