using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;

namespace Ironvale.Scenes.Home;

public sealed partial class HomeBehaviourScript
{
    /// <summary>Defence multiplier as the percentage it saves: round(100 − v × 100), halves to even.</summary>
    public static string _GetDefText(float v) => Math.Round(100 - (double)v * 100, MidpointRounding.ToEven).ToString(CultureInfo.CurrentCulture);

    /// <summary>Stands the player on "player_pos" from a copy of the record and writes the status texts.</summary>
    internal void _UpdateEquipText()
    {
        var chr = _Player!;
        var pos = LiveHost.Find("player_pos") ?? throw new InvalidOperationException("scene object 'player_pos' not found!");
        chr.Init(0, 0, true, pos.Transform.Position, Vector3.Zero, DataManager.Player.Status.ToBinary(), false);
        chr.Transform.Rotation = pos.Transform.Rotation;
        chr.Enabled = false;

        var s = chr.Status!;
        _Label("home/attack_num_text").Text = string.Join("\n", _Values(s.Atk).Select(v => v.ToString(CultureInfo.CurrentCulture)));
        _Label("home/defence_num_text").Text = string.Join("\n", _Values(s.Def).Select(v => _GetDefText(v) + "%"));
        var equip = new StringBuilder();
        foreach (var t in ChrEquipStatus.Types)
        {
            if (s.Equip.Get(t) is { } item)
            {
                equip.Append(item.Name).Append(" Lv").Append(item.Lv.ToString(CultureInfo.CurrentCulture)).Append("   ");
            }
        }
        _Label("home/equip_box/equip_text").Text = equip.ToString();
        _RefreshSoul();
    }

    private static float[] _Values(AttributeValue a) => [a.Phy, a.Fire, a.Ice, a.Thunder, a.Poison, a.Holy, a.Dark];

    /// <summary>Writes the soul count on the home and start-game panels.</summary>
    internal void _RefreshSoul()
    {
        var text = Fmt.SoulLabel(DataManager.Player.SoulCount.Get());
        _Label("home/soul_ico/text").Text = text;
        _Label("start_game/soul_ico/text").Text = text;
    }

    /// <summary>Whether the next skill to learn in some column is affordable now (free and owned skills never count).</summary>
    public static bool IsSkillAffordable() => SkillTreeRules.IsSkillAffordable(DataManager.Player, DataManager.GetSkillTreeData());

    /// <summary>The notices: a buyable skill marks the skill button, else the battle button glows; the colosseum glows when its entry is paid for.</summary>
    internal void _CheckPossibleSkillAndSoul()
    {
        var affordable = IsSkillAffordable();
        GUIHelper.GetObj("home/skill_bt/notice_icon").SetActive(affordable);
        GUIHelper.GetObj("home/start_game_bt/eff").SetActive(!affordable);
        var enough = DataManager.Player.SoulCount.Get() >= _GetColosseumRequireSoul();
        GUIHelper.GetObj("start_game/colosseum_bt/eff").SetActive(enough);
        GUIHelper.GetObj("start_game/arena_bt/eff").SetActive(!enough);
    }

    // The fixed captions of the screen in the player's language.
    private void _SetTexts()
    {
        foreach (var (path, key) in (ReadOnlySpan<(string, string)>)[
            ("home/start_game_bt/label", "home/start_game"), ("home/chest_bt/label", "home/chest"), ("home/skill_bt/label", "home/skill"),
            ("home/back_bt/label", "home/back"), ("home/attack_caption", "home/attack"), ("home/defence_caption", "home/defence"),
            ("home/equip_box/caption", "home/equipment"), ("home/status_caption", "home/level"), ("home/msgbox/ok_bt/label", "home/ok"),
            ("home/msgbox/no_bt/label", "home/no"), ("start_game/arena_bt/label", "home/arena"), ("start_game/colosseum_bt/label", "home/colosseum"),
            ("start_game/back_bt/label", "home/close"), ("loading/text", "home/loading"), ("skill_tree/root/caption", "skilltree/title"),
            ("skill_tree/root/hint", "skilltree/equipped"), ("skill_tree/root/back_bt/label", "skilltree/back"),
            ("skill_tree/root/popup/container/grid/ok_bt/label", "home/ok"), ("skill_tree/root/popup/container/grid/cancel_bt/label", "skilltree/cancel")])
        {
            if (GUIHelper.GetObj().Find(path)?.GetComponent<UILabel>() is { } l)
            {
                l.Text = MsgLib.Get(key);
            }
        }
    }
}
