/*
 * Turns button presses on the title into its next step. _OnClick shuts off input on both layers
 * first, then picks a branch by the name of the pressed object. Branches that finish at once
 * switch input back on themselves, while the others leave that to an animation callback or to the
 * message box. _OnOk answers the box according to _MsgBoxState, which _ShowMsgBox stored when the
 * box was opened.
 */
using Engine;
using Engine.UI;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Lib.Service;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Home;
using Ironvale.Sound;

namespace Ironvale.Scenes.Title;

public sealed partial class TitleBehaviourScript
{
    /// <summary>The handler of every button of the title.</summary>
    public void _OnClick(UIButton sender)
    {
        _SetInput(false);
        SoundController.ClickSound();
        switch (sender.SceneObject.Name)
        {
            case "touch_start":
                _ShowButtons();
                break;
            case "continue_game":
                StartSequence(_StartGame(false, null));
                break;
            case "new_game":
                if (DataManager.IsSavePath())
                {
                    _ShowMsgBox(MsgLib.Get("title/confirm_newgame"), TitleMsgBoxState.NewGame);
                }
                else
                {
                    StartSequence(_StartGame(true, null));
                }
                break;
            case "ok_bt":
                _OnOk();
                break;
            // _NoState sends a declined quit box back to _QuitReturn and any other box to the
            // buttons.
            case "no_bt":
                _HideMsgBox(true, _NoState());
                break;
            case "privacy_policy":
                // A refusal now shows at once; a handler that fails later is caught by the Failed event.
                if (!MetaServices.Get(LiveHost).Links.Open(MetaServices.PrivacyPolicyLink))
                {
                    _LinkFailed = true;
                }
                _SetInput(true);
                break;
            case "quit_bt":
                // Must be set here because the back key on the touch prompt stores TouchStart in
                // the same field.
                _QuitReturn = TitleInputState.ShowButton;
                _ShowMsgBox(Lib.MsgLib.Get("title/confirm_quitgame"), TitleMsgBoxState.QuitGame);
                break;
            case "settings_bt":
                Settings.SettingsScreen.Open(LiveHost, GUIHelper.GetObj(), () => _SetInput(true));
                // Open returns at once and the screen sits under this scene's UI root, so the main
                // camera needs input while it is shown.
                _SetInput(true);
                break;
            case "account_bt":
                _ShowMsgBox(string.Format(System.Globalization.CultureInfo.CurrentCulture, MsgLib.Get("title/account_text"), ServiceHelper.GetAccount(0)),
                    TitleMsgBoxState.ShowAccount);
                break;
            // Without this, an unknown name would leave the title with input off.
            default:
                _SetInput(true);
                break;
        }
    }

    private void _OnOk()
    {
        switch (_MsgBoxState)
        {
            case TitleMsgBoxState.QuitGame:
                _HideMsgBox(false, TitleInputState.ShowButton);
                SoundController.BGMStop("title", 0, 0.5f);
                // Read now, since the callback runs only after the animation.
                var host = LiveHost;
                Core.AnimationExtension.Play(GUIHelper.GetObj<Engine.Animation.Animation>(), "title_start", () => MetaServices.Get(host).Quit.Quit());
                return;
            case TitleMsgBoxState.LoadGameTry:
                StartSequence(_InputAccount());
                break;
            case TitleMsgBoxState.NewGame:
                StartSequence(_StartGame(true, null));
                break;
            case TitleMsgBoxState.ShowAccount:
                _HideMsgBox(true, TitleInputState.ShowButton);
                return;
        }
        // Input stays off here: the started sequence either leaves the scene or shows the box
        // again, which turns the popup camera back on.
        _HideMsgBox(false, TitleInputState.ShowButton);
    }
}
