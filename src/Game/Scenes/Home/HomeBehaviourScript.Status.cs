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
        // Every read of an item rolls its values anew, so the screen shows what holds: the range of the sum.
        var (atkLo, atkHi, defLo, defHi) = StatRanges(DataManager.Player.Status);
        var (aLo, aHi, dLo, dHi) = (_Values(atkLo), _Values(atkHi), _Values(defLo), _Values(defHi));
        _Label("home/attack_num_text").Text = string.Join("\n", aLo.Select((v, i) => Result.InventoryRows.Range(v, aHi[i], false)));
        _Label("home/defence_num_text").Text = string.Join("\n",
            dLo.Select((v, i) => Result.InventoryRows.Range(100 - (double)dHi[i] * 100, 100 - (double)v * 100, false) + "%"));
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
        _RefreshEquippedSkills();
    }

    /// <summary>The three equipped skills under the status, on their battle keys.</summary>
    internal void _RefreshEquippedSkills()
    {
        var status = DataManager.Player.Status;
        var keys = (string[])[status.Skill1, status.Skill2, status.Skill3];
        for (var i = 0; i < keys.Length; i++)
        {
            var slot = "home/skills/slot" + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (GUIHelper.GetObj().Find(slot) is not { } obj)
            {
                continue;
            }
            var key = keys[i];
            obj.Find("icon")!.SetActive(key.Length > 0);
            if (key.Length > 0)
            {
                obj.Find("icon")!.GetComponent<UISprite>()!.SpriteName = "skill_icon_" + key;
            }
            obj.Find("key/label")!.GetComponent<UILabel>()!.Text = HomeSkillTreeScript.SlotKey(LiveHost, i);
            obj.Find("name")!.GetComponent<UILabel>()!.Text = key.Length > 0 ? MsgLib.Get(key) : MsgLib.Get("skilltree/empty_slot");
        }
    }

    /// <summary>
    /// The attack (base plus every worn item) and defence (base times every worn item) that any read of the worn items
    /// lies between; the defence's low end is the best protection.
    /// </summary>
    public static (AttributeValue AtkLow, AttributeValue AtkHigh, AttributeValue DefLow, AttributeValue DefHigh) StatRanges(ChrStatus status)
    {
        var (atkLo, atkHi, defLo, defHi) = (status.Atk, status.Atk, status.Def, status.Def);
        foreach (var t in ChrEquipStatus.Types)
        {
            if (status.Equip.Get(t) is { } item)
            {
                atkLo += item.AtkRange.Low;
                atkHi += item.AtkRange.High;
                defLo *= item.DefRange.Low;
                defHi *= item.DefRange.High;
            }
        }
        return (atkLo, atkHi, defLo, defHi);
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
            ("skill_tree/root/back_bt/label", "skilltree/back"),
            ("skill_tree/root/popup/container/grid/ok_bt/label", "home/ok"), ("skill_tree/root/popup/container/grid/cancel_bt/label", "skilltree/cancel")])
        {
            if (GUIHelper.GetObj().Find(path)?.GetComponent<UILabel>() is { } l)
            {
                l.Text = MsgLib.Get(key);
            }
        }
        if (GUIHelper.GetObj().Find("skill_tree/root/hint")?.GetComponent<UILabel>() is { } hint)
        {
            hint.Text = Fmt.Msg("skilltree/equipped", HomeSkillTreeScript.SlotKey(LiveHost, 0), HomeSkillTreeScript.SlotKey(LiveHost, 1), HomeSkillTreeScript.SlotKey(LiveHost, 2));
        }
    }
}
