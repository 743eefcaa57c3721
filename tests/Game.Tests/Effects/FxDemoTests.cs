/*
 * Runs the demo scene for 16 seconds and checks that soul orbs were counted and that the number of
 * live root objects stays within a narrow band.
 */
using Engine.Hosting;
using Engine.Resources;
using Ironvale.Core;
using Ironvale.Data;

namespace Game.Tests.Effects;

public sealed class FxDemoTests : IDisposable
{
    private readonly GameFixture _game = GameFixture.Shipped().WithSeed(11).Build();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_showcase_loops_its_effects_counts_its_souls_and_keeps_its_scene_bounded()
    {
        var host = _game.Host;
        host.Scenes.LoadScene("fxdemo");

        var roots = new List<int>();
        for (var loop = 0; loop < 4; loop++)
        {
            // Each round is 4 seconds. Objects left behind by the looping effects would raise the
            // count from sample to sample.
            host.StepFrames(240, 1 / 60f);
            roots.Add(host.Scenes.ActiveScene.Roots.Count(o => !o.IsDestroyed));
        }

        Assert.True(GameVar.GetSoulCount.Get() > 0, "soul orbs arrived and counted");
        Assert.InRange(roots.Max() - roots.Min(), 0, 12);
    }
}
