using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Sequences;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Data.ChrGraphic;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;
using Ironvale.Sound;
using Ironvale.X3D.Effect;
using Ironvale.X3D.Text;

namespace Ironvale.Scenes;

public sealed partial class GameBehaviourScript
{
    /// <summary>Most wave enemies fighting at once.</summary>
    public const int MAX_ACTIVE = 3;

    /// <summary>Index of the next wave to create (= waves created so far).</summary>
    public int CurrentWaveIndex => _CurrentWaveIndex;

    /// <summary>Released wave enemies still alive.</summary>
    public int ActiveEnemyCount => _ActiveEnemyCount;

    /// <summary>Created enemies of the current wave not released yet.</summary>
    public IReadOnlyList<Chr> PendingEnemies => _CurrentEnemies ?? (IReadOnlyList<Chr>)[];

    /// <summary>Whether the last wave is empty and its dead are gone.</summary>
    public bool IsStageCleared => _IsStageCleared;

    internal Vector3 _GetRandomStartPoint(int index)
    {
        var points = _StartPoints!;
        if (index >= 0)
        {
            return points[index];
        }
        _StartPointIndex++;
        if (_StartPointIndex >= points.Length)
        {
            _StartPointIndex = 0;
        }
        return points[_StartPointIndex];
    }

    internal void _PreDrawEnemies()
    {
        var map = DataManager.CurrentMapInfo!;
        var e = DataManager.GetCurrentStageAttrType();
        var maxLv = e == AttributeValue.AttrType.None ? DataManager.Player.Status.Lv : uint.MaxValue;
        var res = LiveHost.Resources;
        _EnemyEquips = [];
        foreach (var wave in map.WaveList)
        {
            foreach (var key in wave)
            {
                var status = DataManager.GetChrStatus(key, "e1", 1);
                res.Load<SceneObject>("model/chr/" + status.ModelKey);
                foreach (var type in ChrEquipStatus.Types)
                {
                    if (Engine.Random.Range(0, 100) >= 51)
                    {
                        _EnemyEquips.Insert(0, null);
                        continue;
                    }
                    var item = DataManager.GetRandomEquip(type, 0, maxLv, e);
                    _EnemyEquips.Insert(0, item);
                    if (item != null && status.GraphicKey != null)
                    {
                        foreach (var g in DataManager.GetChrGraphic(status.GraphicKey, item.GraphicKey))
                        {
                            if (g is ChrGraphicAttach attach)
                            {
                                res.Load<SceneObject>("model/equip/" + attach.ModelKey);
                            }
                        }
                    }
                }
                status.Dispose();
            }
        }
    }

    internal void _SetWave(bool isStart)
    {
        if (_CurrentWaveIndex >= DataManager.CurrentMapInfo!.WaveList.Count)
        {
            return;
        }
        if (_ActiveEnemyCount != 0)
        {
            _BornEnemy();
        }
        else
        {
            StartSequence(_WaveSequence(isStart));
        }
    }

    private IEnumerator _WaveSequence(bool isStart)
    {
        if (!isStart)
        {
            yield return Wait.Seconds(5);
        }
        var random = new StageRandom(DataManager.GetCurrentStage());
        yield return Wait.Seconds(2);
        GameVar.EnemyHpBar?.SetTarget();
        var banner = GUIHelper.GetObj("battle/wave_text");
        banner.GetComponent<UILabel>()!.Text = "Wave " + Lib.NumberText.Count(_CurrentWaveIndex + 1);
        if (banner.GetComponent<TweenAlpha>() is { } tween)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        yield return Wait.Seconds(2);
        _BuildWave(random);
        _BornEnemy();
    }

    internal void _BuildWave(StageRandom random)
    {
        var watch = Stopwatch.StartNew();
        var player = DataManager.Player.Status;
        var atk = player.Atk;
        foreach (var item in player.Equip.GetAll().Values)
        {
            if (item != null)
            {
                atk += item.Atk;
            }
        }
        var prefab = LiveHost.Resources.LoadRequired<SceneObject>(Chr.EMPTY_MODEL);
        var colosseum = DataManager.GetBattleMode() == BattleMode.Colosseum;
        var keys = DataManager.CurrentMapInfo!.WaveList[_CurrentWaveIndex];
        var s = 0;
        for (var j = 0; j < keys.Length; j++)
        {
            var obj = LiveHost.Instantiate(prefab, _GetRandomStartPoint(-1), Transform.Rotation);
            var chr = obj.GetComponent<Chr>()!;
            var status = DataManager.GetChrStatus(keys[j], "e1", 1);
            if (colosseum)
            {
                var d = AttributeValue.GetDamagePoint(atk, status.Def) * (DataManager.GetColosseumStage() * 10 + 50);
                if (status.HP < d)
                {
                    status.HP = d;
                }
            }
            foreach (var _ in ChrEquipStatus.Types)
            {
                if (_EnemyEquips is { Count: > 0 } equips)
                {
                    if (equips[0] is { } equip)
                    {
                        status.Equip.Add(equip);
                    }
                    equips.RemoveAt(0);
                }
            }
            if (j % 3 == 0)
            {
                s = j + random.Next(0, 3);
            }
            var carrier = colosseum || j == s;
            chr.Init(GameVar.PlayerCount++, -1, true, obj.Transform.Position, Vector3.UnitX, status.ToBinary(), carrier);
            status.Dispose();
            obj.SetActive(false);
            _CurrentEnemies!.Add(chr);
        }
        _CurrentWaveIndex++;
        LastWaveBuildSeconds = watch.Elapsed.TotalSeconds;
        Log.Info("total proc = " + LastWaveBuildSeconds.ToString(CultureInfo.InvariantCulture) + "sec");
    }

    internal void _BornEnemy()
    {
        while (_CurrentEnemies is { Count: > 0 } list)
        {
            var chr = list[0];
            chr.SceneObject.SetActive(true);
            EffObj.Create(chr, "birth", null);
            GameVar.AddChr(chr);
            list.RemoveAt(0);
            _ActiveEnemyCount++;
            if (_ActiveEnemyCount > MAX_ACTIVE - 1)
            {
                break;
            }
        }
    }

    /// <summary>A character died: the player's death, an enemy's death, or (the player's summons) nothing.</summary>
    public static void Ded(Chr chr) => Singleton?._Ded(chr);

    private void _Ded(Chr chr)
    {
        // A death skill may call more than once; a death counts once.
        if (!_DedHandled.Add(chr))
        {
            return;
        }
        if (ReferenceEquals(chr, GameVar.Player))
        {
            StartSequence(_PlayerDed());
        }
        else if (chr.GroupID != 0)
        {
            StartSequence(_EnemyDed(chr));
        }
    }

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
        _SetWave(false);
        if (chr.IsLastEnemy)
        {
            StartSequence(_DropChestWhenGone(chr));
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
        _PauseBt?.SetActive(false);
        yield return Wait.Seconds(5);
        _OpenResult();
    }

    /// <summary>Chests dropped in this battle.</summary>
    public int ChestCount { get; private set; }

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

    /// <summary>Pays the kill-combo bonus: <paramref name="comboCount"/> souls, shown as ten times as many.</summary>
    public static void ComboBonus(int comboCount) => Singleton?._ComboBonus(comboCount);

    private void _ComboBonus(int n)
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
        UpdateSoul();
        SoundController.EffPlay("apply", 0, 0, 0, 1);
    }

    private void _OpenResult()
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
