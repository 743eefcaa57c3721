using System.Collections;
using Engine.UI;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Home;
using Ironvale.Sound;

namespace Ironvale.Scenes.Title;

public sealed partial class TitleBehaviourScript
{
    private void _ShowMsgBox(string msg, TitleMsgBoxState state)
    {
        _MsgBoxState = state;
        _Popup("msgbox/text").GetComponent<UILabel>()!.Text = msg;
        // The account notice only informs: OK alone, in the middle.
        var info = state == TitleMsgBoxState.ShowAccount;
        _Popup("msgbox/no_bt").SetActive(!info);
        var ok = _Popup("msgbox/ok_bt");
        ok.Transform.LocalPosition = ok.Transform.LocalPosition with { X = info ? 0 : -130 };
        Core.AnimationExtension.Play(_PopupRoot.GetComponent<Engine.Animation.Animation>()!, "title_msgbox_show", () =>
        {
            _PopupCamera.SetInput(true);
            _InputState = TitleInputState.ShowPopup;
            UIEventSystem.Of(LiveHost).SetFocus(ok.GetComponent<UIButton>());
        });
    }

    private void _HideMsgBox(bool isInput, TitleInputState inputState)
    {
        Core.AnimationExtension.Play(_PopupRoot.GetComponent<Engine.Animation.Animation>()!, "title_msgbox_hide", () =>
        {
            if (IsDestroyed)
            {
                return;
            }
            // The popup camera stays with the main one: it carries the back key.
            _SetInput(isInput);
            _InputState = inputState;
        });
        _PopupCamera.SetInput(false);
    }

    /// <summary>Creates or loads the player record and moves to the home scene; an unreadable save asks for its account.</summary>
    private IEnumerator _StartGame(bool isNewGame, string? account)
    {
        if (IsStarting)
        {
            yield break;
        }
        if (isNewGame)
        {
            DataManager.NewGame();
        }
        else if (!DataManager.LoadGame(account))
        {
            _ShowMsgBox(MsgLib.Get(account == null ? "home/loadgame_trypass" : "home/loadgame_trypass_failed"), TitleMsgBoxState.LoadGameTry);
            yield break;
        }
        IsStarting = true;
        var anim = GUIHelper.GetObj<Engine.Animation.Animation>();
        anim.Play("title_start");
        while (anim.IsPlaying("title_start"))
        {
            yield return null;
        }
        SoundController.BGMStop("title", 0, 1);
        StartLoadScene("home");
    }

    /// <summary>Asks for the account of the save in the text field and tries it, whatever the field held when it closed.</summary>
    private IEnumerator _InputAccount()
    {
        string? typed = null;
        var entry = MetaServices.Get(LiveHost).TextEntry;
        if (!entry.Open(MsgLib.Get("title/account_prompt"), "", r => typed = r.Text))
        {
            typed = "";
        }
        while (typed == null)
        {
            yield return null;
        }
        yield return _StartGame(false, typed);
    }
}
