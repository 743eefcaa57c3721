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

    private static int _CurrentStageNum;
    private static int _ColosseumStageNum;
    private static BattleMode _BattleMode;
    private static bool _IsBonusChanceChest;
    private static bool _IsBonusChanceSoul;
    private static bool _IsReviewFlag;

    /// <summary>The current battle's description; replaced by every <see cref="SetCurrentStage"/>.</summary>
    public static StageInfo? CurrentMapInfo { get; private set; }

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
                _IsBonusChanceChest = s >= 6 && s % 5 == 1;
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
            var t = (int)(x * q * 9f);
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
        info.WaveList.Add(["e" + (stage % 5 + 101).ToString("D3", CultureInfo.InvariantCulture)]);
        return info;
    }

    /// <summary>Sets the progress values directly (new game, load, tests).</summary>
    internal static void _SetProgress(int arena, int colosseum, bool chest, bool soul, bool review)
    {
        _CurrentStageNum = arena;
        _ColosseumStageNum = colosseum;
        _IsBonusChanceChest = chest;
        _IsBonusChanceSoul = soul;
        _IsReviewFlag = review;
    }
}
