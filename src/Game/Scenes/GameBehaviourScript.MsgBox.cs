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
        var host = LiveHost;
        GUIHelper.GetObj<Engine.Animation.Animation>().Play("battle_msgbox_show", () =>
        {
            if (isPause)
            {
                host.Time.TimeScale = 0;
            }
            UIEventSystem.Of(host).SetInputEnabled(true);
        });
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
        if (GameVar.Player?.GetBoneRoot() is { } bone)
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
        yield return Wait.Seconds(1);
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
        yield return Wait.Seconds(1);
        _GoHome();
    }

    /// <summary>Leaves the battle for the home screen, or for the start screen while the game has no home screen.</summary>
    internal void _GoHome() =>
        StartLoadScene(LiveHost.Resources.Exists("scenes/home", ".xml") ? "home" : "start");
}
