/*
 * Runs the waves as a loop driven by deaths. SetWave either lets in waiting enemies or starts
 * _WaveSequence, which shows the banner, has BuildWave create the next wave hidden and has
 * BornEnemy activate the first of them; each counted death then lowers _ActiveEnemyCount and calls
 * SetWave again. PreDrawEnemies has to run before the first wave if enemies are to wear gear,
 * since BuildWave uses up the list it fills. _StartPoints and _CurrentEnemies must be set before
 * BuildWave too, which relies on both being non-null.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Sequences;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Data.ChrGraphic;
using Ironvale.Scenes.Bases;
using Ironvale.X3D.Effect;

namespace Ironvale.Scenes.Battle;

/// <summary>
/// The waves of one battle: the map's start points in turn, the enemies' gear drawn while the map loads, each
/// wave built behind its banner and released at most <see cref="GameBehaviourScript.MAX_ACTIVE"/> at a time, the
/// enemies' deaths with the kill combo and the last enemy's chest, and the stage cleared. Its state is its own;
/// <see cref="GameBehaviourScript"/> makes it and forwards the design's names to it. Its sequences run on the
/// battle, so they stop with it.
/// </summary>
internal sealed partial class WaveRunner(GameBehaviourScript battle)
{
    private readonly GameBehaviourScript _Battle = battle;

    internal Vector3[]? _StartPoints;
    internal int _StartPointIndex;
    /// <summary>
    /// Index of the next wave to build: BuildWave advances it, so while a wave is being fought it
    /// already points one past that wave.
    /// </summary>
    internal int _CurrentWaveIndex;
    internal List<Chr>? _CurrentEnemies;
    internal List<Equip?>? _EnemyEquips;
    /// <summary>
    /// Raised by BornEnemy and lowered by _EnemyDed; enemies built but still hidden are not
    /// counted.
    /// </summary>
    internal int _ActiveEnemyCount;
    internal bool _IsStageCleared;

    /// <summary>
    /// The live list, not a copy, so it shrinks as BornEnemy releases enemies; empty when there is
    /// no list.
    /// </summary>
    public IReadOnlyList<Chr> PendingEnemies => _CurrentEnemies ?? (IReadOnlyList<Chr>)[];

    public double LastWaveBuildSeconds { get; private set; }

    private GameHost _Host => _Battle.Host ?? throw new InvalidOperationException("the waves' battle is not in a running scene");

    /// <summary>The battle is gone: drops the start points, the pending enemies, the drawn gear and the counted deaths.</summary>
    public void End()
    {
        _StartPoints = null;
        // Cleared before it is dropped, so a caller still holding PendingEnemies sees no enemies
        // either.
        _CurrentEnemies?.Clear();
        _CurrentEnemies = null;
        _EnemyEquips?.Clear();
        _EnemyEquips = null;
        _DedHandled.Clear();
        _ChestDropped.Clear();
    }

    /// <summary>
    /// A non-negative index picks that point; a negative one takes the points in turn, not at
    /// random. The index moves before it is read: from 0 with three points, calls return points 1,
    /// 2, then 0.
    /// </summary>
    public Vector3 GetRandomStartPoint(int index)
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

    public void PreDrawEnemies()
    {
        var map = DataManager.CurrentMapInfo!;
        var e = DataManager.GetCurrentStageAttrType();
        // Without a stage attribute, drawn gear is capped at the player's level; with one, level
        // sets no limit.
        var maxLv = e == AttributeValue.AttrType.None ? DataManager.Player.Status.Lv : uint.MaxValue;
        var res = _Host.Resources;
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
                        // An empty slot is stored as null, not skipped, because BuildWave takes
                        // one entry per equipment type for each enemy. Both work at the front of
                        // the list, so the last entry drawn is the first used.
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

    public void SetWave(bool isStart)
    {
        if (_CurrentWaveIndex >= DataManager.CurrentMapInfo!.WaveList.Count)
        {
            return;
        }
        // With enemies still fighting, waiting ones fill the gap; the next wave starts only once
        // the count is zero.
        if (_ActiveEnemyCount != 0)
        {
            BornEnemy();
        }
        else
        {
            _Battle.StartSequence(_WaveSequence(isStart));
        }
    }

    private IEnumerator _WaveSequence(bool isStart)
    {
        // A later wave is built about nine seconds after this starts (5 + 2 + 2), the first after
        // about four.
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
            // Rewound first, because the tween is still at its end from the previous wave's
            // banner.
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        yield return Wait.Seconds(2);
        BuildWave(random);
        BornEnemy();
    }

    public void BuildWave(StageRandom random)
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
        var host = _Host;
        var prefab = host.Resources.LoadRequired<SceneObject>(Chr.EMPTY_MODEL);
        var colosseum = DataManager.GetBattleMode() == BattleMode.Colosseum;
        var keys = DataManager.CurrentMapInfo!.WaveList[_CurrentWaveIndex];
        var s = 0;
        for (var j = 0; j < keys.Length; j++)
        {
            var obj = host.Instantiate(prefab, GetRandomStartPoint(-1), _Battle.Transform.Rotation);
            var chr = obj.GetComponent<Chr>()!;
            var status = DataManager.GetChrStatus(keys[j], "e1", 1);
            if (colosseum)
            {
                // Colosseum health is raised, never lowered, to a number of hits from the player's
                // attack with gear: at stage 3, 3 * 10 + 50 = 80 hits.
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
                    // Removed even when null, to keep later enemies in step with the list.
                    equips.RemoveAt(0);
                }
            }
            if (j % 3 == 0)
            {
                // Picks one carrier per group of three. In a short last group the pick can fall
                // past the end: with four keys, j = 3 starts a group that has a carrier only if
                // the offset is 0.
                s = j + random.Next(0, 3);
            }
            var carrier = colosseum || j == s;
            chr.Init(GameVar.PlayerCount++, -1, true, obj.Transform.Position, Vector3.UnitX, status.ToBinary(), carrier);
            status.Dispose();
            // Stays hidden and uncounted until BornEnemy activates it.
            obj.SetActive(false);
            _CurrentEnemies!.Add(chr);
        }
        _CurrentWaveIndex++;
        LastWaveBuildSeconds = watch.Elapsed.TotalSeconds;
        Log.Info("total proc = " + LastWaveBuildSeconds.ToString(CultureInfo.InvariantCulture) + "sec");
    }

    public void BornEnemy()
    {
        while (_CurrentEnemies is { Count: > 0 } list)
        {
            var chr = list[0];
            chr.SceneObject.SetActive(true);
            EffObj.Create(chr, "birth", null);
            GameVar.AddChr(chr);
            list.RemoveAt(0);
            _ActiveEnemyCount++;
            // Tested after each release, so a call with enemies waiting always brings in at least
            // one. If the limit were 3 and a death left 2, one would enter.
            if (_ActiveEnemyCount > GameBehaviourScript.MAX_ACTIVE - 1)
            {
                break;
            }
        }
    }
}
