using Ironvale.Data;

namespace Ironvale.Scenes.Battle;

/// <summary>
/// A battle asked for from the command line: the stage and mode the next battle scene starts with, applied once
/// start-up has loaded the save (which would otherwise put its own progress back).
/// </summary>
public static class BattleLaunch
{
    private static Asked _S => GameSession.Current.Get<Asked>();

    private static ref int? _Stage => ref _S.Stage;
    private static ref BattleMode? _Mode => ref _S.Mode;

    private sealed class Asked
    {
        public int? Stage;
        public BattleMode? Mode;
    }

    /// <summary>Remembers the stage (null: keep the saved one) and the mode for the next battle.</summary>
    public static void Set(int? stage, BattleMode? mode)
    {
        _Stage = stage;
        _Mode = mode;
    }

    /// <summary>Applies and forgets what was asked for.</summary>
    internal static void _Apply()
    {
        if (_Mode is { } mode)
        {
            DataManager.SetBattleMode(mode);
        }
        if (_Stage is { } stage)
        {
            if (DataManager.GetBattleMode() == BattleMode.Colosseum)
            {
                DataManager._SetProgress(DataManager.GetCurrentStage(), stage, DataManager.IsBonusChanceChest(), DataManager.IsBonusChanceSoul(), DataManager.IsReviewFlag());
            }
            else
            {
                DataManager._SetProgress(stage, DataManager.GetColosseumStage(), DataManager.IsBonusChanceChest(), DataManager.IsBonusChanceSoul(), DataManager.IsReviewFlag());
            }
        }
        _Stage = null;
        _Mode = null;
    }
}
