using System.Numerics;
using Engine;
using Ironvale.Characters;
using Ironvale.Data;
using Ironvale.Scenes.Battle;

namespace Ironvale.Scenes;

/// <summary>The battle's face of its waves: the design's names, forwarded to the battle's <see cref="WaveRunner"/>.</summary>
public sealed partial class GameBehaviourScript
{
    /// <summary>Most wave enemies fighting at once.</summary>
    public const int MAX_ACTIVE = 3;

    // Made on first use; a copy of the battle object starts without the original's waves.
    private WaveRunner? _WaveRunner;

    private WaveRunner _Waves => _WaveRunner ??= new WaveRunner(this);

    protected override void OnCloned(Component source) => _WaveRunner = null;

    /// <summary>Index of the next wave to create (= waves created so far).</summary>
    public int CurrentWaveIndex => _Waves._CurrentWaveIndex;

    /// <summary>Released wave enemies still alive.</summary>
    public int ActiveEnemyCount => _Waves._ActiveEnemyCount;

    /// <summary>Created enemies of the current wave not released yet.</summary>
    public IReadOnlyList<Chr> PendingEnemies => _Waves.PendingEnemies;

    /// <summary>Whether the last wave is empty and its dead are gone.</summary>
    public bool IsStageCleared => _Waves._IsStageCleared;

    /// <summary>Chests dropped in this battle.</summary>
    public int ChestCount => _Waves.ChestCount;

    /// <summary>Seconds spent building the last wave's enemies.</summary>
    public double LastWaveBuildSeconds => _Waves.LastWaveBuildSeconds;

    internal ref Vector3[]? _StartPoints => ref _Waves._StartPoints;
    internal ref int _StartPointIndex => ref _Waves._StartPointIndex;
    internal ref int _CurrentWaveIndex => ref _Waves._CurrentWaveIndex;
    internal ref List<Chr>? _CurrentEnemies => ref _Waves._CurrentEnemies;
    internal ref List<Equip?>? _EnemyEquips => ref _Waves._EnemyEquips;
    internal ref int _ActiveEnemyCount => ref _Waves._ActiveEnemyCount;
    internal ref bool _IsStageCleared => ref _Waves._IsStageCleared;

    private HashSet<Chr> _DedHandled => _Waves.DedHandled;

    internal Vector3 _GetRandomStartPoint(int index) => _Waves.GetRandomStartPoint(index);

    internal void _PreDrawEnemies() => _Waves.PreDrawEnemies();

    internal void _SetWave(bool isStart) => _Waves.SetWave(isStart);

    internal void _BuildWave(StageRandom random) => _Waves.BuildWave(random);

    internal void _BornEnemy() => _Waves.BornEnemy();

    /// <summary>A character died: the player's death, an enemy's death, or (the player's summons) nothing.</summary>
    public static void Ded(Chr chr) => Singleton?._Ded(chr);

    private void _Ded(Chr chr)
    {
        if (!_DedHandled.Add(chr))
        {
            return;
        }
        if (ReferenceEquals(chr, Core.GameVar.Player))
        {
            StartSequence(_PlayerDed());
        }
        else if (chr.GroupID != 0)
        {
            _Waves.EnemyDed(chr);
        }
    }

    /// <summary>Pays the kill-combo bonus: <paramref name="comboCount"/> souls, shown as ten times as many.</summary>
    public static void ComboBonus(int comboCount) => Singleton?._ComboBonus(comboCount);

    private void _ComboBonus(int n) => WaveRunner.ComboBonus(n);
}
