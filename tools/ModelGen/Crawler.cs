/*
 * Builds a spider on the humanoid bone names, so the arm and leg bones carry four of its eight
 * legs. Build makes the materials, then places the bones, then hangs boxes and spheres on them.
 * The bones must come before the parts, and each parent before its children, because ChrBuilder
 * looks both up by name and throws when one is missing.
 */
namespace ModelGen;

/// <summary>e006: a low, wide poison crawler: a swollen green abdomen, eight splayed legs and a cluster of glowing eyes; it lunges like the brute.</summary>
internal sealed class Crawler : Brute
{
    public override string Key => "e006";

    public override string Description => "Arena enemy e006: a spider-like crawler, about 0.95 tall and 1.5 wide across the legs, feet at the origin, facing +z.";

    public override void Build(ChrBuilder b)
    {
        var p = b.Palette;
        var shell = p.Lit("e006_shell", 0.16f, 0.3f, 0.14f);
        var belly = p.Lit("e006_belly", 0.38f, 0.6f, 0.16f);
        var leg = p.Lit("e006_leg", 0.12f, 0.16f, 0.1f);
        var fang = p.Lit("e006_fang", 0.85f, 0.82f, 0.6f);
        var venom = p.Glow("e006_venom", 0.55f, 1f, 0.25f);

        b.Bone(Skeleton.PELVIS, 0, 0.52f, 0);
        b.Bone("Spine", 0, 0.06f, 0.1f);
        b.Bone("Chest", 0, 0.04f, 0.12f);
        b.Bone("Neck", 0, 0.02f, 0.18f);
        b.Bone("Head", 0, 0, 0.04f);
        // The arms reach forward as legs. The hand bone ends at 0.52 + 0.06 + 0.04 + 0.02 - 0.32 =
        // 0.32, so the front claws are held off the ground.
        b.Bones("UpperArm", -0.2f, 0, 0.1f);
        b.Bones("Forearm", -0.3f, 0.02f, 0.12f);
        b.Bones("Hand", -0.12f, -0.32f, 0.08f);
        // Thigh, shin and foot add up to 0 + 0.04 - 0.5 = -0.46, which puts the foot bone at 0.52
        // - 0.46 = 0.06. Change these together with the pelvis height, or the feet leave the
        // ground.
        b.Bones("Thigh", -0.2f, 0, -0.05f);
        b.Bones("Shin", -0.32f, 0.04f, -0.06f);
        b.Bones("Foot", -0.14f, -0.5f, -0.04f);

        b.Part(Skeleton.PELVIS, "PelvisMesh", "Cube", shell, V.Of(0, 0.02f, 0), V.Of(0.36f, 0.2f, 0.3f));
        b.Part(Skeleton.PELVIS, "Abdomen", "Sphere", belly, V.Of(0, 0.16f, -0.42f), V.Of(0.62f, 0.5f, 0.7f));
        // The abdomen's top is at 0.16 + 0.25 = 0.41, so the mark centred there shows 0.01 above
        // it.
        b.Part(Skeleton.PELVIS, "AbdomenMark", "Cube", venom, V.Of(0, 0.41f, -0.42f), V.Of(0.14f, 0.02f, 0.24f));
        b.Part("Spine", "SpineMesh", "Cube", shell, V.Of(0, 0, 0), V.Of(0.34f, 0.16f, 0.22f));
        b.Part("Chest", "ChestMesh", "Cube", shell, V.Of(0, 0, 0.02f), V.Of(0.4f, 0.2f, 0.26f));
        b.Part("Head", "HeadMesh", "Cube", shell, V.Of(0, 0.02f, 0.06f), V.Of(0.24f, 0.18f, 0.18f));
        b.Part("Head", "EyesBig", "Cube", venom, V.Of(0, 0.08f, 0.151f), V.Of(0.14f, 0.04f, 0.01f));
        // The head block ends at 0.11, so this strip, which reaches 0.1325, shows above it.
        b.Part("Head", "EyesSmall", "Cube", venom, V.Of(0, 0.12f, 0.13f), V.Of(0.2f, 0.025f, 0.01f));
        b.Pair("Head", "Fang", "Cube", fang, V.Of(-0.05f, -0.08f, 0.16f), V.Of(0.04f, 0.14f, 0.04f), V.Of(-20, 0, 10));
        // These two pairs of legs have no joints: they are rigid and follow Chest and Spine.
        b.Pair("Chest", "LegFront", "Cube", leg, V.Of(-0.3f, 0.08f, 0.12f), V.Of(0.36f, 0.05f, 0.05f), V.Of(0, 40, -25));
        b.Pair("Chest", "LegFrontTip", "Cube", leg, V.Of(-0.52f, -0.16f, 0.3f), V.Of(0.05f, 0.45f, 0.05f), V.Of(10, 0, -20));
        b.Pair("Spine", "LegMid", "Cube", leg, V.Of(-0.32f, 0.08f, -0.02f), V.Of(0.4f, 0.05f, 0.05f), V.Of(0, -10, -25));
        b.Pair("Spine", "LegMidTip", "Cube", leg, V.Of(-0.56f, -0.18f, -0.06f), V.Of(0.05f, 0.5f, 0.05f), V.Of(0, 0, -18));
        b.Parts("UpperArm", "UpperArmMesh", "Cube", leg, V.Of(-0.15f, 0.01f, 0.06f), V.Of(0.32f, 0.06f, 0.06f), V.Of(0, 22, -4));
        b.Parts("Forearm", "ForearmMesh", "Cube", leg, V.Of(-0.06f, -0.16f, 0.04f), V.Of(0.06f, 0.36f, 0.06f), V.Of(12, 0, -18));
        b.Parts("Hand", "HandMesh", "Cube", venom, V.Of(0, -0.03f, 0), V.Of(0.07f, 0.07f, 0.07f));
        b.Parts("Thigh", "ThighMesh", "Cube", leg, V.Of(-0.16f, 0.02f, -0.03f), V.Of(0.34f, 0.06f, 0.06f), V.Of(0, -14, -6));
        b.Parts("Shin", "ShinMesh", "Cube", leg, V.Of(-0.07f, -0.24f, -0.02f), V.Of(0.06f, 0.52f, 0.06f), V.Of(-6, 0, -14));
        b.Parts("Foot", "FootMesh", "Cube", leg, V.Of(0, -0.02f, 0), V.Of(0.07f, 0.05f, 0.1f));
    }
}
