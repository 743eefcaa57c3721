/*
 * Plays through the title screen as a user would, by clicks, typed text and the Escape key, and
 * checks where each choice leads. Tests load the title, touch past the prompt and then read two
 * state values: the input state says which layer takes input, and the message box state says which
 * question is open. Clicks start animations, so a test settles or waits for a scene before it
 * reads the outcome. Saves are real files, and the device id decides whose save a file is.
 */
using Engine.Input;
using Engine.Platform;
using Game.Tests.Scenes.Home;
using Ironvale.Data;
using Ironvale.Lib.Service;
using Ironvale.Scenes.Home;
using Ironvale.Scenes.Title;

namespace Game.Tests.Scenes.Title;

public sealed class TitleFlowTests : IDisposable
{
    private readonly MetaHost _m = new();

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Fetched from the GUI root on each use, because some tests load the title twice and an
    /// instance kept from the first load would be stale.
    /// </summary>
    private TitleBehaviourScript Title => (TitleBehaviourScript)Ironvale.Scenes.Bases.GUIHelper.GetObj().GetComponent<TitleBehaviourScript>()!;

    /// <summary>
    /// Needs the title loaded and still at its touch prompt; leaves it with the buttons showing.
    /// </summary>
    private void _Touch()
    {
        _m.Click("touch_start");
        _m.Settle();
        Assert.Equal(TitleInputState.ShowButton, Title.InputState);
    }

    [Fact]
    public void Without_a_save_continue_is_absent_and_new_game_goes_home_at_once()
    {
        _m.Load("title");
        Assert.False(File.Exists(_m.SavePath));
        _Touch();
        Assert.False(_m.Button("buttons/continue_game").SceneObject.ActiveSelf);
        // With no save to lose, no question is asked and the click alone leads home.
        _m.Click("buttons/new_game");
        _m.WaitScene("home");
        Assert.Equal(0, DataManager.GetCurrentStage());
        Assert.Equal(0, DataManager.Player.SoulCount.Get());
    }

    [Fact]
    public void A_new_game_over_a_save_asks_first_and_keeps_the_old_file_until_home_saves()
    {
        _m.Load("title");
        _m.WriteSave(stage: 4, souls: 777);
        var before = File.ReadAllBytes(_m.SavePath);
        // Loaded again now that the file exists, so the title starts up with a save to find and
        // offers to continue.
        _m.Load("title");
        _Touch();
        Assert.True(_m.Button("buttons/continue_game").SceneObject.ActiveSelf);

        _m.Click("buttons/new_game");
        _m.Settle();
        Assert.Equal(TitleInputState.ShowPopup, Title.InputState);
        Assert.Equal(TitleMsgBoxState.NewGame, Title.MsgBoxState);
        _m.Click(TitleBehaviourScript.POPUP_ROOT + "/msgbox/no_bt");
        _m.Settle();
        Assert.Equal(TitleInputState.ShowButton, Title.InputState);
        Assert.Equal("title", _m.Host.Scenes.ActiveScene.Name);

        _m.Click("buttons/new_game");
        _m.Click(TitleBehaviourScript.POPUP_ROOT + "/msgbox/ok_bt");
        _m.WaitScene("home");
        // The new game resets only the data in memory to stage 0. The file keeps its stage 4
        // bytes, since nothing on the way home writes it.
        Assert.Equal(0, DataManager.GetCurrentStage());
        Assert.Equal(before, File.ReadAllBytes(_m.SavePath));
    }

    [Fact]
    public void A_save_from_another_device_loads_only_through_its_typed_account()
    {
        _m.Load("title");
        // The id is swapped while the save is written, so the file belongs to "other-device". Init
        // has to follow each swap for the service to take up the new id.
        ServiceHelper.DeviceIdSource = () => "other-device";
        ServiceHelper.Init();
        _m.WriteSave(stage: 3, souls: 4321);
        ServiceHelper.DeviceIdSource = () => "test-device";
        ServiceHelper.Init();
        // Puts the data in memory back to stage 0, so the 3 and 4321 checked at the end can only
        // have come from the file.
        DataManager.NewGame();
        _m.Load("title");
        _Touch();

        _m.Click("buttons/continue_game");
        _m.Settle();
        Assert.Equal(TitleMsgBoxState.LoadGameTry, Title.MsgBoxState);
        Assert.Equal(0, DataManager.GetCurrentStage());

        var entry = (TextEntryDialog)_m.Platform.TextEntry;
        // The wrong account goes first. Its failure leaves the same question open, so the second
        // pass can press OK again without reopening it.
        foreach (var (typed, loads) in new[] { ("test-device", false), ("other-device", true) })
        {
            _m.Click(TitleBehaviourScript.POPUP_ROOT + "/msgbox/ok_bt");
            _m.B.StepUntil(() => entry.IsOpen, 120);
            _m.B.Input.Type(typed);
            _m.Frames(1);
            _m.B.Input.Tap(Key.Enter);
            if (!loads)
            {
                var text = _m.Host.Find(TitleBehaviourScript.POPUP_ROOT + "/msgbox/text")!.GetComponent<Engine.UI.UILabel>()!;
                // Waits for both the failure text and the popup state, because the next pass
                // clicks OK and needs the box to be taking input again.
                _m.B.StepUntil(() => text.Text == Ironvale.Lib.MsgLib.Get("home/loadgame_trypass_failed") && Title.InputState == TitleInputState.ShowPopup, 300);
                Assert.Equal(TitleMsgBoxState.LoadGameTry, Title.MsgBoxState);
                Assert.Equal(0, DataManager.GetCurrentStage());
            }
        }
        _m.WaitScene("home");
        Assert.Equal(3, DataManager.GetCurrentStage());
        Assert.Equal(4321, DataManager.Player.SoulCount.Get());
    }

