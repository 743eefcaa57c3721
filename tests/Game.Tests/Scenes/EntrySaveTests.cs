/*
 * Checks which save the game reads and writes when a scene is opened without passing through the
 * title. SavedGame makes real save bytes in one host, which is then disposed, and PutSave places
 * them under the root of a second host before its scene loads. The tests then compare the progress
 * in memory and the file on disk.
 */
using Game.Tests.Scenes.Home;
using Game.Tests.Scenes.Result;
using Ironvale.Data;

namespace Game.Tests.Scenes;

/// <summary>Every way into the game plays the player's save; the showcases never write it.</summary>
public sealed class EntrySaveTests
{
    // A save made through the title as a player's would be, as the bytes on disk.
    private static byte[] SavedGame(int stage, int souls)
    {
        using var m = new MetaHost();
        m.Load("title");
        m.WriteSave(stage, souls);
        // The bytes are read before the host is disposed at the end of the method, so they do not
        // depend on its files afterwards.
        return File.ReadAllBytes(m.SavePath);
    }

    private static void PutSave(string root, byte[] save)
    {
        Directory.CreateDirectory(Path.Combine(root, "data"));
        File.WriteAllBytes(Path.Combine(root, "data", DataManager.SAVE_FILE_NAME), save);
    }

    [Fact]
    public void A_battle_started_directly_plays_the_saved_game_and_a_win_advances_it()
    {
        var save = SavedGame(2, 50_000);
        using var r = new ResultHost();
        Ironvale.Scenes.Battle.BattleLaunch.Set(null, null);
        // The save has to be in place before Open starts the battle, or there would be nothing to
        // load.
        PutSave(r.B.Root, save);

        r.Open(exp: 0);
        Assert.Equal(2, DataManager.GetCurrentStage());
        Assert.Equal(50_000, DataManager.Player.SoulCount.Get());
        r.Choose(false);
        r.RunHome();

        // One save with stage 3 is expected: a second write would lengthen the list. The reload
        // after it proves the result from disk and not from memory.
        Assert.Equal([3], r.SavedStages);
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(3, DataManager.GetCurrentStage());
        Assert.Equal(50_000, DataManager.Player.SoulCount.Get());
    }

    [Fact]
    public void Home_opened_directly_shows_the_saved_game()
    {
        var save = SavedGame(3, 12_345);
        using var m = new MetaHost();
        PutSave(m.B.Root, save);
        m.Load("home");
        Assert.Equal(3, DataManager.GetCurrentStage());
        Assert.Equal("x12,345", Ironvale.Scenes.Bases.GUIHelper.GetObj<Engine.UI.UILabel>("home/soul_ico/text").Text);
    }

    [Theory]
    [InlineData("resultdemo")]
    [InlineData("chestdemo")]
    public void A_showcase_never_writes_the_save(string scene)
    {
        var save = SavedGame(5, 999);
        using var m = new MetaHost();
        PutSave(m.B.Root, save);
        m.Host.Scenes.LoadScene(scene);
        // Waits until the master data is ready and the player has a level, for at most 600 steps;
        // a save tried before that would prove little.
        m.B.StepUntil(() => Ironvale.Core.MasterData.IsInited && Ironvale.Core.GameBoot.StartupError == null && DataManager.Player.Status.Lv > 0, 600);
        m.Frames(30);

        DataManager.SaveGame();
        Assert.Equal(save, File.ReadAllBytes(m.SavePath));
        // Equal bytes cannot show that an identical save was written again. With the file gone, a
        // write of whatever content would make it reappear.
        File.Delete(m.SavePath);
        DataManager.SaveGame();
        Assert.False(File.Exists(m.SavePath));
    }
}
