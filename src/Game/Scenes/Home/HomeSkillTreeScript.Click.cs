/*
 * Turns clicks in the skill tree into selecting, buying and equipping skills, and keeps the icons,
 * slots and popup in step. _OnClick sorts clicks by object name; a skill icon leads to
 * _SelectSkill, which sets the _SelectedSkillData that _Apply, _ChooseSlot and _Buy act on. For a
 * skill not yet owned, _Apply only opens the popup, and its OK button leads to _Buy. Slot changes
 * go into _EquipSkills first and reach the player's status through _EquipSkill. _Init must have
 * run before any of this, because the widget fields are used without null checks.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Sound;

namespace Ironvale.Scenes.Home;

public sealed partial class HomeSkillTreeScript
{
    /// <summary>The back key while the tree is open: closes the popup if shown, else the tree.</summary>
    public void OnAndroidBack()
    {
        // _InputState turns to ShowPopup only in the popup's animation callback, so a back key
        // pressed before that closes the whole tree.
        SoundController.ClickSound();
        if (_InputState == HomeInputState.ShowPopup)
        {
            _HidePopup();
        }
        else
        {
            _BackHome();
        }
    }

    /// <summary>The handler of every button of the tree.</summary>
    public void _OnClick(UIButton sender)
    {
        // Input goes off before the dispatch so that a second click cannot land during an
        // animation. Each case either turns it on again itself or leaves that to an animation
        // callback or clip event.
        _SetInput(false);
        SoundController.ClickSound();
        switch (sender.SceneObject.Name)
        {
            case "back_bt":
                _BackHome();
                break;
            case "apply_bt":
                _Apply();
                break;
            case "ok_bt":
                _Buy();
                break;
            case "cancel_bt":
                _HidePopup();
                break;
            case "soul_plus_bt":
                _ShowBuySoul?.Invoke();
                break;
            case "slot1" or "slot2" or "slot3":
                _SetInput(true);
                // The last character of the name gives the zero-based slot: "slot2" yields '2' -
                // '1' = 1.
                _ChooseSlot(sender.SceneObject.Name[^1] - '1');
                break;
            default:
                _SetInput(true);
                // Skill icon buttons all sit on objects named "icon", so the name cannot tell them
                // apart and the button reference is looked up instead.
                if (_BtIdSkillMap.TryGetValue(sender, out var skill))
                {
                    _SelectSkill(skill);
                }
                break;
        }
    }

    private bool _IsOwned(SkillData s) => SkillTreeRules.IsOwned(DataManager.Player, s);

    private void _Apply()
    {
        if (_SelectedSkillData is not { } s)
        {
            _SetInput(true);
            return;
        }
        // An owned skill needs no popup. If it is worn, choosing its own slot again takes it off;
        // otherwise it goes into a free slot. With no free slot nothing happens, and the player
        // has to pick one of the slot buttons.
        if (_IsOwned(s))
        {
            _SetInput(true);
            var slot = Array.IndexOf(_EquipSkills, s.Key);
            if (slot >= 0)
            {
                _ChooseSlot(slot);
            }
            else if (SkillTreeRules.FreeSlot(_EquipSkills) is var free and >= 0)
            {
                _ChooseSlot(free);
            }
            return;
        }
        var souls = DataManager.Player.SoulCount.Get();
        // The shortfall is shown when souls are too few: with 700 souls and a price of 1000 the
        // text names 300. Both texts use the same popup, so OK reaches _Buy either way, and _Buy
        // checks the souls again.
        _ShowPopup(souls < s.Point
            ? Fmt.Msg("skilltree/not_enough_soul", Fmt.Souls(s.Point - souls), _ADS_ENOUGH_SOUL_COUNT)
            : Fmt.Msg("skilltree/confirm_buy_soul", Fmt.Souls(s.Point)));
        _RefreshApplyBt();
    }

    /// <summary>A slot button: the selected owned skill goes into that slot (or leaves it when it is there already).</summary>
    private void _ChooseSlot(int slot)
    {
        if (_SelectedSkillData is not { } s || !_IsOwned(s))
        {
            return;
        }
        // Assign changes _EquipSkills in place; _EquipSkill then has to run to redraw the marks
        // and copy the slots into the status.
        SkillTreeRules.Assign(_EquipSkills, s.Key, slot);
        SoundController.EffPlay("apply", 0, 0, 0, 1);
        _EquipSkill();
        _RefreshApplyBt();
    }

    /// <summary>OK of the popup: buys the selected skill, or opens the soul shop when the souls no longer suffice. The slots stay as they are.</summary>
    private void _Buy()
    {
        // Checked again at the moment of purchase, so an owned or locked skill is never charged
        // for, even if the popup was opened for it.
        if (_SelectedSkillData is not { } s || _IsOwned(s) || !s.IsCanUnclock)
        {
            _HidePopup();
            return;
        }
        if (DataManager.Player.SoulCount.Get() < s.Point)
        {
            _HidePopup();
            _ShowBuySoul?.Invoke();
            return;
        }
        // Ownership is recorded before the redraws below, since _EquipSkill and _SelectSkill both
        // ask _IsOwned and would otherwise still draw the skill as unbought.
        DataManager.Player.Skills[s.Key] = true;
        _AddSoulCount(-s.Point);
        var item = _SkillKeyBtMap[s.Key];
        _SetColors(item.Find("icon")!.GetComponent<UIButton>()!, Color.White, Color.White, _Grey);
        _SetBack(item, "skill_icon_back_selected");
        var border = item.Find("selected")!;
        border.GetComponent<UISprite>()!.SpriteName = "active_skill_border";
        border.SetActive(true);
        _Get<UISprite>(_Line(s.Col) + "/active_line").FillAmount = _Fill(s.Progress);
        if (s.NextSkillData is { } next)
        {
            // _Init works this flag out just once, so it has to be raised here for the next skill
            // in the column to be buyable without rebuilding the tree.
            next.IsCanUnclock = true;
            var nextItem = _SkillKeyBtMap[next.Key];
            _SetColors(nextItem.Find("icon")!.GetComponent<UIButton>()!, Color.White, Color.White, _Grey);
            _SetBack(nextItem, "skill_icon_back");
        }
        SoundController.EffPlay("apply", 0, 0, 0, 1);
        _HidePopup();
        _EquipSkill();
        // Selecting the skill again swaps its price and unlock caption for the owned state and the
        // equip button.
        _SelectSkill(s);
    }

    internal void _SelectByKey(string key)
    {
        // A key that no skill in the tree has leaves the current selection as it is.
        if (_BtIdSkillMap.Values.FirstOrDefault(s => s.Key == key) is { } skill)
        {
            _SelectSkill(skill);
        }
    }

    private void _SelectSkill(SkillData skill)
    {
        _SelectedSkillData = skill;
        _Obj("skill_tree/root/hint").SetActive(false);
        _SelectSkillIcon!.SceneObject.SetActive(true);
        _SelectSkillIcon.SpriteName = "skill_icon_" + skill.Key;
        var typer = _SelectSkillTitle!.GetComponent<TypewriterEffect>();
        // The running effect is ended before the title changes and restarted after it, so that it
        // plays on the new text.
        typer?.Finish();
        _SelectSkillTitle.Text = "[b]" + MsgLib.Get(skill.Key) + "[/b]";
        typer?.ResetToBeginning();
        _SelectSkillDesc!.Text = MsgLib.Get("skilltree/desc/" + skill.Key);
        _RefreshApplyBt();
    }

    /// <summary>
    /// The selected skill's state and what the player can do: learn it (price badge), equip or unequip it, or, when
    /// locked, which skill unlocks it. Owned skills say so and never show a price.
    /// </summary>
    private void _RefreshApplyBt()
    {
        // Without a selection the slots are not refreshed here either; _EquipSkill calls
        // _RefreshSlots itself for that reason.
        if (_SelectedSkillData is not { } s)
        {
            return;
        }
        var player = DataManager.Player;
        if (_IsOwned(s))
        {
            var slot = Array.IndexOf(_EquipSkills, s.Key);
            // An owned skill has three states: worn, which names the key of its slot; not worn
            // with a slot free; and not worn with all slots taken, which asks the player to choose
            // a slot.
            _SelectSkillState!.Text = slot >= 0
                ? Fmt.Msg("skilltree/owned_equipped", SlotKey(LiveHost, slot))
                : MsgLib.Get(SkillTreeRules.FreeSlot(_EquipSkills) >= 0 ? "skilltree/owned" : "skilltree/owned_choose_slot");
            // With all slots taken by other skills the button would have no slot to fill, so it is
            // hidden and only the slot buttons can place the skill.
            var canApply = slot >= 0 || SkillTreeRules.FreeSlot(_EquipSkills) >= 0;
            _ApplyBt!.SceneObject.SetActive(canApply);
            _ApplySoulIcon!.SceneObject.SetActive(false);
            _ApplyLabel!.Text = MsgLib.Get(slot >= 0 ? "skilltree/unequip" : "skilltree/equip");
        }
        else if (s.IsCanUnclock)
        {
            _SelectSkillState!.Text = "";
            _ApplyBt!.SceneObject.SetActive(true);
            _ApplySoulIcon!.SceneObject.SetActive(true);
            if (_ApplySoulIcon.SceneObject.Find("Label")?.GetComponent<UILabel>() is { } price)
            {
                price.Text = Fmt.SoulLabel(s.Point);
            }
            _ApplyLabel!.Text = MsgLib.Get("skilltree/unlock");
        }
        else
        {
            // Hiding the button is what keeps a locked skill from reaching the popup, as _Apply
            // does not check the lock.
            _ApplyBt!.SceneObject.SetActive(false);
            var by = SkillTreeRules.Unlocker(player, s);
            _SelectSkillState!.Text = by == null ? "" : Fmt.Msg("skilltree/locked", MsgLib.Get(by.Key));
        }
        // Whether the slot buttons accept clicks depends on the selected skill, so they are
        // refreshed after every change of selection.
        _RefreshSlots();
    }

    /// <summary>The three slot buttons show what each holds; they take a choice only while an owned skill is selected.</summary>
    private void _RefreshSlots()
    {
        var choosing = _SelectedSkillData is { } s && _IsOwned(s);
        for (var i = 0; i < SkillTreeRules.SLOT_COUNT; i++)
        {
            var path = _SlotPath(i);
            var key = _EquipSkills[i];
            var icon = _Get<UISprite>(path + "/icon");
            icon.SceneObject.SetActive(key.Length > 0);
            if (key.Length > 0)
            {
                icon.SpriteName = "skill_icon_" + key;
            }
            _Get<UILabel>(path + "/name").Text = key.Length > 0 ? MsgLib.Get(key) : MsgLib.Get("skilltree/empty_slot");
            if (_Obj(path).GetComponent<UICollider>() is { } collider)
            {
                // Turning off the collider makes the slot ignore clicks while its icon and name
                // stay visible.
                collider.Enabled = choosing;
            }
        }
    }

    /// <summary>Draws the equipped marks and badges and writes the three slots into the status.</summary>
    private void _EquipSkill()
    {
        // The first pass gives every owned skill the plain border, and the second puts the
        // equipped border over it. Without the first, a skill just taken off would keep its
        // equipped look.
        foreach (var skill in _BtIdSkillMap.Values)
        {
            var border = _SkillKeyBtMap[skill.Key].Find("selected")!;
            border.GetComponent<UISprite>()!.SpriteName = "active_skill_border";
            border.SetActive(_IsOwned(skill));
        }
        for (var i = 0; i < SkillTreeRules.SLOT_COUNT; i++)
        {
            var badge = _SelectedSkillNums[i];
            badge?.SetActive(false);
            // A slot whose key matches no item in the tree gets no mark, and its badge stays
            // hidden.
            if (!_SkillKeyBtMap.TryGetValue(_EquipSkills[i], out var item))
            {
                continue;
            }
            var border = item.Find("selected")!;
            border.GetComponent<UISprite>()!.SpriteName = "selected_skill_border";
            border.SetActive(true);
            if (badge != null)
            {
                badge.SetActive(true);
                // The badge takes the item's world position first and is then moved by -75 on its
                // local y axis; in the reverse order the offset would be overwritten.
                badge.Transform.Position = item.Transform.Position;
                badge.Transform.LocalPosition += new Vector3(0, -75, 0);
                if (badge.Find("n")?.GetComponent<UILabel>() is { } n)
                {
                    n.Text = SlotKey(LiveHost, i);
                }
            }
        }
        var status = DataManager.Player.Status;
        (status.Skill1, status.Skill2, status.Skill3) = (_EquipSkills[0], _EquipSkills[1], _EquipSkills[2]);
        _RefreshSlots();
    }

    private void _ShowPopup(string title)
    {
        _PopupLabel!.Text = title;
        // Input and the popup state change together in the callback. This method does not turn
        // input off; it relies on _OnClick having done so.
        _SkillTreeAnim!.Play("home_skilltree_popup_show", () =>
        {
            _SetInput(true);
            _InputState = HomeInputState.ShowPopup;
            HomeBehaviourScript.Singleton?._Focus("skill_tree/root/popup/container/grid/ok_bt");
        });
    }

    private void _HidePopup() => _SkillTreeAnim!.Play("home_skilltree_popup_hide", () =>
    {
        _SetInput(true);
        _InputState = HomeInputState.None;
    });

    private void _BackHome()
    {
        // _OnSkillTreeStop holds the clip at speed 0, so setting it to 1 lets the closing part
        // play on to _OnSkillTreeComplete.
        if (GetComponent<Animation>()!["home_skilltree"] is { } state)
        {
            state.speed = 1;
        }
        _SelectedSkillData = null;
        _CallBack?.Invoke();
        // Both callbacks are dropped after use, so a second close before the next Play does not
        // report again.
        _CallBack = null;
        _ShowBuySoul = null;
    }

    /// <summary>Clip event: the tree is fully shown, so the clip waits here until the tree is closed.</summary>
    public void _OnSkillTreeStop()
    {
        if (GetComponent<Animation>()!["home_skilltree"] is { } state)
        {
            state.speed = 0;
        }
        _SetInput(true);
        Log.Info("Stop!");
        HomeBehaviourScript.Singleton?._Focus("skill_tree/root/back_bt");
    }

    /// <summary>Clip event: the tree has gone; the 3D view comes back.</summary>
    public void _OnSkillTreeComplete()
    {
        // Undoes the mask of 0 that Play set when the tree opened.
        HomeBehaviourScript.Singleton?._SetCullingMask(1);
        _SetInput(true);
        HomeBehaviourScript.Singleton?._Focus("home/skill_bt");
    }
}
