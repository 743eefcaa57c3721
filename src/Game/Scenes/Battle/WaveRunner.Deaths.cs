using System.Collections;
using Engine.Sequences;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Bases;
using Ironvale.Sound;
using Ironvale.X3D.Text;

namespace Ironvale.Scenes.Battle;

internal sealed partial class WaveRunner
{
    // A death skill may call more than once; a death counts once (the player's too, until revived).
    private readonly HashSet<Chr> _DedHandled = [];
    private readonly HashSet<Chr> _ChestDropped = [];

    // Real seconds of this battle as its frames counted them: the kill combo's clock, the same in a replay.
    private double _RealSeconds;

    /// <summary>The deaths this battle has counted and not yet let go.</summary>
    public HashSet<Chr> DedHandled => _DedHandled;

    /// <summary>Chests dropped in this battle.</summary>
    public int ChestCount { get; private set; }

    /// <summary>Called every frame with the frame's unscaled seconds.</summary>
    public void Tick(double unscaledSeconds) => _RealSeconds += unscaledSeconds;

    /// <summary>Starts the death sequence of a wave enemy.</summary>
    public void EnemyDed(Chr chr) => _Battle.StartSequence(_EnemyDed(chr));

    private IEnumerator _EnemyDed(Chr chr)
    {
        var t = (float)_RealSeconds;
        if (t < GameVar.LastComboTime + 1.0f)
        {
            GameVar.ComboCounter++;
            GameVar.LastComboTime = t;
            if (GameVar.ComboCounter > 1)
            {
                _ShowKillCombo(GameVar.ComboCounter);
            }
        }
        else
        {
            GameVar.ComboCounter = 1;
            GameVar.LastComboTime = t;
        }
        _ActiveEnemyCount--;
        if (_ActiveEnemyCount == 0)
        {
            chr.IsLastEnemy = true;
        }
        SetWave(false);
        if (chr.IsLastEnemy)
        {
            _Battle.StartSequence(_DropChestWhenGone(chr));
        }
        yield return Wait.Seconds(5);
        _DedHandled.Remove(chr);
        if (chr.IsLastEnemy)
        {
            _DropChest(chr);
        }
        if (!chr.IsDestroyed)
        {
            chr.Destroy();
        }
        if (GameVar.EnemyCount != 0 || _CurrentWaveIndex < DataManager.CurrentMapInfo!.WaveList.Count || _IsStageCleared)
        {
            yield break;
        }
        _IsStageCleared = true;
        _Battle._OnStageCleared();
        yield return Wait.Seconds(5);
        _Battle._OpenResult();
    }

    // The last enemy's chest comes where its body was when the finale has hidden it (at the latest when
    // the body is removed); the characters' death sequence does not drop it itself.
    private IEnumerator _DropChestWhenGone(Chr chr)
    {
        while (!chr.IsDestroyed && chr.SceneObject.ActiveSelf)
        {
            yield return null;
        }
        _DropChest(chr);
    }

    private void _DropChest(Chr chr)
    {
        if (chr.IsDestroyed || !_ChestDropped.Add(chr))
        {
            return;
        }
        var pos = chr.GetBoneRoot() is { } bone && !bone.IsDestroyed ? bone.Transform.Position : chr.Transform.Position;
        Item.MapItem.Create(chr, pos);
        ChestCount++;
    }

    private static void _ShowKillCombo(int count)
    {
        var obj = GUIHelper.GetObj("battle/combo/kill_combo");
        if (obj.GetComponent<Engine.Animation.Animation>() is { } anim)
        {
            if (anim.IsPlaying("battle_kill_combo") && anim["battle_kill_combo"] is { } state)
            {
                state.time = 0.1f;
            }
            anim.Play("battle_kill_combo");
        }
        GUIHelper.GetObj<UILabel>("battle/combo/kill_combo/num_text").Text = Lib.NumberText.Count(count);
        if (obj.GetComponent<KillComboBehaviour>() is { } combo)
        {
            combo.ComboCount = count;
        }
        SoundController.EffPlay("freeze10", 0, 0, 0, count / 15f);
    }

    /// <summary>Pays the kill-combo bonus: <paramref name="n"/> souls, shown as ten times as many.</summary>
    public static void ComboBonus(int n)
    {
        GUIHelper.GetObj<UILabel>("battle/combo/combo_bonus/num_text").Text = Lib.NumberText.Count(n * 10);
        if (GUIHelper.GetObj("battle/combo/combo_bonus").GetComponent<Engine.Animation.Animation>() is { } anim)
        {
            if (anim["battle_combo_bonus"] is { } state)
            {
                state.time = 0;
            }
            anim.Play("battle_combo_bonus");
        }
        DataManager.Player.SoulCount.Add(n);
        GameBehaviourScript.UpdateSoul();
        SoundController.EffPlay("apply", 0, 0, 0, 1);
    }
}
