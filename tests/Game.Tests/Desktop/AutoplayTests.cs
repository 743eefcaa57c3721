/*
 * Lets an AutoplayRunner play three whole stages while the test does nothing but step frames, then
 * checks the reports, the scenes seen and the saves. The launch settings are cleared and the
 * services pointed at this host before the runner is added, and the StageEnded handler is attached
 * before the title scene loads, so no stage can end unheard.
 */
using System.Runtime.CompilerServices;
using Game.Tests.Battle;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Autoplay;

namespace Game.Tests.Desktop;

[LongRunning]
public sealed class AutoplayTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    // A coarser frame than the game's 1/60 s keeps ten stages quick; physics still steps at 0.02 s.
    private const float DT = 1 / 20f;

    private readonly BattleHost _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void Three_stages_play_from_the_title_through_home_battle_and_result_each_cleared_in_turn_and_saved()
    {
        Ironvale.Scenes.Battle.BattleLaunch.Set(null, null);
        AutoplayServices.Use(_b.Host, _b.Game.Time);
        var runner = _b.Host.AddSystem(new AutoplayRunner(3));
        var scenes = new HashSet<string>();
        var savedStages = 0;
        // Loading the save back must leave the current stage unchanged, which shows that the save
        // was written after the stage advanced. The count lets the end of the test notice a
        // handler that never ran.
        runner.StageEnded += r =>
        {
            output.WriteLine(r.ToString());
            if (r.Cleared)
            {
                var stage = DataManager.GetCurrentStage();
                Assert.True(DataManager.LoadGame(null), "the save written after a stage loads");
                Assert.Equal(stage, DataManager.GetCurrentStage());
                savedStages++;
            }
        };
        _b.Host.Scenes.LoadScene("title");
        // The cap of 43,200 frames is 36 minutes of game time at 1/20 s; a stuck run ends there
        // and fails with the state dump below.
        for (var i = 0; i < 60 * 60 * 12 && !runner.IsDone; i++)
        {
            scenes.Add(_b.Host.Scenes.ActiveScene.Name);
            _b.Host.StepFrame(DT);
        }
        Assert.True(runner.IsDone, "stages played: " + runner.Reports.Count + ", scenes seen: " + string.Join(", ", scenes) + "; now " + _b.Host.Scenes.ActiveScene.Name
            + " input " + Engine.UI.UIEventSystem.Of(_b.Host).IsInputEnabled + " home " + (Ironvale.Scenes.Home.HomeBehaviourScript.Singleton?.Enabled) + " modal " + Engine.UI.UIEventSystem.Of(_b.Host).TopModal?.Name
            + " box " + Ironvale.Scenes.GameBehaviourScript.Singleton?.BoxState + " alive " + Ironvale.Core.GameVar.Player?.IsAlive + " cleared " + Ironvale.Scenes.GameBehaviourScript.Singleton?._IsStageCleared
            + " result " + Ironvale.Scenes.GameBehaviourScript.Singleton?._ResultScript + " enemies " + Ironvale.Core.GameVar.EnemyCount + " ts " + _b.Host.Time.TimeScale);
        // The first set is the required minimum, so other scenes may appear as well.
        Assert.Superset(new HashSet<string> { "title", "home" }, scenes);
        // The scripted player fights on after a fall, so every stage it plays is cleared and the next one follows.
        var reports = runner.Reports;
        Assert.Equal([0, 1, 2], reports.Select(r => r.Stage));
        Assert.All(reports, r => Assert.True(r.Cleared && r.Kills >= 27 && r.Frames > 0 && r.FrameWorstMs >= r.FrameMedianMs, r.ToString()));
        Assert.Equal(3, savedStages);
        // Stages count from 0, so clearing 0, 1 and 2 leaves 3 as the current one.
        Assert.Equal(3, DataManager.GetCurrentStage());
    }
}
