/*
 * Models the player character as coloured primitives on named bones and writes its animation clips
 * in code. Build places the bones by offsets from their parents, then hangs primitives on them by
 * bone name. Clips derives its poses from one fighting stance and yields clips that key those
 * poses over time, with hit moments in the attacks. Slash and Fallen supply motion that Clips uses
 * twice. Build and Clips meet only in the bone names, so a renamed bone must change in both.
 */
using System.Numerics;

namespace ModelGen;

/// <summary>c001: the player, a broad dark-bearded barbarian in slate leather with a teal mantle and loincloth (the hero's signature colour, worn by no enemy), sword in the right hand. Armed fighters take its clips.</summary>
internal class Hero : Character
{
    public override string Key => "c001";

    public override string Description => "The player: a barbarian hero, 1.82 tall, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var skin = p.Lit("c001_skin", 0.93f, 0.74f, 0.63f);
        var hair = p.Lit("c001_hair", 0.15f, 0.11f, 0.12f);
        var leather = p.Lit("c001_leather", 0.17f, 0.22f, 0.31f);
        // Mantle and loincloth use the same teal under two material names, so a change of the
        // signature colour has to be made here and again in the cloth material below.
        var fur = p.Lit("c001_fur", 0.06f, 0.62f, 0.6f);
        var boot = p.Lit("c001_boot", 0.2f, 0.18f, 0.22f);
        var cloth = p.Lit("c001_cloth", 0.06f, 0.62f, 0.6f);
        var eyes = p.Glow("c001_eyes", 0.12f, 0.09f, 0.08f);

        // Offsets run from parent to child, so the leg adds up: 0.94 - 0.05 - 0.42 - 0.4 leaves
        // the foot bone at 0.07. The foot mesh reaches another 0.07 down (0.03 plus half of 0.08),
        // which puts the sole at 0. Change a leg bone and the pelvis height must change with it.
        b.Bone(Skeleton.PELVIS, 0, 0.94f, 0);
        b.Bone("Spine", 0, 0.1f, 0);
        b.Bone("Chest", 0, 0.2f, 0);
        b.Bone("Neck", 0, 0.3f, 0);
        b.Bone("Head", 0, 0.04f, 0);
        b.Bones("UpperArm", -0.3f, 0.25f, 0);
        b.Bones("Forearm", 0, -0.29f, 0);
        b.Bones("Hand", 0, -0.27f, 0);
        b.Bones("Thigh", -0.11f, -0.05f, 0);
        b.Bones("Shin", 0, -0.42f, 0);
        b.Bones("Foot", 0, -0.4f, 0);

