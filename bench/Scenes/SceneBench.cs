using Bench.Harness;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;

namespace Bench.Scenes;

/// <summary>
/// Loads a scene file by name, as the game does (game and sample components registered, silent audio), and
/// times its frames: <c>scene NAME [frames=600] [--window]</c>. Headless it measures everything but drawing; with
/// --window it opens the real window and splits the render phase too. Prints the load, frame times, the worst
/// frame, bytes allocated and gen0 collections per frame.
/// </summary>
public static class SceneBench
{
    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(2, "--window");
        var name = args.Word(0, null) ?? throw args.Fail("name a scene (assets/scenes/NAME.xml)");
        var frames = args.Int(1, "frames", 1, 1_000_000, 600);
        var store = Store();
        if (!store.Exists("scenes/" + name, ".xml"))
        {
            throw args.Fail($"no scene 'scenes/{name}' under {store.Root}");
        }
        if (args.Flag("--window"))
        {
            using var window = WindowFrames.Open("scene bench", store);
            if (window == null)
            {
                return 2;
            }
            window.Host.AddSystem(new AudioSystem(AudioOutput.Silent));
            Load(window.Host, name);
            Console.WriteLine($"scene {name} (window {window.Render.ScreenWidth}x{window.Render.ScreenHeight}): {WindowFrames.Measure(window, frames)}");
            return 0;
        }
        var host = GameHost.CreateHeadless(store);
        host.AddSystem(new RenderSystem());
        host.AddSystem(new AudioSystem(AudioOutput.Silent));
        Load(host, name);
        Console.WriteLine($"scene {name} (headless): frame {FrameBench.Measure(host, frames)}");
        host.Shutdown();
        return 0;
    }

    private static ResourceStore Store()
    {
        var store = new ResourceStore(ResourceStore.DefaultRoot);
        store.Components.RegisterAssembly(typeof(Ironvale.Data.DataManager).Assembly);
        store.Components.RegisterAssembly(typeof(Samples.OrbitCamera).Assembly);
        return store;
    }

    private static void Load(GameHost host, string name)
    {
        var (ms, bytes, gen0) = FrameBench.Once(() => host.Scenes.LoadScene(name));
        Console.WriteLine($"scene {name}: loaded in {ms:0.00} ms, {bytes / 1024.0:0} KiB allocated, {gen0} gen0");
    }
}
