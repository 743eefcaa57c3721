using System.Globalization;
using Engine;
using Ironvale.Characters;

namespace Ironvale.Data;

public static partial class DataManager
{
    public const int MAP_TYPE_COUNT = 6;

    /// <summary>The colosseum's one map scene.</summary>
    public const string COLOSSEUM_SCENE = "map101";

    /// <summary>The map scene of an arena stage: map01 to map06 in turn.</summary>
    public static string ArenaSceneName(int stage) => "map" + (stage % MAP_TYPE_COUNT + 1).ToString("D2", CultureInfo.InvariantCulture);
    public const int ATTR_STAGE_STEP_COUNT = 5;
    public const int ATTR_TYPE_COUNT = 6;

    /// <summary>
    /// Arena enemies are "e001" up to "e" + this count ("e009"): a late wave of a stage draws from all of them, an
    /// early one from the first few. A new arena enemy takes the next number and raises this count.
    /// </summary>
    public const int ARENA_ENEMY_COUNT = 9;

    /// <summary>Colosseum champions are "e101" up to "e" + (100 + this count), one per stage in turn.</summary>
    public const int COLOSSEUM_ENEMY_COUNT = 5;

    /// <summary>The current battle's description; replaced by every <see cref="SetCurrentStage"/>.</summary>
    public static StageInfo? CurrentMapInfo
    {
        get => _Stage.CurrentMapInfo;
        private set => _Stage.CurrentMapInfo = value;
    }

    private static StageState _Stage => GameSession.Current.Get<StageState>();

    private static ref int _CurrentStageNum => ref _Stage.CurrentStageNum;
    private static ref int _ColosseumStageNum => ref _Stage.ColosseumStageNum;
    private static ref BattleMode _BattleMode => ref _Stage.BattleMode;
    private static ref bool _IsBonusChanceChest => ref _Stage.IsBonusChanceChest;
    private static ref bool _IsBonusChanceSoul => ref _Stage.IsBonusChanceSoul;
    private static ref bool _IsReviewFlag => ref _Stage.IsReviewFlag;

    /// <summary>The progress of the two ladders in this run and the battle being built.</summary>
    private sealed class StageState
    {
        public int CurrentStageNum;
        public int ColosseumStageNum;
        public BattleMode BattleMode;
        public bool IsBonusChanceChest;
        public bool IsBonusChanceSoul;
        public bool IsReviewFlag;
        public StageInfo? CurrentMapInfo;
    }

    public static int GetCurrentStage() => _CurrentStageNum;

    public static int GetColosseumStage() => _ColosseumStageNum;

    public static BattleMode GetBattleMode() => _BattleMode;

    public static void SetBattleMode(BattleMode mode) => _BattleMode = mode;

    public static bool IsBonusChanceChest() => _IsBonusChanceChest;

    public static bool IsBonusChanceSoul() => _IsBonusChanceSoul;

    public static void SetBonusChanceChestOff() => _IsBonusChanceChest = false;

    public static void SetBonusChanceSoulOff() => _IsBonusChanceSoul = false;

    public static void SetReviewFlag() => _IsReviewFlag = true;

    public static bool IsReviewFlag() => _IsReviewFlag;

    /// <summary>Builds the description of the next battle of the current mode.</summary>
    public static void SetCurrentStage()
    {
        var info = _BattleMode switch
        {
            BattleMode.Arena => _BuildArenaStage(_CurrentStageNum),
            BattleMode.Colosseum => _BuildColosseumStage(_ColosseumStageNum),
            _ => throw new InvalidOperationException("BattleMode unknown " + _BattleMode),
        };
        // The new description is built before the old one is disposed, so an unknown mode throws
        // with the current one still intact.
        CurrentMapInfo?.Dispose();
        CurrentMapInfo = info;
    }

    /// <summary>Advances the counter of the current mode after a won battle.</summary>
    public static void SetNextStage()
    {
        switch (_BattleMode)
        {
            case BattleMode.Colosseum:
                _ColosseumStageNum++;
                break;
            case BattleMode.Arena:
                _CurrentStageNum++;
                var s = _CurrentStageNum;
                // True at 6, 11, 16 and so on; the lower bound keeps out 1, which also leaves
                // remainder 1.
                _IsBonusChanceChest = s >= 6 && s % 5 == 1;
                // True at 12, 22, 32 and so on; the lower bound keeps out 2.
                _IsBonusChanceSoul = s >= 11 && s % 10 == 2;
                break;
            default:
                throw new InvalidOperationException("unknown mode " + _BattleMode);
        }
    }

    /// <summary>The arena stage's element: every fifth stage (as shown) has one, <c>None</c> otherwise.</summary>
    public static AttributeValue.AttrType GetCurrentStageAttrType()
    {
        var n = _CurrentStageNum + 1;
        var result = n % ATTR_STAGE_STEP_COUNT != 0
            ? AttributeValue.AttrType.None
            : (AttributeValue.AttrType)(n % ATTR_TYPE_COUNT + 2);
        // Asked several times per battle: a trace for --verbose, not a warning.
        Log.Info("GetCurrentStageAttrType[" + n + "] = " + result);
        return result;
    }

    internal static StageInfo _BuildArenaStage(int stage)
    {
        var random = new StageRandom(stage + 52);
        var info = new StageInfo
        {
            SceneName = ArenaSceneName(stage),
        };
        var a = random.Next(4, 4);
        var num = stage <= 99 ? stage / 10 + 2 : stage / 20 + 7;
        var x = Math.Clamp(stage / 7f, 0.5f, 1f);
        for (var i = 0; i <= num; i++)
        {
            var q = i / (float)num;
            var count = (int)((1f - q) * (3f * a)) + 3;
            var t = (int)(x * q * ARENA_ENEMY_COUNT);
            var upper = t <= 0 ? 2 : t + 1;
            var wave = new string[count];
            for (var e = 0; e < count; e++)
            {
                wave[e] = "e" + random.Next(1, upper).ToString("D3", CultureInfo.InvariantCulture);
            }
            info.WaveList.Add(wave);
        }
        return info;
    }

    internal static StageInfo _BuildColosseumStage(int stage)
    {
        var info = new StageInfo { SceneName = COLOSSEUM_SCENE };
        info.WaveList.Add(["e" + (stage % COLOSSEUM_ENEMY_COUNT + 101).ToString("D3", CultureInfo.InvariantCulture)]);
        return info;
    }

    /// <summary>Sets the progress values directly (new game, load, tests).</summary>
    internal static void _SetProgress(int arena, int colosseum, bool chest, bool soul, bool review)
    {
        // CurrentMapInfo and the battle mode are left as they were.
        _CurrentStageNum = arena;
        _ColosseumStageNum = colosseum;
        _IsBonusChanceChest = chest;
        _IsBonusChanceSoul = soul;
        _IsReviewFlag = review;
    }
}