    /// <summary>
    /// Escape steps back one layer at a time: buttons to touch prompt, prompt to quit question, and
    /// question back to prompt, where it acts as a "no". Only the OK button goes through with
    /// quitting.
    /// </summary>
    [Fact]
    public void The_back_key_walks_back_to_the_touch_prompt_then_asks_to_quit_and_quits_after_the_fade()
    {
        _m.Load("title");
        _Touch();
        _m.B.Input.Tap(Key.Escape);
        _m.Frames(1);
        _m.Settle();
        Assert.Equal(TitleInputState.TouchStart, Title.InputState);
        _m.B.Input.Tap(Key.Escape);
        _m.Frames(1);
        _m.Settle();
        Assert.Equal(TitleMsgBoxState.QuitGame, Title.MsgBoxState);
        _m.B.Input.Tap(Key.Escape);
        _m.Frames(1);
        _m.Settle();
        Assert.Equal(TitleInputState.TouchStart, Title.InputState);

        _m.B.Input.Tap(Key.Escape);
        _m.Frames(1);
        _m.Settle();
        _m.Click(TitleBehaviourScript.POPUP_ROOT + "/msgbox/ok_bt");
        var quit = (RecordingQuit)_m.Platform.Quit;
        // No quit is requested at the moment of the click; the request comes some frames later,
        // and the wait allows 120.
        Assert.Equal(0, quit.Requests);
        _m.B.StepUntil(() => quit.Requests == 1, 120);
    }

    [Fact]
    public void The_account_button_shows_this_devices_account_text()
    {
        _m.Load("title");
        _Touch();
        _m.Click("buttons/account_bt");
        _m.Settle();
        var text = _m.Host.Find(TitleBehaviourScript.POPUP_ROOT + "/msgbox/text")!.GetComponent<Engine.UI.UILabel>()!.Text;
        Assert.Contains(ServiceHelper.GetAccount(0), text, StringComparison.Ordinal);
        // This box only informs, so its "no" button is hidden and OK returns to the buttons.
        Assert.False(_m.Host.Find(TitleBehaviourScript.POPUP_ROOT + "/msgbox/no_bt")!.ActiveSelf);
        _m.Click(TitleBehaviourScript.POPUP_ROOT + "/msgbox/ok_bt");
        _m.Settle();
        Assert.Equal(TitleInputState.ShowButton, Title.InputState);
    }

    /// <summary>
    /// Declining leads back to where the question was asked from: here to the buttons, but to the
    /// touch prompt when the back key opened it there.
    /// </summary>
    [Fact]
    public void Quit_on_the_title_asks_first_no_keeps_the_buttons_and_ok_quits()
    {
        _m.Load("title");
        _Touch();
        _m.Click("buttons/quit_bt");
        _m.Settle();
        Assert.Equal((TitleInputState.ShowPopup, TitleMsgBoxState.QuitGame), (Title.InputState, Title.MsgBoxState));
        _m.Click(TitleBehaviourScript.POPUP_ROOT + "/msgbox/no_bt");
        _m.Settle();
        Assert.Equal(TitleInputState.ShowButton, Title.InputState);
        _m.Click("buttons/quit_bt");
        _m.Settle();
        _m.Click(TitleBehaviourScript.POPUP_ROOT + "/msgbox/ok_bt");
        var quit = (RecordingQuit)_m.Platform.Quit;
        _m.B.StepUntil(() => quit.Requests == 1, 120);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_privacy_link_says_so_on_screen_when_it_cannot_open(bool fails)
    {
        _m.Load("title");
        ((RecordingLinkOpener)_m.Platform.Links).FailAll = fails;
        _m.Click("privacy_policy");
        _m.Frames(2);
        var toasts = ((RecordingToast)_m.Platform.Toast).Shown;
        // A link that opens shows no toast and is recorded once. One that fails shows a single
        // toast containing the address itself.
        if (fails)
        {
            var toast = Assert.Single(toasts);
            Assert.StartsWith("The privacy policy could not be opened here.", toast, StringComparison.Ordinal);
            Assert.Contains(MetaServices.PrivacyPolicyLink, toast, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(toasts);
            Assert.Equal([MetaServices.PrivacyPolicyLink], ((RecordingLinkOpener)_m.Platform.Links).Opened);
        }
    }
}
