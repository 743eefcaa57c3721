/*
 * Connects the battle to the static events of the characters and the soul bonus, and turns them
 * into HUD updates. _Listen attaches or detaches the whole set. The handlers for damage, healing,
 * mana and modifiers filter on IsPlayer, so an enemy's change leaves the player's bars and icons
 * alone.
 */
using Ironvale.Characters;
using Ironvale.Data;

namespace Ironvale.Scenes;

/// <summary>What the battle hears from its characters and the soul bonus while it is the live battle.</summary>
public sealed partial class GameBehaviourScript
{
    /// <summary>
    /// The events are static and hold this object until it is removed, so a handler added in one
    /// branch needs its twin in the other. Two calls with true would run each handler twice.
    /// </summary>
    private void _Listen(bool on)
    {
        if (on)
        {
            ChrEvents.Damaged += _OnDamaged;
            ChrEvents.Healed += _OnHealed;
            ChrEvents.ManaChanged += _OnManaChanged;
            ChrEvents.ModifierChanged += _OnModifierChanged;
            ChrEvents.Ded += _Ded;
            ChrEvents.SoulsCollected += _OnSoulsCollected;
            ChrEvents.ComboEnded += _ComboBonus;
            SoulBonusManager.ActiveChanged += _UpdateSoulStatus;
        }
        else
        {
            ChrEvents.Damaged -= _OnDamaged;
            ChrEvents.Healed -= _OnHealed;
            ChrEvents.ManaChanged -= _OnManaChanged;
            ChrEvents.ModifierChanged -= _OnModifierChanged;
            ChrEvents.Ded -= _Ded;
            ChrEvents.SoulsCollected -= _OnSoulsCollected;
            ChrEvents.ComboEnded -= _ComboBonus;
            SoulBonusManager.ActiveChanged -= _UpdateSoulStatus;
        }
    }

    private void _OnDamaged(Chr chr, float point, float hpBefore)
    {
        if (chr.IsPlayer)
        {
            _UpdateHP();
        }
    }

    private void _OnHealed(Chr chr)
    {
        if (chr.IsPlayer)
        {
            _UpdateHP();
        }
    }

    private void _OnManaChanged(Chr chr)
    {
        if (chr.IsPlayer)
        {
            _UpdateMP();
        }
    }

    private void _OnModifierChanged(Chr chr, string kind, float value, float seconds)
    {
        // With "atk", 1.5 counts as better; with any other kind, 0.8 does.
        if (chr.IsPlayer)
        {
            // Attack is better above 1, defence (a damage factor) below it.
            _UpdateModifier(kind, value, seconds, kind == "atk" ? value > 1 : value < 1);
        }
    }

    private void _OnSoulsCollected(int souls) => _UpdateSoul();
}
