/*
 * Defines the goblin brute: its materials, bones and blocks, and its full set of animation clips.
 * Build calls BruteFrame for the skeleton, CoreBlocks for the body, and BruteLimbs for arms and
 * legs; the two Brute helpers are protected so that subclasses can share the build. Clips derives
 * its poses from one hunched stance and yields the clips in the order of ClipNames. Reusing that
 * stance relies on Pose calls returning a new pose and leaving the old one unchanged.
 */
using System.Numerics;

namespace ModelGen;

/// <summary>e001: the rusher, a squat green goblin brute: huge shoulders and fists, short bowed legs, big ears. Heavy brawlers take its clips.</summary>
internal class Brute : Character
{
    public override string Key => "e001";

    public override string Description => "Arena enemy e001: a hunched goblin brute, about 1.6 tall and 0.95 wide, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var skin = p.Lit("e001_skin", 0.52f, 0.64f, 0.1f);
        var dark = p.Lit("e001_skin_dark", 0.33f, 0.42f, 0.06f);
        var hide = p.Lit("e001_hide", 0.5f, 0.22f, 0.14f);
        var bone = p.Lit("e001_bone", 0.92f, 0.87f, 0.72f);
        var eyes = p.Glow("e001_eyes", 1f, 0.82f, 0.18f);

