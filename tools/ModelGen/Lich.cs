/*
 * Builds a second caster model on the mage's animation. Only the key, the description and Build
 * are overridden, so Clips comes from Mage and works here through the same bone names. Mage adds
 * its hand-light track only for the exact type Mage, so this model has no CastGlow part and
 * carries a glow of fixed size in the right hand instead.
 */
namespace ModelGen;

/// <summary>e103: the third champion, a crowned lich in violet robes with a skull-topped staff and frost orbs at its shoulders; it casts like the mage.</summary>
internal sealed class Lich : Mage
{
    public override string Key => "e103";

    public override string Description => "Colosseum champion e103: a lich, about 2.15 tall with its crown, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var bone = p.Lit("e103_bone", 0.82f, 0.8f, 0.72f);
        var robe = p.Lit("e103_robe", 0.3f, 0.12f, 0.38f);
        var robeDark = p.Lit("e103_robe_dark", 0.16f, 0.06f, 0.2f);
        var gold = p.Lit("e103_gold", 0.9f, 0.72f, 0.26f);
        var frost = p.Glow("e103_frost", 0.68f, 0.9f, 1f);
        var soul = p.Glow("e103_soul", 0.75f, 0.4f, 1f);

        // Frame takes the place of the bone-by-bone calls in Mage.Build and comes before the
        // parts, which name the bones they hang on.
        Frame(b, 1.06f, 0.3f, 0.1f, chest: 0.95f, head: 1.05f, arms: 1.1f, legs: 1.08f);
        CoreBlocks(b, robe, robe, robe, bone);
        b.Part(Skeleton.PELVIS, "Skirt", "Cube", robe, V.Of(0, -0.32f, -0.01f), V.Of(0.48f, 0.56f, 0.34f));
        // The hem is 0.02 wider and deeper than the skirt, so it stands out 0.01 on each side and
        // shares no side face with it.
        b.Part(Skeleton.PELVIS, "Hem", "Cube", gold, V.Of(0, -0.6f, -0.01f), V.Of(0.5f, 0.05f, 0.36f));
        b.Part("Chest", "Collar", "Cube", robeDark, V.Of(0, 0.32f, -0.04f), V.Of(0.58f, 0.2f, 0.3f), V.Of(-10, 0, 0));
        b.Pair("Chest", "FrostOrb", "Sphere", frost, V.Of(-0.42f, 0.5f, -0.05f), V.Of(0.14f, 0.14f, 0.14f));
        b.Part("Chest", "Ribs", "Cube", bone, V.Of(0, 0.12f, 0.131f), V.Of(0.18f, 0.16f, 0.01f));
        b.Part("Head", "Jaw", "Cube", bone, V.Of(0, 0, 0.03f), V.Of(0.16f, 0.06f, 0.15f));
        b.Part("Head", "Eyes", "Cube", soul, V.Of(0, 0.14f, 0.111f), V.Of(0.15f, 0.04f, 0.01f));
        b.Part("Head", "Crown", "Cube", gold, V.Of(0, 0.27f, 0), V.Of(0.25f, 0.07f, 0.25f));
        b.Part("Head", "CrownPoint", "Cube", gold, V.Of(0, 0.34f, 0.1f), V.Of(0.05f, 0.1f, 0.03f), V.Of(0, 0, 45));
        b.Parts("UpperArm", "UpperArmMesh", "Cube", robe, V.Of(0, -0.14f, 0), V.Of(0.16f, 0.31f, 0.16f));
        b.Parts("Forearm", "ForearmMesh", "Cube", bone, V.Of(0, -0.13f, 0), V.Of(0.05f, 0.27f, 0.05f));
        b.Parts("Forearm", "Cuff", "Cube", robeDark, V.Of(0, -0.02f, 0), V.Of(0.2f, 0.14f, 0.2f));
        b.Parts("Hand", "HandMesh", "Cube", bone, V.Of(0, -0.05f, 0), V.Of(0.07f, 0.1f, 0.08f));
        b.Part("Hand_R", "HandGlow", "Sphere", soul, V.Of(0, -0.12f, 0.03f), V.Of(0.12f, 0.12f, 0.12f));
        b.Part("Hand_L", "Staff", "Cylinder", robeDark, V.Of(0, 0.1f, 0.02f), V.Of(0.05f, 0.9f, 0.05f));
        b.Part("Hand_L", "StaffSkull", "Cube", bone, V.Of(0, 1.04f, 0.02f), V.Of(0.16f, 0.16f, 0.16f));
        // The staff skull's front is at 0.02 + 0.08 = 0.1; this slab runs from 0.096 to 0.106, so
        // the eyes show 0.006 in front of it.
        b.Part("Hand_L", "StaffEyes", "Cube", frost, V.Of(0, 1.06f, 0.101f), V.Of(0.1f, 0.03f, 0.01f));
        b.Parts("Thigh", "ThighMesh", "Cube", bone, V.Of(0, -0.21f, 0), V.Of(0.06f, 0.42f, 0.06f));
        b.Parts("Shin", "ShinMesh", "Cube", bone, V.Of(0, -0.2f, 0), V.Of(0.055f, 0.4f, 0.055f));
        b.Parts("Foot", "FootMesh", "Cube", bone, V.Of(0, -0.045f, 0.05f), V.Of(0.08f, 0.05f, 0.2f));
    }
}
