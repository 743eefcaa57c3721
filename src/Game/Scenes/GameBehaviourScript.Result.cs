using Ironvale.Core;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;
using Ironvale.Sound;

namespace Ironvale.Scenes;

/// <summary>The stage won: the result screen over the battle.</summary>
public sealed partial class GameBehaviourScript
{
    // The last wave is empty and its dead are gone: no pausing while the result screen comes.
    internal void _OnStageCleared() => _PauseBt?.SetActive(false);

    internal void _OpenResult()
    {
        GameVar.EnemyHpBar?.SetTarget();
        _ResultPanel!.SetActive(true);
        _ResultScript = _ResultPanel.GetComponentInChildren<IBattleResult>(true);
        SoundController.BGMStop("battle", 0, 1);
        SoundController.EffPlay("result", 0, 0, 0, 1);
        if (_MsgBoxState != MsgBoxState.None || GUIHelper.GetObj("msgbox").ActiveSelf)
        {
            _HideMsgBox(true);
        }
        if (_ResultScript == null)
        {
            // No result screen in this build: the cleared stage goes straight home.
            _GoHome();
            return;
        }
        _ResultScript.ShowMsgBox = (text, answer) =>
        {
            _ResultScript.MsgBoxResult = answer;
            _ShowMsgBox(text, MsgBoxState.Result, false);
        };
        _ResultScript.Begin();
    }
}
