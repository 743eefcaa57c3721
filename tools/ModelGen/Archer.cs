/*
 * Builds the archer's look only: the model is defined here, while its clips are inherited from
 * Mage. Build makes the materials, sets the proportions with Frame, adds the shared body and limb
 * blocks, then hangs the clothing, face and bow on bones by name.
 */
namespace ModelGen;

/// <summary>e003: a lean hooded goblin archer in forest green, a tall bow in the left hand; it looses with the caster's throw.</summary>
internal sealed class Archer : Mage
{
    public override string Key => "e003";

    public override string Description => "Arena enemy e003: a hooded archer, about 1.75 tall, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var skin = p.Lit("e003_skin", 0.6f, 0.68f, 0.14f);
        var hood = p.Lit("e003_hood", 0.3f, 0.2f, 0.14f);
        var leather = p.Lit("e003_leather", 0.45f, 0.3f, 0.16f);
        var wood = p.Lit("e003_wood", 0.55f, 0.36f, 0.16f);
        var fletch = p.Lit("e003_fletch", 0.86f, 0.3f, 0.18f);
        var eyes = p.Glow("e003_eyes", 1f, 0.9f, 0.4f);

        Frame(b, 0.9f, 0.26f, 0.09f, chest: 0.86f, head: 0.95f, arms: 0.95f, legs: 0.98f);
        CoreBlocks(b, leather, leather, hood, skin);
        b.Part("Chest", "Cloak", "Cube", hood, V.Of(0, 0.08f, -0.15f), V.Of(0.5f, 0.62f, 0.05f), V.Of(8, 0, 0));
        b.Part("Chest", "Quiver", "Cube", leather, V.Of(0.1f, 0.18f, -0.2f), V.Of(0.11f, 0.42f, 0.11f), V.Of(0, 0, -22));
        b.Part("Chest", "Arrows", "Cube", fletch, V.Of(0.17f, 0.42f, -0.2f), V.Of(0.1f, 0.1f, 0.08f), V.Of(0, 0, -22));
        // The hood's front is at -0.03 + 0.135 = 0.105, just behind the head's face at 0.11. It
        // covers the head on the other sides and leaves the face showing.
        b.Part("Head", "Hood", "Cube", hood, V.Of(0, 0.15f, -0.03f), V.Of(0.27f, 0.3f, 0.27f));
        b.Part("Head", "HoodTip", "Cube", hood, V.Of(0, 0.3f, -0.14f), V.Of(0.12f, 0.12f, 0.2f), V.Of(-40, 0, 0));
        b.Part("Head", "Nose", "Cube", skin, V.Of(0, 0.1f, 0.14f), V.Of(0.05f, 0.05f, 0.1f), V.Of(-20, 0, 0));
        b.Part("Head", "Eyes", "Cube", eyes, V.Of(0, 0.14f, 0.111f), V.Of(0.14f, 0.03f, 0.01f));
        b.Pair("Head", "Ear", "Cube", skin, V.Of(-0.16f, 0.14f, 0), V.Of(0.14f, 0.05f, 0.02f), V.Of(0, 20, 20));
        Limbs(b, hood, skin, leather, leather, 0.11f, 0.12f);
        b.Part("Hand_L", "BowGrip", "Cube", wood, V.Of(0, -0.05f, 0.02f), V.Of(0.05f, 0.16f, 0.05f));
        // The limbs sit 0.35 above and below the grip at -0.05 and lean by opposite angles. Their
        // tips reach about 0.62 from the grip, which the 1.2 string nearly spans, so resize them
        // together.
        b.Part("Hand_L", "BowUpper", "Cube", wood, V.Of(0, 0.3f, 0.07f), V.Of(0.04f, 0.55f, 0.04f), V.Of(12, 0, 0));
        b.Part("Hand_L", "BowLower", "Cube", wood, V.Of(0, -0.4f, 0.07f), V.Of(0.04f, 0.55f, 0.04f), V.Of(-12, 0, 0));
        b.Part("Hand_L", "BowString", "Cube", fletch, V.Of(0, -0.05f, 0.01f), V.Of(0.01f, 1.2f, 0.01f));
    }
}
