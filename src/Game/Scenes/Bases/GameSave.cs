using System.Globalization;
using Engine;
using Ironvale.Data;
using Ironvale.Lib;

namespace Ironvale.Scenes.Bases;

/// <summary>
/// Saving from a screen. A write that fails (a full disk, a folder that cannot be written) is logged and turned
/// into the text the screen shows, naming the reason; the progress stays in memory, so the next save that
/// succeeds writes it.
/// </summary>
public static class GameSave
{
    /// <summary>Message shown when a save failed: {0} is the reason.</summary>
    public const string MSG_SAVE_FAILED = "home/save_failed";

    /// <summary>Saves the game: null when it was written, otherwise the message to show.</summary>
    public static string? Try()
    {
        try
        {
            DataManager.SaveGame();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveGame failed!\n" + e.Message + "\n" + e.StackTrace);
            return string.Format(CultureInfo.CurrentCulture, MsgLib.Get(MSG_SAVE_FAILED), e.Message);
        }
    }
}
