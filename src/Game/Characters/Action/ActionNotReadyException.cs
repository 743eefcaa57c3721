namespace Characters.Action;

/// <summary>
/// Raised by an action kind whose target (characters, bullets, effect objects, floating text, shakes, sound,
/// the battle screen, the soul bonus) is not part of the game yet; names the kind.
/// </summary>
public sealed class ActionNotReadyException(string kind)
    : NotImplementedException($"the '{kind}' action has nothing to act on yet")
{
    public string Kind { get; } = kind;
}
