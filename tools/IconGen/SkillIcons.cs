namespace IconGen;

/// <summary>Every skill a player can own (the skill tree) with the silhouette and element its icon shows.</summary>
internal static class SkillIcons
{
    public static readonly (string Key, string Kind, string? Element)[] All =
    [
        ("whirlwind", "whirl", null),
        ("ground_slam", "burst", null),
        ("blade_storm", "whirl", "hol"),
        ("titan_cleave", "sword", null),
        ("fire_ball", "burst", "fire"),
        ("flame_wave", "arrow", "fire"),
        ("meteor", "drop", "fire"),
        ("shock_pulse", "burst", "thu"),
        ("ice_lance", "arrow", "ice"),
        ("chain_lightning", "bolt", "thu"),
        ("frost_nova", "burst", "ice"),
        ("summon_hell_emissary", "summon", "dar"),
        ("poison_cloud", "drop", "poi"),
        ("holy_light", "burst", "hol"),
        ("dark_vortex", "whirl", "dar"),
        ("guard", "shield", null),
    ];
}