        BruteFrame(b);
        // The empty spine material makes CoreBlocks skip its spine cube. The next line supplies a
        // rounder SpineMesh under the same name, so a material given here would produce two.
        CoreBlocks(b, hide, "", skin, skin);
        b.Part("Spine", "SpineMesh", "Sphere", skin, V.Of(0, 0.1f, 0.03f), V.Of(0.4f, 0.32f, 0.34f));
        b.Part(Skeleton.PELVIS, "Loincloth", "Cube", hide, V.Of(0, -0.1f, 0.11f), V.Of(0.22f, 0.2f, 0.03f));
        b.Part("Chest", "Hump", "Sphere", dark, V.Of(0, 0.25f, -0.09f), V.Of(0.44f, 0.24f, 0.26f));
        // Left and right pieces are written out by hand. To mirror one, negate the x position and
        // the y and z angles, and keep the x angle.
        b.Part("Chest", "Spike_L", "Cube", bone, V.Of(-0.1f, 0.36f, -0.12f), V.Of(0.05f, 0.16f, 0.05f), V.Of(-25, 0, 20));
        b.Part("Chest", "Spike_R", "Cube", bone, V.Of(0.1f, 0.36f, -0.12f), V.Of(0.05f, 0.16f, 0.05f), V.Of(-25, 0, -20));
        b.Part("Head", "Jaw", "Cube", skin, V.Of(0, 0.02f, 0.04f), V.Of(0.25f, 0.09f, 0.2f));
        b.Part("Head", "Eye_L", "Cube", eyes, V.Of(-0.05f, 0.14f, 0.111f), V.Of(0.05f, 0.035f, 0.01f), V.Of(0, 0, -12));
        b.Part("Head", "Eye_R", "Cube", eyes, V.Of(0.05f, 0.14f, 0.111f), V.Of(0.05f, 0.035f, 0.01f), V.Of(0, 0, 12));
        // The brow's front, 0.112 + 0.01 = 0.122, stands out past the eyes at 0.116, so it
        // overhangs them. Both must stay in front of the head's face at 0.11 to be seen.
        b.Part("Head", "Brow", "Cube", dark, V.Of(0, 0.175f, 0.112f), V.Of(0.2f, 0.035f, 0.02f));
        b.Part("Head", "Tusk_L", "Cube", bone, V.Of(-0.07f, 0.09f, 0.13f), V.Of(0.035f, 0.07f, 0.035f), V.Of(0, 0, 12));
        b.Part("Head", "Tusk_R", "Cube", bone, V.Of(0.07f, 0.09f, 0.13f), V.Of(0.035f, 0.07f, 0.035f), V.Of(0, 0, -12));
        b.Part("Head", "Ear_L", "Cube", dark, V.Of(-0.17f, 0.16f, -0.02f), V.Of(0.2f, 0.07f, 0.025f), V.Of(0, 25, 25));
        b.Part("Head", "Ear_R", "Cube", dark, V.Of(0.17f, 0.16f, -0.02f), V.Of(0.2f, 0.07f, 0.025f), V.Of(0, -25, -25));
        BruteLimbs(b, skin, dark, hide);
    }

    /// <summary>The brute's bones: short bowed legs, long arms, a forward-set neck.</summary>
    protected static void BruteFrame(ChrBuilder b)
    {
        b.Bone(Skeleton.PELVIS, 0, 0.68f, 0);
        b.Bone("Spine", 0, 0.1f, 0, 1.15f);
        b.Bone("Chest", 0, 0.2f, 0, 1.2f);
        b.Bone("Neck", 0, 0.27f, 0.06f);
        b.Bone("Head", 0, 0.02f, 0, 0.95f);
        b.Bones("UpperArm", -0.31f, 0.23f, 0);
        b.Bones("Forearm", 0, -0.29f, 0);
        b.Bones("Hand", 0, -0.27f, 0);
        // Without scaling, the leg offsets add up to 0.05 + 0.42 + 0.4 = 0.87, more than the
        // pelvis height of 0.68. The 0.72 shortens them to about 0.05 + 0.59 = 0.64, so change the
        // pelvis height and this scale together.
        b.Bones("Thigh", -0.14f, -0.05f, 0, 0.72f);
        b.Bones("Shin", 0, -0.42f, 0);
        b.Bones("Foot", 0, -0.4f, 0, 1.2f);
    }

    /// <summary>The brute's arm and leg blocks: thick limbs, big fists and feet in <paramref name="dark"/>, thighs in <paramref name="thigh"/>.</summary>
    protected static void BruteLimbs(ChrBuilder b, string skin, string dark, string thigh)
    {
        // The block ends at -0.14 - 0.16 = -0.30, just past the elbow at -0.29, which hides the
        // joint.
        b.Parts("UpperArm", "UpperArmMesh", "Cube", skin, V.Of(0, -0.14f, 0), V.Of(0.17f, 0.32f, 0.17f));
        b.Parts("Forearm", "ForearmMesh", "Cube", skin, V.Of(0, -0.13f, 0), V.Of(0.15f, 0.27f, 0.15f));
        b.Parts("Hand", "HandMesh", "Cube", dark, V.Of(0, -0.07f, 0.01f), V.Of(0.17f, 0.16f, 0.18f));
        b.Parts("Thigh", "ThighMesh", "Cube", thigh, V.Of(0, -0.21f, 0), V.Of(0.2f, 0.42f, 0.2f));
        b.Parts("Shin", "ShinMesh", "Cube", skin, V.Of(0, -0.2f, 0), V.Of(0.16f, 0.4f, 0.16f));
        b.Parts("Foot", "FootMesh", "Cube", dark, V.Of(0, -0.035f, 0.05f), V.Of(0.15f, 0.07f, 0.24f));
    }

    /// <summary>
    /// The stance's pitches cancel out: 18 + 12 - 22 - 8 = 0 keeps the face level, and -18 + 28 -
    /// 10 = 0 keeps the soles flat. A change to one of these angles needs a matching change in its
    /// chain.
    /// </summary>
    public override IEnumerable<ClipWriter> Clips(Vector3 rest)
    {
        // Hunched forward, head up, knuckles low, knees bent and wide.
        var stance = new Pose().Set("Spine", 18, 0, 0).Set("Chest", 12, 0, 0).Set("Neck", -22, 0, 0).Set("Head", -8, 0, 0)
            .Both("UpperArm", -12, 0, -14).Both("Forearm", -22, 0, 0).Both("Hand", 10, 0, 0)
            .Both("Thigh", -18, 0, -10).Both("Shin", 28, 0, 0).Both("Foot", -10, 0, 0).Hips(0, -0.03f, 0);
        // The sway carries a heavy breath: the chest heaves up as the weight lands on one foot.
        var sway = stance.Set(Skeleton.PELVIS, 0, 0, 4).Add("Spine", -3, 0, 0).Add("Chest", -6, 6, -3).Add("Neck", 4, 0, 0).Add("UpperArm_L", 6, 0, -4)
            .Add("UpperArm_R", -4, 0, 4).MoveHips(0.02f, -0.025f, 0);
        // The second half mirrors the first, and the last key repeats the first so the loop closes
        // without a jump.
        yield return new ClipWriter("idle", true, rest, "Hunched, swaying from foot to foot, fists twitching.")
            .Key(0, stance).Key(0.8f, sway).Key(1.6f, stance.Mirror()).Key(2.4f, sway.Mirror()).Key(3.2f, stance);

        // Arms swing against the legs: the left thigh goes forward at -50 while the left arm goes
        // back at 50, and the right side does the reverse.
        var stride = stance.Set(Skeleton.PELVIS, 0, 12, 0).Add("Spine", 10, 0, 0).Add("Chest", 0, -14, 0)
            .Set("Thigh_L", -50, 0, -10).Set("Shin_L", 20, 0, 0).Set("Thigh_R", 30, 0, 10).Set("Shin_R", 60, 0, 0)
            .Set("UpperArm_L", 50, 0, -18).Set("UpperArm_R", -60, 0, 18).Both("Forearm", -35, 0, 0).Hips(0, -0.07f, 0);
        // The hips rise to 0.04 here from -0.07 in the stride, which gives the run its bounce. The
        // right leg swings through with its knee folded to 100, ready to lead in the mirrored
        // stride.
        var pass = stance.Add("Spine", 10, 0, 0)
            .Set("Thigh_L", -10, 0, -10).Set("Shin_L", 25, 0, 0).Set("Thigh_R", -35, 0, 10).Set("Shin_R", 100, 0, 0)
            .Set("UpperArm_L", 5, 0, -18).Set("UpperArm_R", -15, 0, 18).Both("Forearm", -40, 0, 0).Hips(0, 0.04f, 0);
        yield return new ClipWriter("run", true, rest, "A heavy bounding charge, fists pumping.")
            .Key(0, stride)
            .Key(0.15f, pass).Key(0.3f, stride.Mirror()).Key(0.45f, pass.Mirror()).Key(0.6f, stride);

        // A single function keys both clips, so attack and attack1 cannot drift apart. Each call
        // gets its own ClipWriter, because the name and description differ.
        var smash = Smash(stance);
        yield return smash(new ClipWriter("attack", false, rest, "Double-fist overhead smash: crouch, heave both fists up, drop the hips into the blow (same as attack1)."));
        yield return smash(new ClipWriter("attack1", false, rest, "Double-fist overhead smash: crouch, heave both fists up, drop the hips into the blow."));

        var hookWind = stance.Set(Skeleton.PELVIS, 0, 14, 0).Set("Chest", 12, 40, 0).Set("UpperArm_R", -30, 0, 65).Set("Forearm_R", -70, 0, 0)
            .Set("UpperArm_L", -30, 0, -20).Set("Thigh_L", -30, 0, -10);
        // The power comes from the turn: the pelvis goes from 14 to -14 and the chest from 40 to
        // -45, 85 degrees in the 0.12 seconds between the two keys.
        var hook = stance.Set(Skeleton.PELVIS, 0, -14, 0).Set("Chest", 16, -45, 0).Set("Spine", 26, 0, 0).Set("UpperArm_R", -85, 0, -10).Set("Forearm_R", -35, 0, 0)
            .Set("UpperArm_L", 20, 0, -30).Set("Thigh_L", -40, 0, -10).Set("Shin_L", 35, 0, 0).Hips(0, -0.1f, 0.08f);
        // The small chest turn at 0.07 goes the opposite way to the wind-up. After the blow the
        // chest carries on 8 degrees further before recovering.
        yield return new ClipWriter("attack2", false, rest, "A wide right hook: hips and shoulders wind back, the hips drop and the body turns through the punch.")
            .Key(0, stance).Key(0.07f, stance.Add("Chest", 0, -6, 0).Hips(0, -0.02f, 0)).Key(0.18f, hookWind).Key(0.3f, hook, true)
            .Key(0.45f, hook.Add("Chest", 0, -8, 0)).Key(0.7f, stance).Hit(0.3f);

        var coil = stance.Add("Spine", 14, 0, 0).Both("UpperArm", 50, 0, -25).Both("Forearm", -20, 0, 0)
            .Both("Thigh", -40, 0, -10).Both("Shin", 60, 0, 0).Hips(0, -0.12f, -0.08f);
        // The hips go from 0.08 behind the stance to 0.55 in front, and the clip later brings them
        // back. The lunge is therefore only in the pose, with no lasting movement.
        var ram = stance.Set("Spine", 48, 0, 0).Set("Chest", 16, 0, 0).Set("Neck", -40, 0, 0).Both("UpperArm", 35, 0, -40)
            .Set("Thigh_L", -65, 0, -10).Set("Shin_L", 45, 0, 0).Set("Thigh_R", 35, 0, 10).Set("Shin_R", 20, 0, 0).Hips(0, -0.1f, 0.55f);
        yield return new ClipWriter("skill1", false, rest, "Shoulder charge: coil, then ram forward head first.")
            .Key(0, stance).Key(0.25f, coil).Key(0.42f, ram, true).Key(0.65f, ram.MoveHips(0, 0, 0.05f)).Key(1f, stance).Hit(0.42f);

        var rise = stance.Set("Spine", -8, 0, 0).Set("Chest", -6, 0, 0).Both("UpperArm", -165, 0, -10).Both("Forearm", -30, 0, 0)
            .Both("Thigh", -30, 0, -10).Both("Shin", 50, 0, 0).Hips(0, 0.28f, 0);
        var pound = stance.Set("Spine", 50, 0, 0).Set("Chest", 20, 0, 0).Set("Neck", -35, 0, 0).Both("UpperArm", -60, 0, -10)
            .Both("Forearm", -10, 0, 0).Both("Thigh", -50, 0, -14).Both("Shin", 80, 0, 0).Hips(0, -0.22f, 0.1f);
        // The hips fall from 0.28 to -0.22 between the first two action keys. Keying pound twice
        // holds the crouch from 0.55 to 0.85, so the impact can be read.
        yield return new ClipWriter("skill2", false, rest, "Ground pound: hop with both fists up, slam them into the floor.")
            .Key(0, stance).Key(0.32f, rise).Key(0.55f, pound, true).Key(0.85f, pound).Key(1.2f, stance).Hit(0.55f);

        // Shared by damage and die1, so both open with the same jolt; an edit here changes both
        // clips.
        var recoil = stance.Set("Spine", -6, 0, 0).Set("Chest", -8, 12, 0).Set("Neck", -35, 0, 0).Set("Head", -15, -10, 0)
            .Both("UpperArm", 30, 0, -35).Both("Shin", 40, 0, 0).Hips(0, -0.04f, -0.12f);
        var brace = stance.Add("Spine", 6, 0, 0).Add("Neck", 8, 0, 0).Hips(0, -0.03f, -0.05f);
        yield return new ClipWriter("damage", false, rest, "Hurt flinch: knocked back a step with the head snapped aside and arms flung out, then hunched again.")
            .Key(0, stance).Key(0.07f, recoil, true).Key(0.22f, brace).Key(0.45f, stance);

        // With the pelvis bone at 0.68, lowering the hips by 0.5 leaves them about 0.18 above the
        // floor, and the 80 degree pitch lays the body face down.
        var fallen = stance.Set(Skeleton.PELVIS, 80, 0, 0).Set("Spine", 6, 0, 0).Set("Chest", 0, 0, 0).Set("Neck", -30, 0, 0)
            .Set("Head", -10, 25, 0).Both("UpperArm", -150, 0, -30).Both("Forearm", -10, 0, 0)
            .Both("Thigh", -5, 0, -12).Both("Shin", 10, 0, 0).Both("Foot", 30, 0, 0).Hips(0, -0.5f, 0.35f);
        // Unlike the other clips that do not loop, this one does not return to the stance. The
        // knees buckle at 0.5 before the fall, and the last key lifts the spine 3 degrees as the
        // body settles.
        yield return new ClipWriter("die1", false, rest, "Staggers back, then topples forward onto its face; the last pose stays.")
            .Key(0, stance).Key(0.12f, recoil, true).Key(0.5f, stance.Both("Thigh", -60, 0, -10).Both("Shin", 100, 0, 0)
                .Set("Spine", 40, 0, 0).Hips(0, -0.22f, 0.1f))
            .Key(0.9f, fallen).Key(1.2f, fallen.Add("Spine", -3, 0, 0));
    }

    /// <summary>
    /// Returns a function instead of a finished clip, so the poses are worked out once and applied
    /// to whichever writer is passed in.
    /// </summary>
    private static Func<ClipWriter, ClipWriter> Smash(Pose stance)
    {
        var crouch = stance.Add("Spine", 8, 0, 0).Both("UpperArm", 20, 0, 0).Both("Thigh", -12, 0, 0).Both("Shin", 20, 0, 0).Hips(0, -0.07f, -0.02f);
        var lift = stance.Set("Spine", -12, 0, 0).Set("Chest", -10, 0, 0).Set("Neck", -10, 0, 0).Both("UpperArm", -168, 0, -8)
            .Both("Forearm", -38, 0, 0).Hips(0, 0.05f, -0.05f);
        var slam = stance.Set("Spine", 45, 0, 0).Set("Chest", 18, 0, 0).Set("Neck", -35, 0, 0).Both("UpperArm", -55, 0, -4)
            .Both("Forearm", -5, 0, 0).Both("Thigh", -42, 0, -12).Both("Shin", 68, 0, 0).Hips(0, -0.18f, 0.1f);
        // The Hit time must equal the time of the slam key, 0.36 here. The other attacks keep the
        // same rule, at 0.3, 0.42 and 0.55, so move both numbers together when retiming.
        return c => c.Key(0, stance).Key(0.09f, crouch).Key(0.22f, lift).Key(0.36f, slam, true).Key(0.55f, slam.Add("Spine", -4, 0, 0))
            .Key(0.85f, stance).Hit(0.36f);
    }
}
