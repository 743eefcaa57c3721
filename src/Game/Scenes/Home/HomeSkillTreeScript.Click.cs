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
            default:
                _SetInput(true);
                if (_BtIdSkillMap.TryGetValue(sender, out var skill))
                {
                    _SelectSkill(skill);
                }
                break;
        }
    }

    private void _Apply()
    {
        if (_SelectedSkillData is not { } s)
        {
            _SetInput(true);
            return;
        }
        if (DataManager.Player.Skills.ContainsKey(s.Key))
        {
            _SetInput(true);
            _EquipSkill();
        }
        else
        {
            var souls = DataManager.Player.SoulCount.Get();
            _ShowPopup(souls < s.Point
                ? Fmt.Msg("skilltree/not_enough_soul", Fmt.Souls(s.Point - souls), _ADS_ENOUGH_SOUL_COUNT)
                : Fmt.Msg("skilltree/confirm_buy_soul", Fmt.Souls(s.Point)));
        }
        _RefreshApplyBt();
    }

    /// <summary>OK of the popup: buys the selected skill, or opens the soul shop when the souls no longer suffice.</summary>
    private void _Buy()
    {
        if (_SelectedSkillData is not { } s || DataManager.Player.Skills.ContainsKey(s.Key) || !s.IsCanUnclock)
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
            next.IsCanUnclock = true;
            var nextItem = _SkillKeyBtMap[next.Key];
            _SetColors(nextItem.Find("icon")!.GetComponent<UIButton>()!, Color.White, Color.White, _Grey);
            _SetBack(nextItem, "skill_icon_back");
        }
        SoundController.EffPlay("apply", 0, 0, 0, 1);
        _HidePopup();
        // Learning equips at once; a skill already worn (a default one) stays worn rather than toggling off.
        _EquipSkill(toggle: !_EquipSkills.Contains(s.Key));
        _RefreshApplyBt();
    }

    internal void _SelectByKey(string key)
    {
        if (_BtIdSkillMap.Values.FirstOrDefault(s => s.Key == key) is { } skill)
        {
            _SelectSkill(skill);
        }
    }

    private void _SelectSkill(SkillData skill)
    {
        _SelectedSkillData = skill;
        _SelectSkillIcon!.SceneObject.SetActive(true);
        _SelectSkillIcon.SpriteName = "skill_icon_" + skill.Key;
        var typer = _SelectSkillTitle!.GetComponent<TypewriterEffect>();
        typer?.Finish();
        _SelectSkillTitle.Text = "[b]" + MsgLib.Get(skill.Key) + "[/b]";
        typer?.ResetToBeginning();
        _SelectSkillDesc!.Text = MsgLib.Get("skilltree/desc/" + skill.Key);
        _ApplyBt!.SceneObject.SetActive(skill.IsCanUnclock);
        _RefreshApplyBt();
    }

    private void _RefreshApplyBt()
    {
        if (_SelectedSkillData is not { } s)
        {
            return;
        }
        if (DataManager.Player.Skills.ContainsKey(s.Key))
        {
            _ApplySoulIcon!.SceneObject.SetActive(false);
            _ApplyLabel!.Text = _EquipSkills.Contains(s.Key) ? MsgLib.Get("skilltree/unequip") : MsgLib.Get("skilltree/equip");
        }
        else
        {
            _ApplySoulIcon!.SceneObject.SetActive(true);
            if (_ApplySoulIcon.SceneObject.Find("Label")?.GetComponent<UILabel>() is { } price)
            {
                price.Text = "x" + Fmt.Int(s.Point);
            }
            _ApplyLabel!.Text = MsgLib.Get("skilltree/unlock");
        }
    }

    /// <summary>Toggles the selected skill in the equipped list (at most three, the oldest dropped) and writes the status.</summary>
    private void _EquipSkill(bool toggle = true)
    {
        foreach (var key in _EquipSkills)
        {
            var border = _SkillKeyBtMap[key].Find("selected")!;
            border.GetComponent<UISprite>()!.SpriteName = "active_skill_border";
            border.SetActive(DataManager.Player.Skills.ContainsKey(key));
        }
        foreach (var badge in _SelectedSkillNums)
        {
            badge?.SetActive(false);
        }
        if (toggle && _SelectedSkillData is { } s && DataManager.Player.Skills.ContainsKey(s.Key))
        {
            if (!_EquipSkills.Remove(s.Key))
            {
                _EquipSkills.Add(s.Key);
            }
        }
        if (_EquipSkills.Count > 3)
        {
            _EquipSkills.RemoveAt(0);
        }
        for (var i = 0; i < _EquipSkills.Count; i++)
        {
            var item = _SkillKeyBtMap[_EquipSkills[i]];
            var border = item.Find("selected")!;
            border.GetComponent<UISprite>()!.SpriteName = "selected_skill_border";
            border.SetActive(true);
            if (_SelectedSkillNums[i] is { } badge)
            {
                badge.SetActive(true);
                badge.Transform.Position = item.Transform.Position;
                badge.Transform.LocalPosition += new Vector3(0, -75, 0);
            }
        }
        var status = DataManager.Player.Status;
        status.Skill1 = _EquipSkills.Count > 0 ? _EquipSkills[0] : "";
        status.Skill2 = _EquipSkills.Count > 1 ? _EquipSkills[1] : "";
        status.Skill3 = _EquipSkills.Count > 2 ? _EquipSkills[2] : "";
    }

    private void _ShowPopup(string title)
    {
        _PopupLabel!.Text = title;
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
        if (GetComponent<Animation>()!["home_skilltree"] is { } state)
        {
            state.speed = 1;
        }
        _SelectedSkillData = null;
        _CallBack?.Invoke();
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
        HomeBehaviourScript.Singleton?._SetCullingMask(1);
        _SetInput(true);
        HomeBehaviourScript.Singleton?._Focus("home/skill_bt");
    }
}
