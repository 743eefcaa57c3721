using System.Collections;
using Engine;
using Engine.Sequences;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;
using Ironvale.Sound;

namespace Ironvale.Scenes;

public sealed partial class GameBehaviourScript
{
    /// <summary>How long the defeat message stands before home loads.</summary>
    public const float GAME_OVER_SECONDS = 2.5f;

    /// <summary>The question the message box shows; <see cref="MsgBoxState.None"/> when closed.</summary>
    public MsgBoxState BoxState => _MsgBoxState;

    internal void _ShowMsgBox(string msg, MsgBoxState state, bool isPause)
    {
        if (_MsgBoxState != MsgBoxState.None)
        {
            return;
        }
        _MsgBoxState = state;
        GUIHelper.GetObj<UILabel>("msgbox/text").Text = msg;
        GUIHelper.GetObj("msgbox/settings_bt").SetActive(state == MsgBoxState.Pause);
        var focus = _StyleAnswers(state == MsgBoxState.Pause);
        var host = LiveHost;
        GUIHelper.GetObj<Engine.Animation.Animation>().Play("battle_msgbox_show", () =>
        {
            if (isPause)
            {
                host.Time.TimeScale = 0;
            }
            var events = UIEventSystem.Of(host);
            events.SetInputEnabled(true);
            events.SetFocus(focus);
        });
    }

    /// <summary>
    /// The two answers' words and weight. On the pause box giving up is the destructive answer: it gets the plain
    /// leather look, and Resume the bronze one and the focus, so Enter goes back to the fight.
    /// </summary>
    private static UIButton _StyleAnswers(bool pause)
    {
        var (ok, no) = (GUIHelper.GetObj<UIButton>("msgbox/ok_bt"), GUIHelper.GetObj<UIButton>("msgbox/no_bt"));
        GUIHelper.GetObj<UILabel>("msgbox/ok_bt/label").Text = MsgLib.Get(pause ? "battle/give_up" : "battle/yes");
        GUIHelper.GetObj<UILabel>("msgbox/no_bt/label").Text = MsgLib.Get(pause ? "battle/resume" : "battle/no");
        GUIHelper.GetObj<UISprite>("msgbox/ok_bt").SpriteName = pause ? "button_leather" : "button";
        GUIHelper.GetObj<UISprite>("msgbox/no_bt").SpriteName = pause ? "button" : "button_leather";
        return pause ? no : ok;
    }

    internal void _HideMsgBox(bool isReset)
    {
        _MsgBoxState = MsgBoxState.None;
        var host = LiveHost;
        GUIHelper.GetObj<Engine.Animation.Animation>().Play("battle_msgbox_hide", () =>
        {
            if (isReset)
            {
                UIEventSystem.Of(host).SetInputEnabled(true);
            }
        });
    }

    protected override void _OnAndroidBack()
    {
        if (_ResultScript == null)
        {
            if (_MsgBoxState == MsgBoxState.None && _PauseBt is { ActiveSelf: true } && GameVar.Player != null)
            {
                _OpenPause();
                return;
            }
            if (_MsgBoxState == MsgBoxState.Pause)
            {
                SoundController.ClickSound();
                LiveHost.Time.TimeScale = 1;
                _HideMsgBox(true);
                return;
            }
        }
        SetInputEnabled(true);
        Lib.Service.ServiceHelper.Toast(MsgLib.Get("battle/android_back_disable"));
    }

    private IEnumerator _PlayerDed()
    {
        _SendEvent("playerDed");
        // The view follows the falling body, unless the player asked for a camera that keeps still.
        if (!Config.SettingsStore.Current.Feel.ReducedMotion && GameVar.Player?.GetBoneRoot() is { } bone)
        {
            CamManager.SetTarget(bone, true);
        }
        yield return Wait.Seconds(5);
        // A fallen hero may have paused meanwhile: the question waits until that box has gone.
        var anim = GUIHelper.GetObj<Engine.Animation.Animation>();
        while (_MsgBoxState != MsgBoxState.None || anim.isPlaying)
        {
            yield return null;
        }
        if (_ResultPanel is { ActiveSelf: true } || _IsStageCleared)
        {
            yield break;
        }
        _ShowMsgBox(MsgLib.Get("battle/continue_game"), MsgBoxState.ContinueGame, false);
    }

    private IEnumerator _Retry()
    {
        _HideMsgBox(false);
        var anim = GUIHelper.GetObj<Engine.Animation.Animation>();
        while (anim.isPlaying)
        {
            yield return null;
        }
        _ShowMsgBox(MsgLib.Get("battle/continue_game"), MsgBoxState.ContinueGame, false);
    }

    private IEnumerator _Revival()
    {
        // The second before the player stands again: a back press while input is still blocked is kept and pauses
        // once input returns; one that could pause at once (as in every state) is not kept.
        var pauseAsked = false;
        var pausedMeanwhile = false;
        for (var t = 0f; t < 1; t += LiveHost.Time.DeltaTime)
        {
            pauseAsked |= IsBackPressed(LiveHost, _PadEastIsBack);
            yield return null;
            pausedMeanwhile |= _MsgBoxState == MsgBoxState.Pause;
        }
        pauseAsked &= !pausedMeanwhile;
        var player = GameVar.Player!;
        _DedHandled.Remove(player);
        _ChrInit(player, DataManager.Player.Status, true);
        X3D.Effect.EffObj.Create(player, "birth", null);
        CamManager.SetTarget(player.SceneObject, false);
        if (_DedScreen != null)
        {
            _DedScreen.GetComponent<Engine.Animation.Animation>()?.Stop();
            _DedScreen.SetActive(false);
        }
        UpdateHP(0);
        UpdateMP();
        SetInputEnabled(true);
        if (pauseAsked && _MsgBoxState == MsgBoxState.None)
        {
            _OpenPause();
        }
    }

    private IEnumerator _GameOver()
    {
        GameVar.IsAcive = false;
        _HideMsgBox(false);
        SoundController.BGMStop("battle", 0, 1);
        var anim = GUIHelper.GetObj<Engine.Animation.Animation>();
        while (anim.isPlaying)
        {
            yield return null;
        }
        XBehaviour.FogBehaviour.Create(LiveHost, Color.Black, -10, 0, 1);
        anim.Play("battle_game_over");
        // Long enough to read the defeat message before home.
        yield return Wait.Seconds(GAME_OVER_SECONDS);
        _GoHome();
    }

    /// <summary>Leaves the battle for the home screen, or for the start screen while the game has no home screen.</summary>
    internal void _GoHome() =>
        StartLoadScene(LiveHost.Resources.Exists("scenes/home", ".xml") ? "home" : "start");
}
