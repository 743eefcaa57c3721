using System.Globalization;
using Engine;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Sound;

namespace Ironvale.Scenes.Result;

public sealed partial class GameResultScript
{
    /// <summary>Draws of 0..99 at or below this resume without an offer: the bonus is offered 39 times in 100.</summary>
    public const int BONUS_NO_OFFER_MAX = 60;

    /// <summary>Clip step 2: on an element stage, sometimes offers to double this battle's souls for a rewarded advertisement.</summary>
    public void BonusCheck()
    {
        if (DataManager.GetCurrentStageAttrType() == AttributeValue.AttrType.None)
        {
            return;
        }
        _SetSpeed(0);
        _IsBonusMode = true;
        var r = Engine.Random.Range(0, 100);
        if (r <= BONUS_NO_OFFER_MAX)
        {
            _SetSpeed(1);
            return;
        }
        var souls = Core.GameVar.GetSoulCount.Get();
        var text = string.Format(CultureInfo.InvariantCulture, MsgLib.Get("battle/result_soul_bonus"), souls, souls * 2);
        if (ShowMsgBox == null)
        {
            Log.Warning("result: no message box to offer the soul bonus");
            _SetSpeed(1);
            return;
        }
        ShowMsgBox(text, answer =>
        {
            _SetSpeed(1);
            UIEventSystem.Of(LiveHost).SetInputEnabled(false);
            if (answer == "ok_bt")
            {
                _UseBonus = true;
                SoundController.EffPlay("lv_up", 0, 0, 0, 1.5f);
            }
        });
    }
}
