using Core;
using Engine.UI;
using Scenes.Bases;
using Scenes.Battle;

namespace Scenes.Autoplay;

public sealed partial class AutoplayRunner
{
    private void _Fight(GameBehaviourScript battle)
    {
        _Seconds += Host.Time.DeltaTime;
        _Cleared |= battle._IsStageCleared;
        _HadResult |= battle._ResultScript != null;
        foreach (var c in GameVar.Chrs ?? [])
        {
            if (c.GroupID != 0 && !c.IsAlive)
            {
                _Killed.Add(c);
            }
        }
        if (GameVar.Player is { } p)
        {
            if (p.CurrentHP < _LastHP)
            {
                _Damage += _LastHP - p.CurrentHP;
            }
            _LastHP = p.CurrentHP;
        }
        if (Host.GetSystem<Engine.Platform.AdCardPresenter>()?.Current is { IsShowing: true } ad)
        {
            // The result's advertisement on its card: closed at once, as an impatient player would.
            ad.Close();
            return;
        }
        var events = UIEventSystem.Of(Host);
        if (!events.IsInputEnabled)
        {
            return;
        }
        if (battle._ResultScript != null && battle.BoxState == MsgBoxState.None)
        {
            // The autoplayed hero wears whatever the result offers.
            _Press("result/inventory/bottom_bar/button_equip");
            return;
        }
        switch (battle.BoxState)
        {
            case MsgBoxState.ContinueGame or MsgBoxState.AdsCancel:
                // A fallen player watches the advertisement to fight on; after the give-up time it gives the stage up.
                _Press(_Seconds > GIVE_UP_SECONDS ? "msgbox/no_bt" : "msgbox/ok_bt");
                return;
            case MsgBoxState.Result:
                _Press("msgbox/ok_bt");
                return;
            case MsgBoxState.Pause:
                _Press(_Seconds > GIVE_UP_SECONDS ? "msgbox/ok_bt" : "msgbox/no_bt");
                return;
        }
        if (battle._ResultScript != null)
        {
            // The offered equipment is taken: a new piece is drawn for the stage reached, so it tends to be better.
            _PressShown(battle.SceneObject, "button_equip");
            return;
        }
        if (_Seconds > GIVE_UP_SECONDS && !battle._IsStageCleared)
        {
            _Press("battle/pause_bt");
            return;
        }
        _Player.Step(battle);
    }

    private void _PressShown(Engine.SceneObject root, string name)
    {
        if (_FindShown(root, name) is { } obj && obj.GetComponent<UIButton>() is { IsPressable: true } bt && UIEventSystem.Of(Host).IsReachable(obj))
        {
            bt.Click();
        }
    }

    private static Engine.SceneObject? _FindShown(Engine.SceneObject obj, string name)
    {
        if (!obj.ActiveSelf)
        {
            return null;
        }
        if (obj.Name == name)
        {
            return obj;
        }
        foreach (var c in obj.Children)
        {
            if (_FindShown(c, name) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    private static void _Press(string path)
    {
        if (GUIHelper.GetObj<UIButton>(path) is { IsPressable: true } bt && bt.SceneObject.ActiveInHierarchy)
        {
            bt.Click();
        }
    }
}
