using Ironvale.Characters.Action;

namespace Ironvale.Characters;

/// <summary>One skill as read from "data/skill/" + key; shared by every character that has it.</summary>
public sealed class SkillInfo
{
    public SkillInfo(IReadOnlyList<ActionElement>? actions, int mp, float coolTime)
    {
        Actions = actions;
        MP = mp;
        CoolTime = coolTime;
    }

    /// <summary>The skill's action list; missing when the file has none.</summary>
    public IReadOnlyList<ActionElement>? Actions { get; }

    /// <summary>Magic points the skill costs.</summary>
    public int MP { get; }

    /// <summary>Seconds before the skill may be used again.</summary>
    public float CoolTime { get; }
}
