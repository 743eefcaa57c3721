using System.Runtime.CompilerServices;
using Game.Tests.Battle;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Autoplay;

namespace Game.Tests.Desktop;

/// <summary>Autoplay over two stages, apart from the ten-stage run so the two run side by side.</summary>
[LongRunning]
public sealed class AutoplayMemoryTests : IDisposable
{
    private const float DT = 1 / 20f;

    private static readonly object _Seen = new();

    private readonly BattleHost _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void A_played_stage_lets_go_of_its_battle_and_its_killed_enemies_once_it_is_over()
    {
        Ironvale.Scenes.Battle.BattleLaunch.Set(null, null);
        AutoplayServices.Use(_b.Host, _b.Game.Time);
        var runner = _b.Host.AddSystem(new AutoplayRunner(2));
        var seen = new ConditionalWeakTable<object, object>();
        var tracked = new List<WeakReference>();
        var kept = new List<(string Stage, int Alive, int Tracked)>();
        runner.StageEnded += r =>
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            kept.Add((r.ToString(), tracked.Count(w => w.IsAlive), tracked.Count));
            tracked.Clear();
        };
        _b.Host.Scenes.LoadScene("title");
        for (var i = 0; i < 60 * 60 * 10 && !runner.IsDone; i++)
        {
            _b.Host.StepFrame(DT);
            _Track(seen, tracked);
        }
        Assert.True(runner.IsDone, "stages played: " + runner.Reports.Count);
        Assert.Equal(2, kept.Count);
        // The battle and at least its three first enemies were seen; none of them may outlive the stage.
        Assert.All(kept, k => Assert.True(k.Tracked >= 4 && k.Alive == 0, $"{k.Stage}: {k.Alive} of {k.Tracked} battle objects still reachable"));
    }

    // Out of line, so no frame of the test keeps a battle object in a local slot.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void _Track(ConditionalWeakTable<object, object> seen, List<WeakReference> tracked)
    {
        if (GameBehaviourScript.Singleton is { } battle && seen.TryAdd(battle, _Seen))
        {
            tracked.Add(new WeakReference(battle));
        }
        foreach (var c in GameVar.Chrs ?? [])
        {
            if (c.GroupID != 0 && seen.TryAdd(c, _Seen))
            {
                tracked.Add(new WeakReference(c));
            }
        }
    }
}
