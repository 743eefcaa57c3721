namespace IconGen;

/// <summary>Every skill a player can own (the skill tree) with the element its icon glows in; each has its own glyph (<see cref="SkillGlyphs"/>).</summary>
internal static class SkillIcons
{
    public static readonly (string Key, string? Element)[] All =
    [
        ("whirlwind", null),
        ("ground_slam", null),
        ("blade_storm", "hol"),
        ("titan_cleave", null),
        ("fire_ball", "fire"),
        ("flame_wave", "fire"),
        ("meteor", "fire"),
        ("shock_pulse", "thu"),
        ("ice_lance", "ice"),
        ("chain_lightning", "thu"),
        ("frost_nova", "ice"),
        ("summon_hell_emissary", "dar"),
        ("poison_cloud", "poi"),
        ("holy_light", "hol"),
        ("dark_vortex", "dar"),
        ("guard", null),
    ];
}
