using Ironvale.Characters;
using Ironvale.Characters.Action;

namespace Ironvale.Bullets;

/// <summary>
/// A bullet's definition as read from "data/bullet/" + key: flight, trigger size, lifetime, contact rules and
/// the action lists it plays. Immutable; the lists are shared by every bullet made from it.
/// </summary>
public sealed record BulletInfo
{
    public required string Key { get; init; }
    public string? EffKey { get; init; }
    public float Speed { get; init; }
    public float Radius { get; init; }
    public IReadOnlyList<ActionElement>? OnHit { get; init; }
    public IReadOnlyList<ActionElement>? OnTimeComplete { get; init; }
    public IReadOnlyList<ActionElement>? OnDamage { get; init; }
    public IReadOnlyList<ActionElement>? OnUpdate { get; init; }
    public IReadOnlyList<ActionElement>? OnTouching { get; init; }
    public float Time { get; init; }
    public float HitTimer { get; init; }
    public float UpdateTime { get; init; }
    public bool IsAttach { get; init; }
    public bool IsSingleHit { get; init; }
    public bool IsNoDamge { get; init; }
    public bool IsTargetAlly { get; init; }
    public AttributeValue Attribute { get; init; }
}