        CoreBlocks(b, leather, skin, skin, skin);
        b.Part(Skeleton.PELVIS, "Loincloth", "Cube", cloth, V.Of(0, -0.1f, 0.115f), V.Of(0.18f, 0.26f, 0.02f));
        // Deeper than any armour's cuirass (front at 0.15, its plate and core to 0.175): their front faces never share a plane.
        b.Part("Chest", "Mantle", "Cube", fur, V.Of(0, 0.29f, 0), V.Of(0.58f, 0.1f, 0.37f));
        b.Part("Chest", "Strap", "Cube", leather, V.Of(0, 0.14f, 0), V.Of(0.07f, 0.44f, 0.28f), V.Of(0, 0, 38));
        b.Part("Head", "Hair", "Cube", hair, V.Of(0, 0.21f, -0.03f), V.Of(0.25f, 0.11f, 0.22f));
        b.Part("Head", "Braid", "Cube", hair, V.Of(0, 0.08f, -0.13f), V.Of(0.09f, 0.22f, 0.06f));
        b.Part("Head", "Beard", "Cube", hair, V.Of(0, 0.02f, 0.1f), V.Of(0.2f, 0.13f, 0.07f));
        b.Part("Head", "Eyes", "Cube", eyes, V.Of(0, 0.14f, 0.111f), V.Of(0.14f, 0.028f, 0.01f));
        // Limb boxes are centred about half a bone length down so that they hang from their joint:
        // the thigh box, 0.42 tall at -0.21, runs from the hip to the shin bone at -0.42.
        b.Parts("UpperArm", "UpperArmMesh", "Cube", skin, V.Of(0, -0.14f, 0), V.Of(0.14f, 0.3f, 0.14f));
        b.Parts("Forearm", "ForearmMesh", "Cube", skin, V.Of(0, -0.13f, 0), V.Of(0.12f, 0.27f, 0.12f));
        b.Parts("Hand", "HandMesh", "Cube", skin, V.Of(0, -0.05f, 0), V.Of(0.11f, 0.11f, 0.12f));
        b.Parts("Thigh", "ThighMesh", "Cube", leather, V.Of(0, -0.21f, 0), V.Of(0.16f, 0.42f, 0.17f));
        b.Parts("Shin", "ShinMesh", "Cube", leather, V.Of(0, -0.2f, 0), V.Of(0.13f, 0.4f, 0.14f));
        b.Parts("Foot", "FootMesh", "Cube", boot, V.Of(0, -0.03f, 0.05f), V.Of(0.13f, 0.08f, 0.25f));
    }

    /// <summary>
    /// Runs lazily: each clip is built when the caller asks for the next one. Poses branch off
    /// stance, and stance itself is keyed again later, so the method counts on Set, Add, Both, Hips
    /// and Mirror returning a new pose and leaving the one they are called on as it was.
    /// </summary>
    public override IEnumerable<ClipWriter> Clips(Vector3 rest)
    {
        // Sword held forward, left fist loose, feet a little apart.
        var stance = new Pose()
            .Both("UpperArm", 8, 0, -8).Set("UpperArm_R", -12, 0, 10).Set("Forearm_R", -38, 0, 0).Set("Hand_R", 22, 0, 0).Set("Forearm_L", -14, 0, 0)
            .Both("Thigh", -2, 0, -4).Both("Shin", 4, 0, 0).Both("Foot", -2, 0, 0);
        // Breathing in lifts the chest and spreads the shoulders; the weight drifts onto the back foot and returns.
        var inhale = stance.Add("Spine", -2, 0, 0).Add("Chest", -5, 0, 0).Add("Head", 3, 6, 0).Add("UpperArm_L", 2, 0, -5).Add("UpperArm_R", 2, 0, 4)
            .Add("Forearm_R", -4, 0, 0).Set(Skeleton.PELVIS, 0, 0, 1.5f).Hips(0.01f, 0.012f, 0);
        var exhale = stance.Add("Spine", 2, 0, 0).Add("Chest", 2, 0, 0).Add("Head", -1, -3, 0).Set(Skeleton.PELVIS, 0, 0, -0.5f).Hips(-0.004f, -0.018f, 0);
        // The first and last keys hold the same pose, so the loop joins without a jump; run closes
        // the same way at 0.7.
        yield return new ClipWriter("idle", true, rest, "Standing ready, breathing in and out, sword forward.")
            .Key(0, stance).Key(0.9f, inhale).Key(1.5f, exhale).Key(2, stance);

        // Negative x swings a limb forward and bends the elbow; positive x bends the knee and
        // leans the spine forward. Here the left thigh is forward at -42 while the left arm is
        // back at 48, and the hips turn 10 against the chest's -16.
        var stride = stance.Set(Skeleton.PELVIS, 0, 10, 0).Set("Spine", 12, 0, 0).Set("Chest", 0, -16, 0).Set("Head", -8, 6, 0)
            .Set("Thigh_L", -42, 0, -3).Set("Shin_L", 14, 0, 0).Set("Thigh_R", 32, 0, 3).Set("Shin_R", 55, 0, 0)
            .Set("UpperArm_L", 48, 0, -10).Set("Forearm_L", -30, 0, 0).Set("UpperArm_R", -40, 0, 12).Set("Forearm_R", -50, 0, 0)
            .Hips(0, -0.06f, 0);
        var pass = stance.Set("Spine", 12, 0, 0).Set("Head", -8, 0, 0)
            .Set("Thigh_L", -5, 0, -3).Set("Shin_L", 15, 0, 0).Set("Thigh_R", -20, 0, 3).Set("Shin_R", 95, 0, 0)
            .Set("UpperArm_L", 0, 0, -10).Set("Forearm_L", -50, 0, 0).Set("UpperArm_R", -10, 0, 12).Set("Forearm_R", -55, 0, 0)
            .Hips(0, 0.02f, 0);
        // Mirror gives the second half of the cycle its opposite leg, but swaps the arms as well.
        // The sword stays on the right, so the arms get their own angles again: the sword arm
        // swings 62 degrees (-40 to 22), the free arm 90 (48 to -42).
        var stride2 = stride.Mirror().Set("UpperArm_L", -42, 0, -10).Set("Forearm_L", -65, 0, 0).Set("UpperArm_R", 22, 0, 12).Set("Forearm_R", -45, 0, 0);
        var pass2 = pass.Mirror().Set("UpperArm_R", -10, 0, 12).Set("Forearm_R", -55, 0, 0);
        yield return new ClipWriter("run", true, rest, "A running cycle, sword carried forward, the free arm swinging against the stride and the chest turning against the hips.")
            .Key(0, stride).Key(0.175f, pass).Key(0.35f, stride2).Key(0.525f, pass2).Key(0.7f, stride);

        // The slash poses are built once and the returned function keys them into both clips, so
        // attack and attack1 cannot drift apart.
        var slash = Slash(stance);
        yield return slash(new ClipWriter("attack", false, rest, "Diagonal overhead slash: a small gather, the wind-up turns hips and chest back, the cut drops the hips and whips the torso through (same as attack1)."));
        yield return slash(new ClipWriter("attack1", false, rest, "Diagonal overhead slash: a small gather, the wind-up turns hips and chest back, the cut drops the hips and whips the torso through."));

        // Turns add up along pelvis, spine and chest: about 62 degrees to the left here, 26 to the
        // right at the blow and 75 in the follow-through. By the blow the hips have done 22 of
        // their 30 degrees but the chest only 50 of its 83, so the hips lead.
        var backWind = stance.Set(Skeleton.PELVIS, 0, -12, 0).Set("Chest", 0, -38, 0).Set("Spine", 8, -12, 0).Set("UpperArm_R", -80, 0, -55).Set("Forearm_R", -60, 0, 0).Set("Hand_R", 80, 0, 0)
            .Set("UpperArm_L", 10, 0, -30).Set("Thigh_L", -25, 0, -6).Set("Shin_L", 25, 0, 0).Hips(0, -0.05f, 0);
        var backCut = stance.Set(Skeleton.PELVIS, 0, 10, 0).Set("Chest", 0, 12, 0).Set("Spine", 12, 4, 0).Set("UpperArm_R", -85, 0, 22).Set("Forearm_R", -8, 0, 0)
            .Set("Hand_R", 85, 0, 0).Set("UpperArm_L", 20, 0, -35).Set("Thigh_L", -30, 0, -6).Set("Shin_L", 30, 0, 0).Set("Thigh_R", 18, 0, 4)
            .Hips(0, -0.1f, 0.05f);
        var backFollow = backCut.Set(Skeleton.PELVIS, 0, 18, 0).Set("Chest", 0, 45, 0).Set("Spine", 12, 12, 0).Set("UpperArm_R", -70, 0, 80);
        var backSettle = stance.Add("Spine", 6, 0, 0).Add("Chest", 0, 10, 0).Hips(0, -0.03f, 0.02f);
        yield return new ClipWriter("attack2", false, rest, "Horizontal backhand sweep from left to right: the hips turn first, the torso whips after them and the body drops into the cut.")
            .Key(0, stance).Key(0.06f, stance.Add("Chest", 0, 8, 0).Hips(0, -0.02f, 0)).Key(0.16f, backWind).Key(0.28f, backCut, true)
            .Key(0.42f, backFollow).Key(0.56f, backSettle).Key(0.7f, stance).Hit(0.28f);

        var spinArms = stance.Set("UpperArm_R", -80, 0, 80).Set("Forearm_R", -10, 0, 0).Set("Hand_R", 80, 0, 0).Set("UpperArm_L", -20, 0, -75)
            .Set("Spine", 10, 0, 0).Both("Thigh", -20, 0, -10).Both("Shin", 30, 0, 0).Hips(0, -0.1f, 0);
        // The wind-up first turns 40 degrees the other way. From there each key adds 100 degrees
        // in 0.12 s (-40, 60, 160, 260, 360), which keeps the spin even, and 360 faces the same
        // way as the stance that follows.
        var crouch = spinArms.Set(Skeleton.PELVIS, 0, -40, 0).Set("Chest", 0, -20, 0).Hips(0, -0.14f, 0);
        yield return new ClipWriter("skill1", false, rest, "Whirlwind: one full turn with the sword held out.")
            .Key(0, stance).Key(0.18f, crouch).Key(0.3f, spinArms.Set(Skeleton.PELVIS, 0, 60, 0), true)
            .Key(0.42f, spinArms.Set(Skeleton.PELVIS, 0, 160, 0)).Key(0.54f, spinArms.Set(Skeleton.PELVIS, 0, 260, 0))
            .Key(0.66f, spinArms.Set(Skeleton.PELVIS, 0, 360, 0)).Key(1f, stance).Hit(0.36f).Hit(0.6f);

        var gather = stance.Both("Thigh", -55, 0, -6).Both("Shin", 85, 0, 0).Both("Foot", -20, 0, 0).Set("Spine", 30, 0, 0)
            .Both("UpperArm", 45, 0, -15).Set("Forearm_R", -20, 0, 0).Hips(0, -0.2f, 0);
        var air = stance.Both("Thigh", -60, 0, -8).Both("Shin", 90, 0, 0).Set("Spine", -12, 0, 0).Set("Head", -10, 0, 0)
            .Set("UpperArm_R", -170, 0, 10).Set("Forearm_R", -45, 0, 0).Set("UpperArm_L", -160, 0, -15).Set("Forearm_L", -30, 0, 0)
            .Hips(0, 0.4f, 0.15f);
        // The right shin lies level, since 15 at the thigh plus 75 at the knee makes 90: that is
        // the kneeling leg. The hips drop 0.3 to suit the bent legs; change the angles alone and
        // the feet lift off or sink into the ground.
        var smash = stance.Set("Thigh_L", -75, 0, -6).Set("Shin_L", 95, 0, 0).Set("Thigh_R", 15, 0, 6).Set("Shin_R", 75, 0, 0)
            .Set("Spine", 38, 0, 0).Set("Chest", 10, 0, 0).Set("UpperArm_R", -75, 0, 5).Set("Forearm_R", -5, 0, 0).Set("Hand_R", 45, 0, 0)
            .Set("UpperArm_L", -55, 0, -20).Hips(0, -0.3f, 0.25f);
        yield return new ClipWriter("skill2", false, rest, "Leaping smash: crouch, jump with the sword overhead, land in a kneeling blow.")
            .Key(0, stance).Key(0.2f, gather).Key(0.42f, air).Key(0.58f, smash, true).Key(0.85f, smash.Add("Spine", -4, 0, 0))
            .Key(1.15f, stance).Hit(0.58f);

        // Shared by damage and die1, so a change to this jolt shows in both.
        var recoil = stance.Set("Spine", -16, 0, 0).Set("Chest", -10, 14, 0).Set("Head", -24, -12, 0)
            .Both("UpperArm", 25, 0, -30).Set("Forearm_R", -20, 0, 0).Both("Thigh", -10, 0, -4).Both("Shin", 16, 0, 0).Hips(0, -0.06f, -0.1f);
        var brace = stance.Add("Spine", 8, 0, 0).Add("Chest", 4, -4, 0).Add("Head", 6, 0, 0).Hips(0, -0.03f, -0.04f);
        yield return new ClipWriter("damage", false, rest, "Hurt flinch: snapped back and twisted by the blow, knees giving, then braced and upright again.")
            .Key(0, stance).Key(0.07f, recoil, true).Key(0.22f, brace).Key(0.45f, stance);

        // Unlike the other one-shot clips this one does not come back to stance: it ends on the
        // Fallen pose with the head rolled aside.
        yield return new ClipWriter("die1", false, rest, "Stagger, knees give, fall on the back; the last pose stays.")
            .Key(0, stance).Key(0.12f, recoil, true)
            .Key(0.5f, recoil.Both("Thigh", -45, 0, -8).Both("Shin", 80, 0, 0).Set("Spine", 22, 0, 0).Hips(0, -0.32f, -0.05f))
            .Key(0.9f, Fallen(stance)).Key(1.3f, Fallen(stance).Add("Head", -6, 20, 0));
    }

    private static Func<ClipWriter, ClipWriter> Slash(Pose stance)
    {
        var gather = stance.Add("Chest", 0, -6, 0).Add("Spine", 4, 0, 0).Both("Shin", 8, 0, 0).Hips(0, -0.03f, -0.01f);
        var wind = stance.Set(Skeleton.PELVIS, 0, 10, 0).Set("Chest", 0, 32, 0).Set("Spine", -8, 0, 0).Set("UpperArm_R", -155, 0, 25).Set("Forearm_R", -25, 0, 0).Set("Hand_R", 25, 0, 0)
            .Set("UpperArm_L", -35, 0, -20).Set("Thigh_L", -22, 0, -5).Set("Shin_L", 15, 0, 0).Set("Thigh_R", 12, 0, 4).Hips(0, 0.01f, -0.03f);
        // Pelvis and chest together go from 42 in the wind-up to -42 here, 84 degrees in 0.12 s.
        // The hit time of 0.3 repeats the time of this pose's key, so the two must be moved
        // together.
        var cut = stance.Set(Skeleton.PELVIS, 0, -12, 0).Set("Chest", 0, -30, 0).Set("Spine", 20, 0, 0).Set("UpperArm_R", -62, 0, -12).Set("Forearm_R", -10, 0, 0)
            .Set("Hand_R", 75, 0, 0).Set("UpperArm_L", 25, 0, -28).Set("Thigh_L", -42, 0, -5).Set("Shin_L", 38, 0, 0)
            .Set("Thigh_R", 22, 0, 4).Set("Shin_R", 16, 0, 0).Hips(0, -0.12f, 0.06f);
        var follow = cut.Set(Skeleton.PELVIS, 0, -16, 0).Set("Chest", 0, -40, 0).Set("Spine", 24, 0, 0).Set("UpperArm_R", -28, 0, -30).Set("Forearm_R", -18, 0, 0)
            .Hips(0, -0.13f, 0.06f);
        var settle = stance.Add("Spine", 8, 0, 0).Add("Chest", 0, -10, 0).Hips(0, -0.04f, 0.03f);
        return c => c.Key(0, stance).Key(0.07f, gather).Key(0.18f, wind).Key(0.3f, cut, true).Key(0.44f, follow).Key(0.6f, settle)
            .Key(0.75f, stance).Hit(0.3f);
    }

    /// <summary>
    /// Turning the pelvis by -86 lays the whole body on its back, since the other bones hang from
    /// it. The drop of 0.78 leaves the pelvis at 0.94 - 0.78 = 0.16 above the ground.
    /// </summary>
    private static Pose Fallen(Pose stance) => stance.Set(Skeleton.PELVIS, -86, 0, 0).Set("Spine", -4, 0, 0).Set("Head", -10, 0, 0)
        .Set("UpperArm_R", -20, 0, 70).Set("Forearm_R", -30, 0, 0).Set("UpperArm_L", -10, 0, -75).Set("Forearm_L", -20, 0, 0)
        .Set("Thigh_L", -20, 0, -10).Set("Shin_L", 25, 0, 0).Set("Thigh_R", -5, 0, 8).Set("Shin_R", 8, 0, 0).Hips(0, -0.78f, -0.45f);
}
