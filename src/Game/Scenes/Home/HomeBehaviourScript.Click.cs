/*
 * Turns presses of the home buttons and the platform's back key into actions. _OnClick blocks
 * input, finds the action by the name of the button's scene object, and starts an animation, a box
 * or the shop, whose end gives input back unless the scene is being left. A question is asked with
 * _ShowMsgBox, which stores a state; the OK button then reaches _OnOk, which acts on that state
 * and on nothing else about the question. The skill tree and the chest report their end through
 * _CompleteSkillTree and _ChestCallBack, which save the game and refresh the home panel.
 */
using System.Text.RegularExpressions;
using Engine.UI;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Sound;

namespace Ironvale.Scenes.Home;

public sealed partial class HomeBehaviourScript
{
    private enum _Bt
    {
        Arena,
        Colosseum,
        StartGame,
        Chest,
        Skill,
        Back,
        Ok,
        No,
        SoulPlus,
        BuySoulClose,
    }

    /// <summary>
    /// Keys are scene object names, compared exactly. The shop's panels are missing here because
    /// their names carry a number, which _OnClick reads itself.
    /// </summary>
    private static readonly Dictionary<string, _Bt> _BtMap = new(StringComparer.Ordinal)
    {
        ["arena_bt"] = _Bt.Arena,
        ["colosseum_bt"] = _Bt.Colosseum,
        ["start_game_bt"] = _Bt.StartGame,
        ["chest_bt"] = _Bt.Chest,
        ["skill_bt"] = _Bt.Skill,
        ["back_bt"] = _Bt.Back,
        ["ok_bt"] = _Bt.Ok,
        ["no_bt"] = _Bt.No,
        ["soul_plus_bt"] = _Bt.SoulPlus,
        ["buy_soul_close_bt"] = _Bt.BuySoulClose,
    };

    [GeneratedRegex("([0-9]+)")]
    private static partial Regex _Digits();

    /// <summary>The handler of every home button.</summary>
    public void _OnClick(UIButton sender)
    {
        // Input goes off before anything is chosen, so a second press cannot start another action
        // during an animation. Each action has to turn it on again, as the end callback of
        // _ShowMsgBox does.
        SetInputEnabled(false);
        SoundController.ClickSound();
        var name = sender.SceneObject.Name;
        if (!_BtMap.TryGetValue(name, out var bt))
        {
            if (name.StartsWith("soul_panel", StringComparison.Ordinal))
            {
                // The first run of digits is the panel number: "soul_panel3" gives 3. A name with
                // the prefix but no digits would make int.Parse throw.
                _BuySoulPanel(int.Parse(_Digits().Match(name).Value, System.Globalization.CultureInfo.InvariantCulture));
            }
            return;
        }
        // This balance only chooses which box to open; _OnOk reads it afresh before taking
        // payment.
        var souls = DataManager.Player.SoulCount.Get();
        switch (bt)
        {
            case _Bt.Arena:
                StartSequence(_StartArena("battle", BattleMode.Arena));
                break;
            case _Bt.Colosseum:
                if (souls < _GetColosseumRequireSoul())
                {
                    _ShowBuySoul();
                }
                else
                {
                    _ShowMsgBox(Fmt.Msg("home/confirm_colosseum", Fmt.Souls(_GetColosseumRequireSoul())), HomeMsgBoxState.Colosseum);
                }
                break;
            case _Bt.StartGame:
                StartSequence(_StartGameAnimation(true));
                break;
            case _Bt.Chest:
                // The bonus chance comes before the price, so the advertisement is offered
                // whatever the balance is.
                if (DataManager.IsBonusChanceChest())
                {
                    _ShowChestAds();
                }
                else if (souls < _GetUseSoulPoint())
                {
                    // Shows the shortfall: with a price of 100 and 70 souls it names 30. The state
                    // is the same as for the confirmation, so OK reaches the balance check in
                    // _OnOk, which opens the shop.
                    _ShowMsgBox(Fmt.Msg("home/not_enough_soul", Fmt.Souls(_GetUseSoulPoint() - souls)), HomeMsgBoxState.Chest);
                }
                else
                {
                    _ShowMsgBox(Fmt.Msg("home/confirm_open_chest", Fmt.Souls(_GetUseSoulPoint())), HomeMsgBoxState.Chest);
                }
                break;
            case _Bt.Skill:
                _SkillTree.Play(_CompleteSkillTree, _ShowBuySoul);
                break;
            case _Bt.Back:
                // With the battle choice open, back only closes it; otherwise it asks before
                // leaving for the title.
                if (_IsActive("start_game"))
                {
                    StartSequence(_StartGameAnimation(false));
                }
                else
                {
                    _ShowMsgBox(MsgLib.Get("home/confirm_back_title"), HomeMsgBoxState.BackTitle);
                }
                break;
            case _Bt.Ok:
                _OnOk();
                break;
            case _Bt.No:
                _HideMsgBox(true);
                break;
            case _Bt.SoulPlus:
                _ShowBuySoul();
                break;
            case _Bt.BuySoulClose:
                _HideBuySoul(true);
                break;
        }
    }

