using Ironvale.Characters.Action;
using Ironvale.Data;
using static Ironvale.Characters.ChrEquipStatus;

namespace Ironvale.Characters;

/// <summary>A character's skills resolved from its status: attack, three skill slots and the fixed reaction skills.</summary>
public sealed class ChrSkill
{
    /// <summary>0: attack skill; 1 to 3: <c>Skill1</c> to <c>Skill3</c>; 4 is never filled.</summary>
    public readonly SkillInfo?[] Slots = new SkillInfo?[5];

    public SkillInfo Damage;
    public SkillInfo Ded;
    public SkillInfo FallDed;
    public SkillInfo? Extinction;

    public ChrSkill()
    {
        Damage = DataManager.GetSkillInfo("dmg");
        Ded = DataManager.GetSkillInfo("ded");
        FallDed = DataManager.GetSkillInfo("fall_ded");
    }

    /// <summary>
    /// Fills the slots from a status. For the player a right-hand item's attack skill replaces the attack
    /// skill, but only when the status has an attack skill of its own. Slots of empty keys keep what they held.
    /// </summary>
    public void Init(ChrStatus status, bool isPlayer)
    {
        var attack = status.Skill0;
        if (isPlayer && status.Equip.Get(EquipType.HandR)?.AttackSkill is { } itemSkill)
        {
            attack = itemSkill;
        }
        if (status.Skill0.Length > 0)
        {
            Slots[0] = DataManager.GetSkillInfo(attack);
        }
        string[] keys = [status.Skill1, status.Skill2, status.Skill3];
        for (var n = 1; n <= 3; n++)
        {
            if (keys[n - 1].Length > 0)
            {
                Slots[n] = DataManager.GetSkillInfo(keys[n - 1]);
            }
        }
        Extinction = DataManager.GetSkillInfo(status.Extinction);
    }

    /// <summary>The action list of a filled slot; callers check the slot first.</summary>
    public IReadOnlyList<ActionElement>? Get(int index) =>
        (Slots[index] ?? throw new InvalidOperationException($"ChrSkill slot {index} is empty")).Actions;
}
