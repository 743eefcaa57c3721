using System.Globalization;
using Engine;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Bases;
using Ironvale.X3D.Text;

namespace Ironvale.Scenes;

public sealed partial class GameBehaviourScript
{
    /// <summary>Refreshes the player's HP bar and the low-health overlay (the argument is not used).</summary>
    public static void UpdateHP(float point) => Singleton?._UpdateHP();

    /// <summary>Refreshes the player's MP bar and the cool-time slots; does nothing while there is no battle.</summary>
    public static void UpdateMP() => Singleton?._UpdateMP();

    /// <summary>Refreshes the battle's soul counter; does nothing while there is no battle.</summary>
    public static void UpdateSoul() => Singleton?._UpdateSoul();

    /// <summary>Shows the player's attack multiplier and its remaining seconds.</summary>
    public static void UpdateAtkStatus(float value, float actionTime) => Singleton?._UpdateModifier("atk", value, actionTime, value > 1);

    /// <summary>Shows the player's defence multiplier (below 1 is better) and its remaining seconds.</summary>
    public static void UpdateDefStatus(float value, float actionTime) => Singleton?._UpdateModifier("def", value, actionTime, value < 1);

    /// <summary>Shows or hides the soul-bonus icon among the player's status icons.</summary>
    public static void UpdateSoulStatus(bool value) => Singleton?._UpdateSoulStatus(value);

    private void _UpdateHP()
    {
        if (!GameVar.IsAcive || GameVar.Player is not { Status: { } status } player || _HpBarWidget == null || _DedScreen == null)
        {
            return;
        }
        _HpBarWidget.Width = (int)(player.CurrentHP / status.HP * _HpBarWidth);
        var quarter = 0.25f * status.HP;
        if (_DedScreen.ActiveSelf && player.CurrentHP > quarter)
        {
            _DedScreen.SetActive(false);
        }
        else if (!_DedScreen.ActiveSelf && player.CurrentHP < quarter)
        {
            _DedScreen.SetActive(true);
            _DedScreen.GetComponent<Engine.Animation.Animation>()?.Play();
        }
    }

    private void _UpdateMP()
    {
        if (!GameVar.IsAcive || GameVar.Player is not { Status: { } status } player || _MpBarWidget == null)
        {
            return;
        }
        _MpBarWidget.Width = status.MP > 0 ? (int)(player.CurrentMP / status.MP * _MpBarWidth) : 0;
        _CoolTime?.Refresh();
    }

    private void _UpdateSoul()
    {
        if (!GameVar.IsAcive || _SoulText == null)
        {
            return;
        }
        _SoulText.Text = Lib.NumberText.Souls(DataManager.Player.SoulCount.Get());
    }

    private void _UpdateModifier(string kind, float value, float seconds, bool better)
    {
        if (_SoulText == null)
        {
            return;
        }
        var up = GUIHelper.GetObj("battle/status/" + kind + "_up");
        var down = GUIHelper.GetObj("battle/status/" + kind + "_down");
        if (value == 1)
        {
            up.SetActive(false);
            down.SetActive(false);
        }
        else
        {
            var shown = better ? up : down;
            (better ? down : up).SetActive(false);
            shown.SetActive(true);
            if (shown.Find("num")?.GetComponent<CountDownBehaviour>() is { } count)
            {
                count.Count = seconds;
            }
        }
        _RelayoutStatus();
    }

    private void _UpdateSoulStatus(bool value)
    {
        if (_SoulText == null)
        {
            return;
        }
        GUIHelper.GetObj("battle/status/soul_up").SetActive(value);
        _RelayoutStatus();
    }

    private static void _RelayoutStatus() => GUIHelper.GetObj<UITable>("battle/status").Reposition();
}
