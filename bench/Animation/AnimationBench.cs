using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Resources;

namespace Bench.Animation;

/// <summary>Frame cost of animated figures (13 curves each, cross-fading idle and run every 3 s).</summary>
public static class AnimationBench
{
    public static int Run(BenchArgs args)
    {
        foreach (var count in args.Ints(0, "figures", 1, 100_000, [4, 20, 100]))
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
            Console.WriteLine($"anim: {count} figures: frame {FrameBench.Measure(host, frames: 2000)}");
        }
        return 0;
    }
}
