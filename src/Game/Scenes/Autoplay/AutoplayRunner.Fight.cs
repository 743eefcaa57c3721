/*
 * Plays one battle frame for the autoplay: it first updates the run's tallies, then makes at most
 * one move. The move is the first that applies: close a showing advertisement, wait while input is
 * disabled, answer the result screen or a message box, open the pause once time is up, or let
 * _Player.Step fight. The tallies come first because nearly every later branch returns early. The
 * helpers below find the offered equipment and the buttons, and clicks go through
 * Replay.PlayerCommands.
 */
using Engine.UI;
using Ironvale.Core;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;

namespace Ironvale.Scenes.Autoplay;

public sealed partial class AutoplayRunner
{
    private void _Fight(GameBehaviourScript battle)
    {
        _Seconds += Host.Time.DeltaTime;
        // Latched with |=, so a cleared stage or a result seen in one frame still counts after the
        // battle drops it.
        _Cleared |= battle._IsStageCleared;
        _HadResult |= battle._ResultScript != null;
        foreach (var c in GameVar.Chrs ?? [])
        {
            // Members of group 0 are left out of the kills. A dead character still in the list is
            // added again each frame under the same Uid.
            if (c.GroupID != 0 && !c.IsAlive)
            {
                _Killed.Add(c.Uid);
            }
        }
        if (GameVar.Player is { } p)
        {
            // Only drops count, and healing just moves the baseline: HP 100, 70, 90, 85 adds 30 +
            // 5 = 35 damage.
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
            var offer = _Offered();
            // With level 5 worn, an offer of level 6 is equipped and one of level 5 is dropped; an
            // empty slot takes any offer, and no offer means drop.
            _Press(offer != null && IsBetter(offer) ? "result/inventory/bottom_bar/button_equip" : "result/inventory/bottom_bar/button_drop");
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
                // The buttons are reversed against the continue box: here ok_bt is the one pressed
                // after the give-up time.
                _Press(_Seconds > GIVE_UP_SECONDS ? "msgbox/ok_bt" : "msgbox/no_bt");
                return;
        }
        if (battle._ResultScript != null)
        {
            // The offered piece is worn when it is of a higher level than the one in its slot, else dropped.
            var offer = _Offered();
            _PressShown(battle.SceneObject, offer != null && IsBetter(offer) ? "button_equip" : "button_drop");
            return;
        }
        if (_Seconds > GIVE_UP_SECONDS && !battle._IsStageCleared)
        {
            _Press("battle/pause_bt");
            return;
        }
        _Player.Step(battle);
    }

    /// <summary>Whether the autoplayed hero would rather wear <paramref name="offer"/> than what its slot holds.</summary>
    public static bool IsBetter(Data.Equip offer) =>
        Data.DataManager.Player.Status.Equip.Get(offer.Type) is not { } worn || offer.Lv > worn.Lv;

    /// <summary>
    /// The first active inventory decides, even when its Offered is null; later scenes are then not
    /// searched.
    /// </summary>
    private Data.Equip? _Offered()
    {
        foreach (var scene in Host.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (_FindInventory(root) is { } inv)
                {
                    return inv.Offered;
                }
            }
        }
        return null;
    }

    private static Result.InventoryScript? _FindInventory(Engine.SceneObject obj)
    {
        if (obj.GetComponent<Result.InventoryScript>() is { } inv && obj.ActiveInHierarchy)
        {
            return inv;
        }
        foreach (var c in obj.Children)
        {
            if (_FindInventory(c) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    private void _PressShown(Engine.SceneObject root, string name)
    {
        if (_FindShown(root, name) is { } obj && obj.GetComponent<UIButton>() is { IsPressable: true } bt && UIEventSystem.Of(Host).IsReachable(obj))
        {
            Replay.PlayerCommands.Click(Host, bt);
        }
    }

    /// <summary>
    /// Hidden branches are skipped whole, so a hidden button cannot mask a shown one of the same
    /// name further on.
    /// </summary>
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

    /// <summary>
    /// Reports nothing when the button is missing or not pressable; _Fight simply tries again on
    /// its next call.
    /// </summary>
    private void _Press(string path)
    {
        if (GUIHelper.GetObj<UIButton>(path) is { IsPressable: true } bt && bt.SceneObject.ActiveInHierarchy)
        {
            Replay.PlayerCommands.Click(Host, bt);
        }
    }
}
