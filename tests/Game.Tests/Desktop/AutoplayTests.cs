using Data;
using Game.Tests.Battle;
using Scenes.Autoplay;

namespace Game.Tests.Desktop;

public sealed class AutoplayTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    // A coarser fixed step than the game's 1/60 s keeps ten stages quick; physics still steps at 0.02 s.
    private const float DT = 1 / 30f;

    private readonly BattleHost _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void Ten_stages_play_through_the_real_scenes_and_every_cleared_stage_is_saved()
    {
        var runner = _b.Host.AddSystem(new AutoplayRunner(10));
        var savedStage = new List<int>();
        runner.StageEnded += r =>
        {
            output.WriteLine(r.ToString());
            Assert.True(DataManager.IsSavePath() || !r.Cleared);
            if (r.Cleared)
            {
                var stage = DataManager.GetCurrentStage();
                Assert.True(DataManager.LoadGame(null), "the save written after a stage loads");
                savedStage.Add(DataManager.GetCurrentStage());
                Assert.Equal(stage, DataManager.GetCurrentStage());
            }
        };
        _b.Host.Scenes.LoadScene("start");
        for (var i = 0; i < 60 * 60 * 30 && !runner.IsDone; i++)
        {
            _b.Host.StepFrame(DT);
        }
        Assert.True(runner.IsDone, "stages played: " + runner.Reports.Count);
        var reports = runner.Reports;
        Assert.Equal(10, reports.Count);
        for (var i = 1; i < reports.Count; i++)
        {
            Assert.Equal(reports[i - 1].Stage + (reports[i - 1].Cleared ? 1 : 0), reports[i].Stage);
        }
        Assert.Contains(reports, r => r.Cleared);
        Assert.All(reports.Where(r => r.Cleared), r => Assert.True(r.Kills >= 3 && r.Souls > 0 && r.Frames > 0 && r.FrameWorstMs >= r.FrameMedianMs, r.ToString()));
        Assert.Equal(reports.Count(r => r.Cleared), savedStage.Count);
    }
}
