using Ironvale.Data;

namespace Ironvale.Scenes.Home;

/// <summary>
/// What the skill tree and home's notice agree on: a skill is owned once learned, and a skill that costs nothing
/// is owned from the start (the starting skills are worn on a new game and were never bought). The three
/// equipped slots keep their places: only the player moves a skill into, out of or between them.
/// </summary>
public static class SkillTreeRules
{
    public const int SLOT_COUNT = 3;

    public static bool IsOwned(PlayerData player, SkillData skill) => skill.Point == 0 || player.Skills.ContainsKey(skill.Key);

    /// <summary>May be learned now: not owned, and the entry of its column or below an owned skill.</summary>
    public static bool CanLearn(PlayerData player, SkillData skill) =>
        !IsOwned(player, skill) && (skill.PrevSkillData == null || IsOwned(player, skill.PrevSkillData));

    /// <summary>Whether some column's next skill to learn is affordable now; free and owned skills never count.</summary>
    public static bool IsSkillAffordable(PlayerData player, IEnumerable<IReadOnlyList<SkillData>> tree)
    {
        var souls = player.SoulCount.Get();
        foreach (var col in tree)
        {
            foreach (var skill in col)
            {
                if (IsOwned(player, skill))
                {
                    continue;
                }
                if (souls >= skill.Point)
                {
                    return true;
                }
                break;
            }
        }
        return false;
    }

    /// <summary>The skill above a locked one, whose learning unlocks it; null when the skill is owned or can be learned.</summary>
    public static SkillData? Unlocker(PlayerData player, SkillData skill) =>
        IsOwned(player, skill) || CanLearn(player, skill) ? null : skill.PrevSkillData;

    /// <summary>
    /// Puts <paramref name="key"/> into <paramref name="slot"/> (0-based). Pressing the slot it already holds empties
    /// it; a skill moved from another slot leaves that slot to the skill it displaced (a swap). No other slot changes.
    /// </summary>
    public static void Assign(string[] slots, string key, int slot)
    {
        var from = Array.IndexOf(slots, key);
        if (from == slot)
        {
            slots[slot] = "";
            return;
        }
        if (from >= 0)
        {
            slots[from] = slots[slot];
        }
        slots[slot] = key;
    }

    /// <summary>The first empty slot, or -1 when all three are filled.</summary>
    public static int FreeSlot(string[] slots) => Array.IndexOf(slots, "");
}
