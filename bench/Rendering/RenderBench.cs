using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench.Rendering;

/// <summary>
/// Frame time of the real window (1280x720, hidden, no vsync) drawing N lit primitives with fog and one
/// light: <c>render [N=300] [cube|sphere|capsule|cylinder]</c>. Needs a display: run under
/// xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        var draws = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        const int warmup = 60;
        const int frames = 300;
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("bench: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }
        using var window = new WindowHost(new WindowOptions { Title = "render bench", Hidden = true, VSync = false, Frames = warmup + frames });
        var host = window.Host;
        Build(host, draws, args.Length > 1 ? Enum.Parse<PrimitiveType>(args[1], ignoreCase: true) : null);
        var times = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < warmup + frames; i++)
        {
            sw.Restart();
            window.RunOneFrame();
            if (i >= warmup)
            {
                times[i - warmup] = sw.Elapsed.TotalMilliseconds;
            }
        }
        Array.Sort(times);
        var median = times[frames / 2];
        Console.WriteLine($"render: {draws} lit draws at {window.Render.ScreenWidth}x{window.Render.ScreenHeight}, {window.Render.DrawCalls} draw calls/frame");
        Console.WriteLine($"render: median frame {median:0.00} ms ({1000 / median:0} fps), p90 {times[frames * 9 / 10]:0.00} ms, over {frames} frames");
        return 0;
    }

    private static void Build(GameHost host, int draws, PrimitiveType? only)
    {
        var settings = host.Scenes.ActiveScene.Settings;
        settings.Fog = true;
        settings.FogStart = 10;
        settings.FogEnd = 60;
        var cam = host.CreateObject("cam");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 12, -22);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        var sun = host.CreateObject("sun");
        sun.Transform.Rotation = MathUtil.Euler(50, -30, 0);
        sun.AddComponent<Light>();
        PrimitiveType[] kinds = only is { } k ? [k] : [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder];
        var materials = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow }.Select(c => new Material(Shader.Standard) { Color = c }).ToArray();
        var side = (int)MathF.Ceiling(MathF.Sqrt(draws));
        for (var i = 0; i < draws; i++)
        {
            var o = host.CreateObject("p" + i);
            o.Transform.Position = new Vector3(i % side - side / 2f, 0.5f, i / side - side / 2f) * 1.6f;
            o.Transform.Rotation = MathUtil.Euler(0, i * 37 % 360, 0);
            o.Transform.LocalScale = new Vector3(0.8f);
            o.AddComponent<MeshFilter>().Mesh = Primitives.Get(kinds[i % kinds.Length]);
            o.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
        }
    }
}
