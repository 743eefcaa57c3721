using Ironvale.Characters.Action;

namespace Ironvale.Characters;

/// <summary>
/// One timed status effect (buff, debuff, poison): how long it lasts, the period of its timer list, its
/// strength within its slot and the lists it plays at start, on every period and at the end. Read once from
/// "data/addeff/" + key and shared by every character carrying it.
/// </summary>
public sealed class StatusAddEffInfo
{
    public readonly string ID;
    public readonly float Time;
    public readonly float UpdateTime;
    public readonly byte Priority;

    /// <summary>Slot key; effects with the same slot exclude each other. Null when the document gives none.</summary>
    public readonly string? Key;

    public readonly IReadOnlyList<ActionElement>? OnStart;
    public readonly IReadOnlyList<ActionElement>? OnTimer;
    public readonly IReadOnlyList<ActionElement>? OnComplete;

    public StatusAddEffInfo(string id, float time, float updateTime, byte priority, string? key,
        IReadOnlyList<ActionElement>? onStart, IReadOnlyList<ActionElement>? onTimer, IReadOnlyList<ActionElement>? onComplete)
    {
        ID = id;
        Time = time;
        UpdateTime = updateTime;
        Priority = priority;
        Key = key;
        OnStart = onStart;
        OnTimer = onTimer;
        OnComplete = onComplete;
    }
}
