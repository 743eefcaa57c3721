namespace Ironvale.Scenes.Title;

/// <summary>What the title's message box is asking.</summary>
public enum TitleMsgBoxState
{
    NewGame = 0,
    LoadGameTry = 1,
    QuitGame = 2,

    /// <summary>Shows this device's account text; OK only closes.</summary>
    ShowAccount = 3,
}

/// <summary>Which stage of the title is on screen.</summary>
public enum TitleInputState
{
    TouchStart = 0,
    ShowButton = 1,
    ShowPopup = 2,
}
