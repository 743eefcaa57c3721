using Engine;

namespace Ironvale.Data;

public static partial class DataManager
{
    /// <summary>
    /// Whether <see cref="SaveGame"/> writes the file. Off for a run entered through a showcase, and for a run
    /// started past the title whose save could not be read, so neither ever replaces a player's save.
    /// </summary>
    public static bool IsSaveEnabled
    {
        get => GameSession.Current.Get<EntryState>().IsSaveEnabled;
        private set => GameSession.Current.Get<EntryState>().IsSaveEnabled = value;
    }

    /// <summary>
    /// Called once start-up has built the default record, with the scene the run was entered through. Home and
    /// battle load the save as "Continue" does; the title leaves that to the player; a showcase plays the
    /// default record and never saves.
    /// </summary>
    internal static void _OpenEntry(string? scene)
    {
        IsSaveEnabled = true;
        if (scene == null || scene is "start" or "title")
        {
            return;
        }
        if (scene is not ("home" or "battle"))
        {
            IsSaveEnabled = false;
            Log.Info("save: the showcase '" + scene + "' plays the start-up record and never saves");
            return;
        }
        if (IsSavePath() && !LoadGame(null))
        {
            IsSaveEnabled = false;
            Log.Warning("save: the saved game cannot be read here; this run plays the start-up record and leaves the save as it is (the title can open it with its account)");
        }
    }

    internal static void _ForgetEntry() => IsSaveEnabled = true;

    private sealed class EntryState
    {
        public bool IsSaveEnabled = true;
    }
}
