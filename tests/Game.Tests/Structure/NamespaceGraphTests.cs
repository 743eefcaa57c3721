using GameMap;
using Ironvale;
using Xunit.Abstractions;

namespace Game.Tests.Structure;

/// <summary>
/// How the game's namespaces use each other, read from the compiled game (tools/GameMap prints the same): combat,
/// data, effects, map items and the services never name a scene, so no cycle runs through the scenes, and the
/// bottom layers (Lib, Config) and the map items sit on no cycle at all.
/// </summary>
public sealed class NamespaceGraphTests(ITestOutputHelper output)
{
    private static readonly NamespaceGraph _Graph = NamespaceGraph.Build(typeof(GameSession).Assembly, "Ironvale");

    [Fact]
    public void Nothing_but_the_scenes_names_a_scene_and_no_cycle_runs_through_them()
    {
        foreach (var (from, to) in _Graph.Edges)
        {
            output.WriteLine($"{from,-12} -> {string.Join(", ", to)}");
        }
        var upward = _Graph.Edges.Where(e => e.Value.Contains("Scenes")).Select(e => e.Key).ToList();
        Assert.True(upward.Count == 0, "these name a scene: " + string.Join("; ", upward.Select(u => u + ": " + string.Join(", ", _Graph.Why(u, "Scenes")))));
        Assert.DoesNotContain(_Graph.Cycles(), c => c.Contains("Scenes"));
    }

    [Theory]
    [InlineData("Lib")]
    [InlineData("Config")]
    [InlineData("Item")]
    public void A_lower_namespace_sits_on_no_cycle(string ns)
    {
        var cycle = _Graph.Cycles().FirstOrDefault(c => c.Contains(ns));
        Assert.True(cycle == null, ns + " is on the cycle " + string.Join(" <-> ", cycle ?? []) + "; its edges: "
            + string.Join("; ", (_Graph.Edges.GetValueOrDefault(ns) ?? []).Select(to => to + ": " + string.Join(", ", _Graph.Why(ns, to).Take(3)))));
    }
}
