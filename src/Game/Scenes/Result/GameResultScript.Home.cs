using Engine;
using Engine.Platform;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;

namespace Ironvale.Scenes.Result;

public sealed partial class GameResultScript
{
    /// <summary>On a stage without element, draws of 0..99 at or above this show an interstitial: 69 times in 100.</summary>
    public const int INTERSTITIAL_MIN = 31;

    private bool _IsGoingHome;

    /// <summary>Clip step 3: an advertisement when there is one to show, then home.</summary>
    public void GoBackHome()
    {
        var ads = ResultAds._Get(LiveHost);
        if (DataManager.GetCurrentStageAttrType() == AttributeValue.AttrType.None)
        {
            var r = Engine.Random.Range(0, 100);
            // The player may switch unasked-for advertisements off in the settings.
            if (r >= INTERSTITIAL_MIN && Config.SettingsStore.Current.AdsEnabled && ads.Show(AdKind.Interstitial, _ => _GoHome()))
            {
                return;
            }
            _GoHome();
            return;
        }
        if ((_UseBonus || !_IsBonusMode) && ads.Show(AdKind.Rewarded, _OnRewardClosed))
        {
            return;
        }
        _GoHome();
    }

    private void _OnRewardClosed(AdOutcome result)
    {
        Log.Info("Advertisement result=" + result);
        if (_UseBonus)
        {
            // A skipped advertisement still pays an accepted bonus.
            DataManager.Player.SoulCount.Add(GameVar.GetSoulCount.Get());
        }
        _GoHome();
    }

    /// <summary>Advances the stage, saves once and leaves the battle.</summary>
    internal void _GoHome()
    {
        if (_IsGoingHome)
        {
            return;
        }
        _IsGoingHome = true;
        DataManager.SetNextStage();
        Lib.Service.AnalyticsHelper.Send("stageClear");
        _SaveAndLeave();
    }

    // A failed save asks to try again; No leaves with the progress kept in memory for the next save.
    private void _SaveAndLeave()
    {
        if (Bases.GameSave.Try() is { } failed && ShowMsgBox != null)
        {
            ShowMsgBox(failed, answer =>
            {
                if (answer == "ok_bt")
                {
                    _SaveAndLeave();
                }
                else
                {
                    _Leave();
                }
            });
            return;
        }
        _Leave();
    }

    private void _Leave()
    {
        if (GameBehaviourScript.Singleton is { } battle)
        {
            battle._GoHome();
        }
        else
        {
            Log.Warning("result: no battle to leave");
        }
    }
}
