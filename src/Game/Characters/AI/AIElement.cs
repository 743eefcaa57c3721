namespace Characters.AI;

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
}