    /// <summary>
    /// Cases that break go on to the shared _HideMsgBox at the end; cases that return have already
    /// closed the box or keep it open on purpose.
    /// </summary>
    private void _OnOk()
    {
        switch (_MsgBoxState)
        {
            case HomeMsgBoxState.PleaseReview:
                MetaServices.Get(LiveHost).Links.Open(MetaServices.StorePageLink);
                // The box is closed before the reward because _PurchaseExec saves and may open the
                // save-failed box, which a later hide would close again.
                _HideMsgBox(true);
                DataManager.SetReviewFlag();
                // Credits the second pack directly, without going through the store.
                _PurchaseExec(MetaServices.SOULS[1]);
                return;
            case HomeMsgBoxState.BackTitle:
                StartSequence(_StartArena("title", BattleMode.Arena));
                break;
            case HomeMsgBoxState.Colosseum:
                if (DataManager.Player.SoulCount.Get() < _GetColosseumRequireSoul())
                {
                    _ShowBuySoul();
                    break;
                }
                // Paid and saved before the battle: leaving the battle early does not give the fee back. A fee that
                // cannot be saved is given back at once, and the battle waits for a save that works.
                var before = DataManager.Player.SoulCount.Get();
                DataManager.Player.SoulCount.Set(before - _GetColosseumRequireSoul());
                if (GameSave.Try() is { } failed)
                {
                    DataManager.Player.SoulCount.Set(before);
                    _RefreshSoul();
                    // The box is still open, so its text and state are swapped in place. The next
                    // OK then retries the save instead of charging the fee again.
                    _MsgBoxState = HomeMsgBoxState.SaveFailed;
                    _Label("home/msgbox/text").Text = failed;
                    SetInputEnabled(true);
                    return;
                }
                StartSequence(_StartArena("battle", BattleMode.Colosseum));
                break;
            case HomeMsgBoxState.SaveFailed:
                // Another failure keeps the box open with the new reason. Success only closes it:
                // a colosseum fee that was given back is not taken here, so the battle has to be
                // chosen again.
                if (GameSave.Try() is { } again)
                {
                    _Label("home/msgbox/text").Text = again;
                    SetInputEnabled(true);
                }
                else
                {
                    _HideMsgBox(true);
                }
                return;
            case HomeMsgBoxState.Chest:
                // Also reached from the "not enough" box, so this check decides between opening
                // the shop and paying.
                if (DataManager.Player.SoulCount.Get() < _GetUseSoulPoint())
                {
                    _ShowBuySoul();
                }
                else
                {
                    // Paid before the chest starts: a chest that ends at once saves the paid count.
                    DataManager.Player.SoulCount.Set(DataManager.Player.SoulCount.Get() - _GetUseSoulPoint());
                    _StartChest();
                }
                break;
        }
        // Only a plain message (state None) returns input and the 3D view here. After the other
        // states a shop, chest or scene change is under way and handles input itself.
        _HideMsgBox(_MsgBoxState == HomeMsgBoxState.None);
    }

    /// <summary>
    /// The first match wins, so the order of the tests decides which of several open panels reacts.
    /// The shop is tested early because it can be opened over the others.
    /// </summary>
    protected override void _OnAndroidBack()
    {
        if (_IsActive("result"))
        {
            // Back does not close the chest result; it only makes sure input is on.
            SetInputEnabled(true);
        }
        else if (_IsActive("buy_soul/buy_soul_window"))
        {
            SoundController.ClickSound();
            _HideBuySoul(true);
        }
        else if (_IsActive("skill_tree"))
        {
            _SkillTree.OnAndroidBack();
        }
        else if (_InputState == HomeInputState.ShowPopup)
        {
            // A box over the battle choice (the colosseum's fee) closes before the choice does.
            SoundController.ClickSound();
            _HideMsgBox(true);
        }
        else if (_IsActive("start_game"))
        {
            SoundController.ClickSound();
            StartSequence(_StartGameAnimation(false));
        }
        else
        {
            SoundController.ClickSound();
            _ShowMsgBox(MsgLib.Get("home/confirm_back_title"), HomeMsgBoxState.BackTitle);
        }
    }

    private HomeSkillTreeScript _SkillTree => GUIHelper.GetObj<HomeSkillTreeScript>();

    /// <summary>Saves the purchases of the tree and refreshes what depends on them.</summary>
    public void _CompleteSkillTree()
    {
        _SaveGame();
        _CheckPossibleSkillAndSoul();
        _RefreshSoul();
        _RefreshEquippedSkills();
        _InputState = HomeInputState.None;
    }

    /// <summary>The end of a chest: the chest bonus chance is spent, the game saved and the status rewritten.</summary>
    public void _ChestCallBack()
    {
        if (IsDestroyed)
        {
            return;
        }
        // The chance is spent when the chest ends, not when the advertisement does, and ahead of
        // the save below. A skipped advertisement therefore leaves it available.
        if (DataManager.IsBonusChanceChest())
        {
            DataManager.SetBonusChanceChestOff();
            GUIHelper.GetObj("home/skill_bt/chance_balloon").SetActive(false);
        }
        // After a failed save the save-failed box is opening and gives input back itself, so the
        // last step is skipped.
        var saved = _SaveGame();
        _CheckPossibleSkillAndSoul();
        _UpdateEquipText();
        _InputState = HomeInputState.None;
        // The chest result's panel is still fading out: its end shows the 3D view and allows input again.
        if (saved && !_IsActive("result"))
        {
            _SetCullingMask(1);
            SetInputEnabled(true);
        }
    }

    /// <summary>Saves; a failure shows its reason and asks to try again (the progress stays in memory).</summary>
    internal bool _SaveGame()
    {
        if (GameSave.Try() is not { } failed)
        {
            return true;
        }
        _ShowMsgBox(failed, HomeMsgBoxState.SaveFailed);
        return false;
    }

    private void _StartChest()
    {
        // Takes the chest already set, else one found under the result panel even while inactive,
        // else the simple one. Whichever plays gets _ChestCallBack to report its end. No souls are
        // taken here: _OnOk has charged them, or an advertisement stood in for the price.
        var chest = Chest ?? GUIHelper.GetObj("result").GetComponentInChildren<IHomeChest>(true) ?? new SimpleHomeChest(LiveHost);
        chest.Play(_ChestCallBack);
    }
}
