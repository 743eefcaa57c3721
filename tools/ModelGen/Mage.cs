/*
 * Models the skeletal caster and writes the clips its derived casters share. Build places bones,
 * then parts, among them a tiny light in the right hand. Clips derives its poses from one stance
 * with the staff in the left hand and passes every clip through Glow, which adds a scale track for
 * that light, but only on an exact Mage; a derived class gets the body motion alone. The light's
 * name and resting size are constants used by both Build and Glow, which keeps part and track in
 * agreement. Bolt supplies the keys for two attack clips.
 */
using System.Numerics;

namespace ModelGen;

/// <summary>e002: the ranged caster, a tall skeletal mage in a hooded midnight robe with a glowing staff. Shooters and casters take its clips.</summary>
internal class Mage : Character
{
    /// <summary>The spell light in the casting hand: its scale is driven by every clip, resting all but invisible.</summary>
    private const string CAST_GLOW = "CastGlow";

    /// <summary>
    /// Build gives the light this scale and each glow track starts and ends on it, so the light
    /// does not jump when one clip follows another.
    /// </summary>
    private const float GLOW_REST = 0.001f;

    /// <summary>Only the mage itself carries the hand glow; the casters built on its clips have their own props.</summary>
    private bool HasCastGlow => GetType() == typeof(Mage);

    /// <summary>
    /// Has to match the part that Build hangs on Hand_R under the same constant, in the
    /// slash-separated form that Node.Walk yields.
    /// </summary>
    private static string GlowPath => Skeleton.PathOf("Hand_R") + "/" + CAST_GLOW;

    /// <summary>The glow's scale track: rest, or swelling to each (time, size) given and dying away.</summary>
    private ClipWriter Glow(ClipWriter c, params (float Time, float Size)[] keys)
    {
        // A derived class such as Lich has no part at GlowPath, so its clip goes back untouched
        // instead of gaining a track without a target.
        if (!HasCastGlow)
        {
            return c;
        }
        // With no sizes given, one key at 0 still pins the light at rest. Otherwise rest is put at
        // both ends: the bolt's sizes become 0.001 at 0, then 0.08, 0.2, 0.3, 0.08, and 0.001 at
        // the clip's length. Length is read here, so the clip must already have its pose keys, and
        // the times given must rise and stay inside it.
        var track = keys.Length == 0 ? [(0f, GLOW_REST)] : keys.Prepend((0f, GLOW_REST)).Append((c.Length, GLOW_REST));
        return c.Track(GlowPath, "scale", [.. track.Select(k => (k.Item1, new Vector3(k.Item2)))]);
    }

    public override string Key => "e002";

    public override string Description => "Arena enemy e002: a skeletal mage, about 1.95 tall with its hood, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var bone = p.Lit("e002_bone", 0.9f, 0.86f, 0.74f);
        var robe = p.Lit("e002_robe", 0.2f, 0.24f, 0.46f);
        var robeDark = p.Lit("e002_robe_dark", 0.12f, 0.13f, 0.28f);
        var trim = p.Lit("e002_trim", 0.86f, 0.64f, 0.24f);
        var wood = p.Lit("e002_wood", 0.36f, 0.23f, 0.13f);
        var glow = p.Glow("e002_glow", 0.5f, 0.78f, 1f);

        // The thigh's scale of 1.08 carries down the leg: 0.05 + 1.08 x (0.42 + 0.4 + 0.07) is
        // about 1.01, the pelvis height, so the soles end at about 0. The 0.07 is how far the foot
        // mesh reaches below its bone.
        b.Bone(Skeleton.PELVIS, 0, 1.01f, 0);
        b.Bone("Spine", 0, 0.1f, 0);
        b.Bone("Chest", 0, 0.2f, 0, 0.88f);
        b.Bone("Neck", 0, 0.3f, 0);
        b.Bone("Head", 0, 0.04f, 0, 1.04f);
        b.Bones("UpperArm", -0.29f, 0.25f, 0, 1.06f);
        b.Bones("Forearm", 0, -0.29f, 0);
        b.Bones("Hand", 0, -0.27f, 0);
        b.Bones("Thigh", -0.1f, -0.05f, 0, 1.08f);
        b.Bones("Shin", 0, -0.42f, 0);
        b.Bones("Foot", 0, -0.4f, 0);

