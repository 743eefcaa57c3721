using System.Numerics;

namespace ModelGen;

/// <summary>
/// The look of one graphic-key suffix: "1" to "4" are the material tiers (leather and bronze up to gold),
/// the six elements carry their colour in a glowing accent.
/// </summary>
internal sealed record EquipStyle(string Suffix, int Tier, Vector3 Metal, Vector3 Accent, Vector3 Trim, Vector3? Glow)
{
    public static readonly EquipStyle[] All =
    [
        new("1", 1, V.Of(0.8f, 0.54f, 0.26f), V.Of(0.34f, 0.2f, 0.11f), V.Of(0.22f, 0.14f, 0.09f), null),
        new("2", 2, V.Of(0.72f, 0.75f, 0.8f), V.Of(0.26f, 0.29f, 0.4f), V.Of(0.88f, 0.9f, 0.94f), null),
        new("3", 3, V.Of(0.3f, 0.27f, 0.3f), V.Of(0.66f, 0.14f, 0.12f), V.Of(0.84f, 0.62f, 0.22f), null),
        new("4", 4, V.Of(0.95f, 0.76f, 0.3f), V.Of(0.94f, 0.9f, 0.8f), V.Of(0.7f, 0.5f, 0.16f), V.Of(1f, 0.32f, 0.38f)),
        new("fire", 3, V.Of(0.46f, 0.19f, 0.12f), V.Of(1f, 0.5f, 0.12f), V.Of(0.3f, 0.12f, 0.08f), V.Of(1f, 0.56f, 0.12f)),
        new("ice", 3, V.Of(0.8f, 0.9f, 0.98f), V.Of(0.5f, 0.72f, 0.92f), V.Of(0.93f, 0.97f, 1f), V.Of(0.66f, 0.9f, 1f)),
        new("thu", 3, V.Of(0.3f, 0.32f, 0.4f), V.Of(0.96f, 0.82f, 0.18f), V.Of(0.2f, 0.2f, 0.26f), V.Of(1f, 0.93f, 0.22f)),
        new("poi", 3, V.Of(0.26f, 0.35f, 0.23f), V.Of(0.45f, 0.8f, 0.24f), V.Of(0.16f, 0.22f, 0.14f), V.Of(0.5f, 0.96f, 0.28f)),
        new("hol", 3, V.Of(0.95f, 0.93f, 0.87f), V.Of(0.96f, 0.8f, 0.38f), V.Of(0.85f, 0.68f, 0.26f), V.Of(1f, 0.95f, 0.66f)),
        new("dar", 3, V.Of(0.2f, 0.14f, 0.26f), V.Of(0.5f, 0.24f, 0.8f), V.Of(0.12f, 0.08f, 0.16f), V.Of(0.66f, 0.3f, 1f)),
    ];

    public bool IsElement => Suffix.Length > 1;

    public string MetalMat(Palette p) => p.Lit(Suffix + "_metal", Metal);

    public string AccentMat(Palette p) => p.Lit(Suffix + "_accent", Accent);

    public string TrimMat(Palette p) => p.Lit(Suffix + "_trim", Trim);

    /// <summary>The cape of the upper tiers: the accent cloth, or a deep red under the gold of the top tier.</summary>
    public string CapeMat(Palette p) => Tier == 4 ? p.Lit(Suffix + "_cape", 0.55f, 0.1f, 0.12f) : AccentMat(p);

    /// <summary>The glowing accent: the element colour, or the gem of the top tier.</summary>
    public string? GlowMat(Palette p) => Glow is { } g ? p.Glow(Suffix + "_glow", g) : null;
}
