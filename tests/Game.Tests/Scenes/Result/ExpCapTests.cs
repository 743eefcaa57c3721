/*
 * Runs the result count-up with 100 points from ten below int.MaxValue, where plain addition would
 * overflow by 90, and checks that experience stops at int.MaxValue and the level at
 * PlayerData.MAX_LEVEL.
 */
using Ironvale.Data;
using Ironvale.Scenes.Bases;

namespace Game.Tests.Scenes.Result;

public sealed class ExpCapTests : IDisposable
{
    private readonly ResultHost _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void Experience_at_the_top_of_the_counter_stays_at_the_top_and_the_level_at_the_cap()
    {
        _r.B.Start();
        DataManager.Player.Status.Lv = PlayerData.MAX_LEVEL;
        _r.Open(100, startExp: int.MaxValue - 10);
        _r.B.StepUntil(() => GUIHelper.GetObj("result/inventory").ActiveSelf, 60 * 30);
        Assert.Equal((PlayerData.MAX_LEVEL, int.MaxValue), (DataManager.Player.Status.Lv, DataManager.Player.ExpCount.Get()));
    }
}
