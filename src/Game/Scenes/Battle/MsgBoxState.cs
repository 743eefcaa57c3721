namespace Ironvale.Scenes.Battle;

/// <summary>Which question the battle's message box is showing.</summary>
public enum MsgBoxState
{
    None = 0,
    ContinueGame = 1,
    AdsCancel = 2,
    Result = 3,
    Pause = 4,
}
