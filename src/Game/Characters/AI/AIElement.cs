namespace Ironvale.Characters.AI;

/// <summary>
/// The tuning of one AI key, read from "data/ai/" + key and shared read-only by every character naming it.
/// Distances are horizontal units, timers seconds.
/// </summary>
public sealed class AIElement
{
    public float FollowDist;
    public float EscapeDist;
    public float AttackTimer;
    public float WaitRate;
    public float BackSpeed;
    public bool IsBackToAttack;
    public int BackAttackSkillIndex;
    public int AttackSkillIndex;
    public bool IsTargetAlly;

    /// <summary>
    /// Relative chances of skill slots 0 to 3 for an attack in range; empty (or all zero) always uses
    /// <see cref="AttackSkillIndex"/>. Slots that are empty or still cooling down are passed over.
    /// </summary>
    public IReadOnlyList<float> SkillWeights = [];

    /// <summary>
    /// Health fraction (0 to 1) below which the second pattern starts: the character uses
    /// <see cref="RageSkillIndex"/> once, then draws with <see cref="RageSkillWeights"/>. 0 means no second pattern.
    /// </summary>
    public float RageHp;

    /// <summary>Skill slot used once when the second pattern starts; never drawn by weight before it.</summary>
    public int RageSkillIndex;

    /// <summary>Weights of the second pattern; empty keeps <see cref="SkillWeights"/>.</summary>
    public IReadOnlyList<float> RageSkillWeights = [];

    /// <summary>Whether the tuning has a second pattern at low health.</summary>
    public bool HasRage => RageHp > 0f;
}
