using Ironvale.Characters;
using Ironvale.Data.CoolTime;

namespace Ironvale.Scenes.Battle;

/// <summary>The player's current mana for the cool-time gate.</summary>
public sealed class PlayerMana(Chr chr) : IManaHolder
{
    /// <inheritdoc />
    public float MP
    {
        get => chr.CurrentMP;
        set => chr.CurrentMP = value;
    }
}
