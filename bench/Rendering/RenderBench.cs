/*
 * Measures how long a window takes to draw a square field of simple shapes. Run checks the
 * arguments, opens the window, has Build fill the active scene with camera, light and shapes, and
 * then times a fixed number of frames. The scene has to be complete before measuring starts, since
 * its objects are what the frames draw.
 */
using System.Numerics;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench.Rendering;

/// <summary>
/// Frame time of the real window (1280x720, hidden, no vsync) drawing N lit primitives with fog and one
/// light: <c>render [N=300] [cube|sphere|capsule|cylinder]</c>, split into issuing the draws and the end of the
/// frame. Needs a display: run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public static class RenderBench
{
    private const int FRAMES = 300;

    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(2);
        var draws = args.Int(0, "draws", 0, 100_000, 300);
        PrimitiveType? only = null;
        if (args.Word(1, null) is { } shape)
        {
            // TryParse also accepts numbers and any other member of the enum, so the pattern after
            // it limits the result to the four shapes offered.
            only = Enum.TryParse<PrimitiveType>(shape, ignoreCase: true, out var k) && k is PrimitiveType.Cube or PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder
                ? k : throw args.Fail($"shape must be cube, sphere, capsule or cylinder, got '{shape}'");
        }
        using var window = WindowFrames.Open("render bench");
        if (window == null)
        {
            return 2;
        }
        Build(window.Host, draws, only);
        var stats = WindowFrames.Measure(window, FRAMES);
        // The median is in milliseconds, so 1000 divided by it gives frames per second.
        Console.WriteLine($"render: {draws} lit draws at {window.Render.ScreenWidth}x{window.Render.ScreenHeight}, {window.Render.DrawCalls} draw calls/frame, {1000 / stats.Frame.Median:0} fps at the median");
        Console.WriteLine($"render: {stats}");
        Report.Add("render", stats.Frame);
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
        // About 25 units from the origin, which puts the middle of the field inside the fog range
        // of 10 to 60.
        cam.Transform.Position = new Vector3(0, 12, -22);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        var sun = host.CreateObject("sun");
        sun.Transform.Rotation = MathUtil.Euler(50, -30, 0);
        sun.AddComponent<Light>();
        PrimitiveType[] kinds = only is { } k ? [k] : [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder];
        // Four materials are shared by all the shapes. With four kinds as well, both indices below
        // run in step, so each kind keeps one colour; with a single kind the colours alternate.
        var materials = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow }.Select(c => new Material(Shader.Standard) { Color = c }).ToArray();
        // The smallest square grid that holds all the draws: 300 gives 18. Zero draws give 0, but
        // the loop then never runs, so nothing is divided by it.
        var side = (int)MathF.Ceiling(MathF.Sqrt(draws));
        for (var i = 0; i < draws; i++)
        {
            var o = host.CreateObject("p" + i);
            // Column is i % side and row is i / side, shifted by half the grid to centre it. For
            // 300 draws, i = 0 lands at (-14.4, 0.8, -14.4).
            o.Transform.Position = new Vector3(i % side - side / 2f, 0.5f, i / side - side / 2f) * 1.6f;
            o.Transform.Rotation = MathUtil.Euler(0, i * 37 % 360, 0);
            o.Transform.LocalScale = new Vector3(0.8f);
            o.AddComponent<MeshFilter>().Mesh = Primitives.Get(kinds[i % kinds.Length]);
            o.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
        }
    }
}
