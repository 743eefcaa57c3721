/*
 * Spawns effects and floating numbers at a steady rate in a hidden window and watches whether GPU
 * resources level off and fall again. Run checks for a display, sets DataManager.Resources before
 * creating effects, and has Build place two cameras and six targets. One loop then spawns, runs a
 * frame and takes occasional samples; the report is worked out after the loop, so printing does
 * not disturb the timings.
 */
using System.Diagnostics;
using System.Numerics;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using Ironvale.Data;
using Ironvale.X3D.Demo;
using Ironvale.X3D.Effect;
using Ironvale.X3D.Text;

namespace Bench.Effects;

/// <summary>
/// GPU memory over many short effects in the real window (1280x720, hidden): <c>effects [N=10000]</c> creates N
/// effects (hit sparks, slashes, bursts, bolts, each with a floating number) a few per frame and reports the
/// uploaded meshes and textures (the GPU resource registry's count), live effect objects and frame times.
/// Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public static class EffectBench
{
    private static readonly string[] _keys = ["hit", "slash", "fire_burst", "thunder_strike", "ice_shards", "hit"];

    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(1);
        var total = args.Int(0, "effects", 1, 10_000_000, 10000);
        const int perFrame = 8;
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("bench: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }
        var store = new ResourceStore(ResourceStore.DefaultRoot);
        store.Components.RegisterAssembly(typeof(DataManager).Assembly);
        DataManager.Resources = store;
        // The extra 180 frames come after spawning ends, giving the last effects time to fade:
        // 10000 effects take 1250 frames, so 1430 are run.
        var frames = total / perFrame + 180;
        using var window = new WindowHost(new WindowOptions { Title = "effect bench", Hidden = true, VSync = false, Frames = frames }, store);
        var host = window.Host;
        var parties = Build(host);
        var created = 0;
        var samples = new List<(int Created, int Gpu, int Live)>();
        var times = new List<double>();
        var sw = new Stopwatch();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var gen0 = GC.CollectionCount(0);
        for (var f = 0; f < frames; f++)
        {
            for (var i = 0; i < perFrame && created < total; i++, created++)
            {
                // There are six parties and six keys, so both indexes move in step and each party
                // keeps getting the same key.
                var party = parties[created % parties.Length];
                EffObj.Create(party, _keys[created % _keys.Length], null);
                // The remainder limits the texts to 997 different numbers, 0 to 996, however many
                // effects are created.
                TextEffect.CreateGameView(host, (created % 997).ToString(System.Globalization.CultureInfo.InvariantCulture), 1.5f, Color.White,
                    SpriteText3D.Font.Font1, party.Transform.Position + Vector3.UnitY, 1);
            }
            // Restarted after the spawning, so frame times leave out the creation calls, while the
            // byte count taken around the whole loop includes them.
            sw.Restart();
            window.RunOneFrame();
            times.Add(sw.Elapsed.TotalMilliseconds);
            if (f % 100 == 0 || f == frames - 1)
            {
                samples.Add((created, window.Render.GpuResourceCount, host.Scenes.ActiveScene.Roots.Count));
            }
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        foreach (var (c, gpu, live) in samples)
        {
            Console.WriteLine($"effects: after {c,6} created: {gpu,5} GPU meshes+textures, {live,4} scene roots");
        }
        // Keeps samples taken after the first fifth and before the last effect was created,
        // leaving out the build-up and the fade. With 10000 effects these come from frames 300 to
        // 1200. A short run may have none, and DefaultIfEmpty then makes min and max print 0.
        var steady = samples.Where(s => s.Created > total / 5 && s.Created < total).Select(s => s.Gpu).ToList();
        times.Sort();
        Console.WriteLine($"effects: {total} effects and numbers; GPU resources while spawning: min {steady.DefaultIfEmpty().Min()}, max {steady.DefaultIfEmpty().Max()}; after the last faded: {samples[^1].Gpu}");
        Console.WriteLine($"effects: median frame {times[times.Count / 2]:0.00} ms, p90 {times[times.Count * 9 / 10]:0.00} ms, managed heap {GC.GetTotalMemory(true) / 1048576.0:0.0} MB");
        Console.WriteLine($"effects: allocated {bytes / (double)frames:0} B/frame (creating the effects included), {gen0} gen0 in {frames} frames");
        return 0;
    }

    private static FxDummy[] Build(GameHost host)
    {
        var cam = host.CreateObject("cam");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 8, -11);
        cam.Transform.LookAt(new Vector3(0, 1, 1));
        // This camera draws every layer but 5 and the text camera draws only layer 5. The latter
        // clears depth alone, so the picture already drawn stays behind the text.
        cam.AddComponent<Camera>().CullingMask = ~(1 << 5);
        var text = host.CreateObject("text camera");
        text.Layer = 5;
        var tc = text.AddComponent<Camera>();
        tc.Orthographic = true;
        tc.OrthographicSize = 0.6f;
        tc.NearClipPlane = -100;
        tc.FarClipPlane = 100;
        tc.ClearFlags = CameraClearFlags.Depth;
        tc.CullingMask = 1 << 5;
        tc.Depth = 50;
        var parties = new FxDummy[6];
        for (var i = 0; i < parties.Length; i++)
        {
            var o = host.CreateObject("party" + i);
            // Two rows of three, 3 apart: i = 4 gives x = 0, z = 3.
            o.Transform.Position = new Vector3(i % 3 * 3 - 3, 1, i / 3 * 3);
            parties[i] = o.AddComponent<FxDummy>();
        }
        return parties;
    }
}
