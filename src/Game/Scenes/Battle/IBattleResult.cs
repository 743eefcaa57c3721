namespace Ironvale.Scenes.Battle;

/// <summary>
/// The result screen as the battle sees it: it asks its questions through the battle's message box and takes the
/// pressed button's name as the answer.
/// </summary>
public interface IBattleResult
{
    /// <summary>Where the answer to the open question goes; null while no question is waiting.</summary>
    Action<string>? MsgBoxResult { get; set; }

    /// <summary>Set by the battle: opens its message box with a text and stores the answer callback.</summary>
    Action<string, Action<string>>? ShowMsgBox { get; set; }

    /// <summary>Starts the result sequence.</summary>
    void Begin();
}
