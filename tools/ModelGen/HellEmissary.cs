/*
 * Puts wings, tail, horns and ears on the bones that BruteFrame places, without setting any
 * proportions of its own. A change to the brute's frame or limbs therefore changes this model too.
 * BruteFrame has to run first, because the parts are attached to bones by name.
 */
namespace ModelGen;

/// <summary>s001: the summoned hell emissary, a small horned violet imp with bat wings and a tail on the brute's frame; it moves as the brute does.</summary>
internal sealed class HellEmissary : Brute
{
    public override string Key => "s001";

    public override string Description => "Summoned ally s001, the hell emissary: a small horned imp with bat wings and a tail, on the brute's skeleton; the status scales it down. Feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var skin = p.Lit("s001_skin", 0.42f, 0.22f, 0.55f);
        var dark = p.Lit("s001_skin_dark", 0.24f, 0.12f, 0.34f);
        var wing = p.Lit("s001_wing", 0.3f, 0.1f, 0.32f);
        var horn = p.Lit("s001_horn", 0.88f, 0.78f, 0.6f);
        var eyes = p.Glow("s001_eyes", 1f, 0.6f, 0.15f);

        BruteFrame(b);
        CoreBlocks(b, wing, "", skin, skin);
        b.Part("Spine", "SpineMesh", "Sphere", skin, V.Of(0, 0.1f, 0.03f), V.Of(0.4f, 0.32f, 0.34f));
        // A tall box tipped back by 55 degrees: its upper end becomes the tail's tip, about 0.5
        // behind the pelvis bone.
        b.Part(Skeleton.PELVIS, "Tail", "Cube", wing, V.Of(0, -0.02f, -0.3f), V.Of(0.06f, 0.5f, 0.06f), V.Of(-55, 0, 0));
        b.Part("Chest", "Hump", "Sphere", dark, V.Of(0, 0.2f, -0.08f), V.Of(0.36f, 0.2f, 0.2f));
        // Wings, horns and ears are mirrored by hand: the right side negates x and the y and z
        // turns but keeps the x turn. Change both sides together.
        b.Part("Chest", "Wing_L", "Cube", wing, V.Of(-0.36f, 0.32f, -0.2f), V.Of(0.6f, 0.34f, 0.03f), V.Of(10, 30, -35));
        b.Part("Chest", "Wing_R", "Cube", wing, V.Of(0.36f, 0.32f, -0.2f), V.Of(0.6f, 0.34f, 0.03f), V.Of(10, -30, 35));
        b.Part("Head", "Jaw", "Cube", skin, V.Of(0, 0.02f, 0.04f), V.Of(0.25f, 0.09f, 0.2f));
        // Reaches 0.116, just in front of the face at 0.11.
        b.Part("Head", "Eyes", "Cube", eyes, V.Of(0, 0.15f, 0.111f), V.Of(0.15f, 0.035f, 0.01f));
        b.Part("Head", "Horn_L", "Cube", horn, V.Of(-0.09f, 0.3f, 0.02f), V.Of(0.05f, 0.2f, 0.05f), V.Of(-20, 0, 28));
        b.Part("Head", "Horn_R", "Cube", horn, V.Of(0.09f, 0.3f, 0.02f), V.Of(0.05f, 0.2f, 0.05f), V.Of(-20, 0, -28));
        b.Part("Head", "Ear_L", "Cube", dark, V.Of(-0.17f, 0.16f, -0.02f), V.Of(0.2f, 0.07f, 0.025f), V.Of(0, 25, 25));
        b.Part("Head", "Ear_R", "Cube", dark, V.Of(0.17f, 0.16f, -0.02f), V.Of(0.2f, 0.07f, 0.025f), V.Of(0, -25, -25));
        BruteLimbs(b, skin, dark, wing);
    }
}
