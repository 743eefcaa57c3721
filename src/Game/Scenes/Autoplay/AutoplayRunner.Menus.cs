using Engine;
using Engine.UI;
using Ironvale.Data;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Home;
using Ironvale.Scenes.Title;

namespace Ironvale.Scenes.Autoplay;

public sealed partial class AutoplayRunner
{
    private bool _SaveChecked;
    private SceneBaseBehaviourScript? _Waiting;

    /// <summary>What a player does on the screens between battles: title to the saved game, home to the arena.</summary>
    private void _Menus(SceneBaseBehaviourScript screen)
    {
        switch (screen)
        {
            case TitleBehaviourScript title:
                _Title(title);
                break;
            case HomeBehaviourScript:
                if (_Press(Host, "home/msgbox/no_bt") || _Press(Host, "start_game/arena_bt"))
                {
                    return;
                }
                _Press(Host, "home/start_game_bt");
                break;
            default:
                // A screen without a way into the arena (the start screen): the save is loaded here and the battle opened.
                if (_Waiting == screen)
                {
                    return;
                }
                if (!_SaveChecked)
                {
                    _SaveChecked = true;
                    _LoadSave();
                }
                DataManager.SetBattleMode(BattleMode.Arena);
                _Battle = null;
                screen.StartLoadScene("battle");
                _Waiting = screen;
                break;
        }
    }

    private void _Title(TitleBehaviourScript title)
    {
        if (title.IsStarting)
        {
            return;
        }
        switch (title.InputState)
        {
            case TitleInputState.TouchStart:
                _Press(Host, "touch_start");
                break;
            case TitleInputState.ShowButton:
                if (!_Press(Host, "buttons/continue_game"))
                {
                    _Press(Host, "buttons/new_game");
                }
                break;
            case TitleInputState.ShowPopup when title.MsgBoxState == TitleMsgBoxState.NewGame:
                _Press(Host, TitleBehaviourScript.POPUP_ROOT + "/msgbox/ok_bt", fromScene: true);
                break;
            case TitleInputState.ShowPopup:
                throw new InvalidDataException("autoplay: the title cannot read the save " + DataManager._GetSavePath());
        }
    }

    private static void _LoadSave()
    {
        if (!DataManager.IsSavePath())
        {
            DataManager.NewGame();
        }
        else if (!DataManager.LoadGame(null))
        {
            throw new InvalidDataException("autoplay: the save " + DataManager._GetSavePath() + " does not load");
        }
    }

    /// <summary>Presses a shown button under the UI root (or, with <paramref name="fromScene"/>, by a scene path) as a click would; false when it is not there to press.</summary>
    private static bool _Press(Engine.Hosting.GameHost host, string path, bool fromScene = false)
    {
        var obj = fromScene ? host.Find(path) : UIRoot.FindIn(host.Scenes.ActiveScene)?.SceneObject.Find(path);
        if (obj?.GetComponent<UIButton>() is not { IsPressable: true } bt || !obj.ActiveInHierarchy || !UIEventSystem.Of(host).IsReachable(obj))
        {
            return false;
        }
        bt.Click();
        return true;
    }
}
