namespace Ironvale.Scenes.Home;

/// <summary>What the home message box is asking; decides what its OK button does.</summary>
public enum HomeMsgBoxState
{
    None = 0,
    Chest = 1,
    BackTitle = 2,
    PleaseReview = 3,

    /// <summary>A save failed: OK tries again, No goes on with the progress kept in memory.</summary>
    SaveFailed = 4,

    /// <summary>Pay the colosseum's entry fee and fight?</summary>
    Colosseum = 5,
}

/// <summary>Whether the home message box is on screen.</summary>
public enum HomeInputState
{
    None = 0,
    ShowPopup = 1,
}
