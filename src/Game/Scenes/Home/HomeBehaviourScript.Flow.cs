/*
 * Runs the home screen's transitions: the entry, the battle choice, the departure to another scene
 * and the message box. The longer ones are sequences that wait frame by frame for their clip,
 * while the box uses a callback at the clip's end. Input is given back when a transition has
 * finished, except on departure. The box also sets _MsgBoxState, which tells _OnOk what was asked,
 * and _InputState, which tells the back key that a box is open.
 */
using System.Collections;
using Engine.Animation;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.XBehaviour;

namespace Ironvale.Scenes.Home;

public sealed partial class HomeBehaviourScript
{
    /// <summary>The entry: the panels come in out of full fog, then the review request when it is due.</summary>
    private IEnumerator _ShowHome()
    {
        SetInputEnabled(false);
        var anim = _RootAnim;
        anim.Play("home_show");
        // Applies the clip's first pose now, before the yield below lets a frame pass.
        anim.Sample();
        var settings = LiveHost.Scenes.ActiveScene.Settings;
        settings.Fog = true;
        settings.FogColor = HOME_FOG;
        // Linear fog from -10 to 0 is already complete at distance 0, so the scene starts fully
        // covered.
        settings.FogStart = -10;
        settings.FogEnd = 0;
        yield return null;
        FogBehaviour.Create(LiveHost, HOME_FOG, 5, 10, 0.3f);
        while (anim.IsPlaying("home_show"))
        {
            yield return null;
        }
        // Due only at stage 5 and until the flag is set. OK sets it; No leaves it unset, so the
        // request can come again. The box gives input back itself.
        if (DataManager.GetCurrentStage() == 5 && !DataManager.IsReviewFlag())
        {
            _ShowMsgBox(MsgLib.Get("home/please_review"), HomeMsgBoxState.PleaseReview);
        }
        else
        {
            SetInputEnabled(true);
            _Focus("home/start_game_bt");
            _OpenPanelSetting();
        }
    }

    /// <summary>
    /// Name of the environment variable read after the entry; unset or with an unknown value, it
    /// opens nothing.
    /// </summary>
    public const string OPEN_PANEL_SETTING = "IRONVALE_OPEN_PANEL";

    // For looking at a panel without clicking to it (screenshots): "start_game", "skill_tree", "skill_tree:KEY"
    // (with that skill selected) or "buy_soul".
    private void _OpenPanelSetting()
    {
        var panel = Environment.GetEnvironmentVariable(OPEN_PANEL_SETTING) ?? "";
        if (panel.StartsWith("skill_tree:", StringComparison.Ordinal))
        {
            _SkillTree.Play(_CompleteSkillTree, _ShowBuySoul);
            _SkillTree._SelectByKey(panel["skill_tree:".Length..]);
            return;
        }
        switch (panel)
        {
            case "start_game":
                StartSequence(_StartGameAnimation(true));
                break;
            case "skill_tree":
                _SkillTree.Play(_CompleteSkillTree, _ShowBuySoul);
                break;
            case "buy_soul":
                _ShowBuySoul();
                break;
        }
    }

    private IEnumerator _StartGameAnimation(bool isShow)
    {
        // The 3D view is hidden before the choice comes in, and shown again as soon as it starts
        // to leave.
        _SetCullingMask(isShow ? 0 : 1);
        var anim = _RootAnim;
        anim.Play(isShow ? "home_start_game_show" : "home_start_game_hide");
        while (anim.isPlaying)
        {
            yield return null;
        }
        SetInputEnabled(true);
        _Focus(isShow ? "start_game/arena_bt" : "home/start_game_bt");
    }

    /// <summary>Leaves for a battle in <paramref name="mode"/> or for the title; input stays blocked.</summary>
    private IEnumerator _StartArena(string sceneName, BattleMode mode)
    {
        IsLeaving = true;
        var anim = _RootAnim;
        var clip = sceneName == "title" ? "home_back_title" : "home_battle";
        anim.Play(clip);
        FogBehaviour.Create(LiveHost, HOME_FOG, -10, 0, 0.3f);
        while (anim.IsPlaying(clip))
        {
            yield return null;
        }
        // Set before the load starts, so the next scene finds the mode in place. Going to the
        // title sets it too, to Arena.
        DataManager.SetBattleMode(mode);
        StartLoadScene(sceneName);
    }

    /// <summary>
    /// The state is stored at once, but input, focus and ShowPopup wait for the end of the clip.
    /// </summary>
    internal void _ShowMsgBox(string text, HomeMsgBoxState state)
    {
        _MsgBoxState = state;
        _Label("home/msgbox/text").Text = text;
        _SetCullingMask(0);
        // The box belongs to the home panel, which the battle choice hides; it shows behind the choice's dim meanwhile.
        GUIHelper.GetObj("home").SetActive(true);
        AnimationExtension.Play(GUIHelper.GetObj<Animation>("home"), "home_msgbox_show", () =>
        {
            SetInputEnabled(true);
            _InputState = HomeInputState.ShowPopup;
            _Focus("home/msgbox/ok_bt");
        });
    }

    /// <summary>
    /// Pass true when nothing follows the box, false when another action takes over input and the
    /// view.
    /// </summary>
    internal void _HideMsgBox(bool reset)
    {
        if (reset && !_IsActive("start_game"))
        {
            _SetCullingMask(1);
        }
        AnimationExtension.Play(GUIHelper.GetObj<Animation>("home"), "home_msgbox_hide", () =>
        {
            // Undoes the activation made by _ShowMsgBox: under the battle choice the home panel
            // goes back to being hidden.
            if (_IsActive("start_game"))
            {
                GUIHelper.GetObj("home").SetActive(false);
            }
            if (reset)
            {
                SetInputEnabled(true);
                _Focus(_IsActive("start_game") ? "start_game/colosseum_bt" : "home/start_game_bt");
            }
            _InputState = HomeInputState.None;
        });
    }

    internal void _Focus(string path)
    {
        // A missing or inactive target leaves the focus where it is.
        if (!IsDestroyed && GUIHelper.GetObj().Find(path) is { ActiveInHierarchy: true } o)
        {
            UIEventSystem.Of(LiveHost).SetFocus(o.GetComponent<UIButton>());
        }
    }
}
