namespace Ironvale.Data.CoolTime;

/// <summary>The player's current mana as the cool-time gate sees it (the player's character).</summary>
public interface IManaHolder
{
    /// <summary>Current mana points.</summary>
    float MP { get; set; }
}