        CoreBlocks(b, robe, robe, robe, bone);
        b.Part(Skeleton.PELVIS, "Skirt", "Cube", robe, V.Of(0, -0.3f, -0.01f), V.Of(0.42f, 0.5f, 0.3f));
        b.Part(Skeleton.PELVIS, "Hem", "Cube", trim, V.Of(0, -0.56f, -0.01f), V.Of(0.44f, 0.05f, 0.32f));
        b.Part("Chest", "Collar", "Cube", trim, V.Of(0, 0.29f, 0), V.Of(0.5f, 0.06f, 0.3f));
        b.Part("Head", "Jaw", "Cube", bone, V.Of(0, 0.0f, 0.03f), V.Of(0.15f, 0.06f, 0.14f));
        b.Part("Head", "Eyes", "Cube", glow, V.Of(0, 0.14f, 0.111f), V.Of(0.14f, 0.035f, 0.01f));
        // The hood's front is at -0.04 + 0.135 = 0.095 and the eyes begin at 0.106, so they shine
        // in front of it rather than inside.
        b.Part("Head", "Hood", "Cube", robeDark, V.Of(0, 0.15f, -0.04f), V.Of(0.29f, 0.32f, 0.27f));
        b.Part("Head", "HoodPeak", "Cube", robeDark, V.Of(0, 0.3f, -0.12f), V.Of(0.15f, 0.15f, 0.15f), V.Of(-35, 45, 0));
        b.Parts("UpperArm", "UpperArmMesh", "Cube", robe, V.Of(0, -0.14f, 0), V.Of(0.15f, 0.31f, 0.15f));
        b.Parts("Forearm", "ForearmMesh", "Cube", bone, V.Of(0, -0.13f, 0), V.Of(0.05f, 0.27f, 0.05f));
        b.Parts("Forearm", "Cuff", "Cube", robeDark, V.Of(0, -0.02f, 0), V.Of(0.18f, 0.12f, 0.18f));
        b.Parts("Hand", "HandMesh", "Cube", bone, V.Of(0, -0.05f, 0), V.Of(0.07f, 0.1f, 0.08f));
        b.Part("Hand_R", CAST_GLOW, "Sphere", glow, V.Of(0, -0.1f, 0.03f), V.Of(GLOW_REST, GLOW_REST, GLOW_REST));
        // The staff reaches 0.8 either way from its centre at 0.1, so its top at 0.9 ends inside
        // the gem, which is centred at 0.94 with a radius of 0.075.
        b.Part("Hand_L", "Staff", "Cylinder", wood, V.Of(0, 0.1f, 0.02f), V.Of(0.05f, 0.8f, 0.05f));
        b.Part("Hand_L", "StaffGem", "Sphere", glow, V.Of(0, 0.94f, 0.02f), V.Of(0.15f, 0.15f, 0.15f));
        b.Parts("Thigh", "ThighMesh", "Cube", bone, V.Of(0, -0.21f, 0), V.Of(0.06f, 0.42f, 0.06f));
        b.Parts("Shin", "ShinMesh", "Cube", bone, V.Of(0, -0.2f, 0), V.Of(0.055f, 0.4f, 0.055f));
        b.Parts("Foot", "FootMesh", "Cube", bone, V.Of(0, -0.045f, 0.05f), V.Of(0.08f, 0.05f, 0.2f));
    }

    /// <summary>
    /// In the stance the left arm's x angles cancel, -18 - 62 + 80 = 0, which leaves the staff
    /// upright but for the lean of the trunk. Keep that sum at 0 when changing the arm.
    /// </summary>
    public override IEnumerable<ClipWriter> Clips(Vector3 rest)
    {
        // Staff upright in the left hand, right hand raised ready to cast.
        var stance = new Pose().Set("Spine", 4, 0, 0).Set("Head", 4, 0, 0)
            .Set("UpperArm_L", -18, 0, -12).Set("Forearm_L", -62, 0, 0).Set("Hand_L", 80, 0, 0)
            .Set("UpperArm_R", -22, 0, 14).Set("Forearm_R", -55, 0, 0).Set("Hand_R", -10, 0, 0)
            .Both("Thigh", -3, 0, -3).Both("Shin", 5, 0, 0);
        var hover = stance.Add("Head", -4, -10, 4).Add("Hand_R", -25, 0, 10).Add("Forearm_R", -10, 0, 0).Add("Chest", -3, 0, 0)
            .Hips(0, 0.03f, 0);
        // Breathing shows in the shoulders and the robe's chest as the skull turns.
        var breath = hover.Add("Spine", -3, 0, 0).Add("UpperArm_L", 0, 0, -3).Add("UpperArm_R", 0, 0, 4);
        yield return Glow(new ClipWriter("idle", true, rest, "Swaying and breathing, skull turning, fingers curling over a spell.")
            .Key(0, stance).Key(1.2f, breath).Key(2.4f, stance));

        var glide = stance.Set("Spine", 16, 0, 0).Set("Head", -10, 0, 0)
            .Set("Thigh_L", -30, 0, -3).Set("Shin_L", 10, 0, 0).Set("Thigh_R", 24, 0, 3).Set("Shin_R", 40, 0, 0)
            .Set("UpperArm_R", 20, 0, 14).Set("Forearm_R", -40, 0, 0).Hips(0, -0.03f, 0);
        var pass = stance.Set("Spine", 16, 0, 0).Set("Head", -10, 0, 0)
            .Set("Thigh_L", -5, 0, -3).Set("Shin_L", 10, 0, 0).Set("Thigh_R", -15, 0, 3).Set("Shin_R", 70, 0, 0)
            .Set("UpperArm_R", 0, 0, 14).Set("Forearm_R", -45, 0, 0).Hips(0, 0.02f, 0);
        // Mirroring swaps the arms along with the legs, so both arms are set again in full, the
        // left one with the stance's angles that hold the staff upright.
        var glide2 = glide.Mirror().Set("UpperArm_L", -18, 0, -12).Set("Forearm_L", -62, 0, 0).Set("Hand_L", 80, 0, 0)
            .Set("UpperArm_R", -30, 0, 14).Set("Forearm_R", -45, 0, 0).Set("Hand_R", -10, 0, 0);
        var pass2 = pass.Mirror().Set("UpperArm_L", -18, 0, -12).Set("Forearm_L", -62, 0, 0).Set("Hand_L", 80, 0, 0)
            .Set("UpperArm_R", -10, 0, 14).Set("Forearm_R", -50, 0, 0).Set("Hand_R", -10, 0, 0);
        yield return Glow(new ClipWriter("run", true, rest, "A hurried, stooped glide; the staff stays upright.")
            .Key(0, glide).Key(0.2f, pass).Key(0.4f, glide2).Key(0.6f, pass2).Key(0.8f, glide));

        var bolt = Bolt(stance);
        // The light's times follow Bolt's: 0.28 is the drawn-back pose, and the peak at 0.42 is
        // the thrust and the hit. A change of timing in Bolt has to be repeated in this list and
        // in the one for attack1.
        yield return Glow(bolt(new ClipWriter("attack", false, rest, "Bolt cast: lean back drawing the right hand in as a light gathers in it, thrust it at the target (same as attack1).")),
            (0.12f, 0.08f), (0.28f, 0.2f), (0.42f, 0.3f), (0.5f, 0.08f));
        yield return Glow(bolt(new ClipWriter("attack1", false, rest, "Bolt cast: lean back drawing the right hand in as a light gathers in it, thrust it at the target.")),
            (0.12f, 0.08f), (0.28f, 0.2f), (0.42f, 0.3f), (0.5f, 0.08f));

        var aim = stance.Set("Chest", 0, 25, 0).Set("UpperArm_L", -40, 0, -30).Set("Forearm_L", -40, 0, 0).Set("Hand_L", 30, 0, 0);
        var point = stance.Set("Chest", 0, -20, 0).Set("Spine", 12, 0, 0).Set("UpperArm_L", -80, 0, -5).Set("Forearm_L", -5, 0, 0)
            .Set("Hand_L", -5, 0, 0).Set("UpperArm_R", 15, 0, 25).Hips(0, -0.04f, 0.05f);
        // No sizes are passed, so the hand light stays at rest while the staff does the work.
        yield return Glow(new ClipWriter("attack2", false, rest, "Staff thrust: the gem is levelled at the target and fires.")
            .Key(0, stance).Key(0.25f, aim).Key(0.42f, point, true).Key(0.65f, point).Key(0.95f, stance).Hit(0.42f));

        var raise = stance.Set("Spine", -12, 0, 0).Set("Chest", -8, 0, 0).Set("Head", -25, 0, 0)
            .Set("UpperArm_L", -160, 0, -25).Set("Forearm_L", -10, 0, 0).Set("Hand_L", 0, 0, 0)
            .Set("UpperArm_R", -160, 0, 25).Set("Forearm_R", -10, 0, 0).Set("Hand_R", -20, 0, 0)
            .Both("Thigh", 8, 0, -4).Both("Shin", 10, 0, 0).Both("Foot", 30, 0, 0).Hips(0, 0.2f, 0);
        // The hips rise from 0.2 to 0.25 at 0.8, since MoveHips adds to the offset where Hips sets
        // it. That top coincides with the hit and with the largest light, 0.42.
        yield return Glow(new ClipWriter("skill1", false, rest, "Invocation: rises off the ground with both arms raised, a light swelling in the hand until the spell bursts at the top.")
            .Key(0, stance).Key(0.5f, raise).Key(0.8f, raise.Add("UpperArm_L", 10, 0, -15).Add("UpperArm_R", 10, 0, 15).MoveHips(0, 0.05f, 0))
            .Key(1.1f, raise.MoveHips(0, 0.02f, 0)).Key(1.4f, stance).Hit(0.8f), (0.3f, 0.12f), (0.7f, 0.3f), (0.8f, 0.42f), (0.95f, 0.1f));

        var lift = stance.Set("Spine", -6, 0, 0).Set("UpperArm_L", -150, 0, -15).Set("Forearm_L", -20, 0, 0).Set("Hand_L", 10, 0, 0)
            .Set("UpperArm_R", -60, 0, 30).Hips(0, 0.06f, 0);
        // The left arm's x angles cancel again (-45 - 10 + 55 = 0), so the staff comes down
        // upright apart from the forward lean of spine and chest.
        var strike = stance.Set("Spine", 28, 0, 0).Set("Chest", 8, 0, 0).Set("UpperArm_L", -45, 0, -10).Set("Forearm_L", -10, 0, 0)
            .Set("Hand_L", 55, 0, 0).Set("UpperArm_R", 10, 0, 45).Set("Forearm_R", -20, 0, 0)
            .Set("Thigh_L", -35, 0, -4).Set("Shin_L", 40, 0, 0).Set("Thigh_R", 10, 0, 4).Hips(0, -0.12f, 0.06f);
        yield return Glow(new ClipWriter("skill2", false, rest, "Staff slam: the staff is raised and struck down, the nova leaves at the blow.")
            .Key(0, stance).Key(0.35f, lift).Key(0.55f, strike, true).Key(0.85f, strike).Key(1.2f, stance).Hit(0.55f), (0.3f, 0.14f), (0.55f, 0.26f), (0.7f, 0.05f));

        var recoil = stance.Set("Spine", -14, 0, 0).Set("Chest", -6, 12, 0).Set("Head", -25, -8, 10).Set("UpperArm_R", 20, 0, 40).Set("Forearm_R", -20, 0, 0)
            .Both("Shin", 14, 0, 0).Hips(0, -0.03f, -0.1f);
        var brace = stance.Add("Spine", 6, 0, 0).Add("Head", 8, 6, 0).Hips(0, -0.02f, -0.03f);
        yield return Glow(new ClipWriter("damage", false, rest, "Hurt flinch: rattled backwards, skull snapping aside, then hunched over the staff and upright again.")
            .Key(0, stance).Key(0.07f, recoil, true).Key(0.22f, brace).Key(0.45f, stance));

        var folded = stance.Set("Spine", 30, 0, 10).Set("Chest", 20, 0, 0).Set("Head", 30, 20, 0)
            .Both("Thigh", -95, 0, -12).Both("Shin", 150, 0, 0).Both("Foot", -50, 0, 0)
            .Set("UpperArm_L", -20, 0, -40).Set("Forearm_L", -20, 0, 0).Set("UpperArm_R", 10, 0, 30).Hips(0, -0.62f, 0);
        // Built on folded, so the legs stay tucked while the pelvis rolls 70 degrees onto the side
        // and sinks another 0.18.
        var heap = folded.Set(Skeleton.PELVIS, 0, 0, -70).Set("Spine", 20, 0, 20).Hips(-0.25f, -0.8f, 0);
        yield return Glow(new ClipWriter("die1", false, rest, "The bones give way: it folds to its knees and slumps onto its side; the last pose stays.")
            .Key(0, stance).Key(0.1f, recoil, true).Key(0.55f, folded).Key(0.95f, heap).Key(1.3f, heap.Add("Head", 8, 0, 0)));
    }

    /// <summary>
    /// Returns a function so that both attack clips take their keys from a single set of poses. The
    /// chest swings from 32 to -25 between draw and thrust, and the thrust is then held from 0.42
    /// to 0.62 with only 3 degrees of give in the spine.
    /// </summary>
    private static Func<ClipWriter, ClipWriter> Bolt(Pose stance)
    {
        var draw = stance.Set(Skeleton.PELVIS, 0, 8, 0).Set("Spine", -8, 0, 0).Set("Chest", 0, 32, 0).Set("Head", 0, -18, 0)
            .Set("UpperArm_R", 25, 0, 30).Set("Forearm_R", -95, 0, 0).Set("Hand_R", -20, 0, 0).Set("Thigh_R", 10, 0, 3).Hips(0, 0.01f, -0.04f);
        var thrust = stance.Set(Skeleton.PELVIS, 0, -8, 0).Set("Chest", 0, -25, 0).Set("Spine", 14, 0, 0).Set("UpperArm_R", -88, 0, 4).Set("Forearm_R", -4, 0, 0)
            .Set("Hand_R", -30, 0, 0).Set("Thigh_L", -24, 0, -4).Set("Shin_L", 26, 0, 0).Hips(0, -0.07f, 0.07f);
        return c => c.Key(0, stance).Key(0.28f, draw).Key(0.42f, thrust, true).Key(0.62f, thrust.Add("Spine", -3, 0, 0)).Key(0.9f, stance).Hit(0.42f);
    }
}
