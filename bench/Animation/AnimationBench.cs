using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Resources;

namespace Bench.Animation;

/// <summary>Frame cost of animated figures (13 curves each, cross-fading idle and run every 3 s) and of playing sources.</summary>
public static class AnimationBench
{
    public static void Run()
    {
        Measure(20, print: false);
        foreach (var count in new[] { 4, 20, 100 })
        {
            Measure(count, print: true);
        }
    }

    private static void Measure(int count, bool print)
    {
        var store = new ResourceStore(ResourceStore.DefaultRoot);
        // The figure's cubes name materials, whose loader comes with rendering.
        Engine.Rendering.RenderResources.Register(store);
        var host = GameHost.CreateHeadless(store);
        var prefab = host.Resources.LoadRequired<SceneObject>("model/demo/figure");
        for (var i = 0; i < count; i++)
        {
            host.Instantiate(prefab);
        }
        var stats = FrameBench.Measure(host, warmup: 300, frames: 2000);
        if (print)
        {
            Console.WriteLine($"anim: {count} figures: frame {stats}");
        }
    }
}
