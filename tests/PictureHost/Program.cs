using System.Globalization;
using Engine.Hosting;
using Engine.Resources;

namespace PictureHost;

/// <summary>
/// Runs one scene in the engine's window for a number of fixed 1/60 s frames and saves the last one:
/// picture-host --assets DIR --scene NAME --frames N --screenshot PATH [--width W --height H] [--hidden]
/// [--quality low|medium|high] [--antialiasing none|fxaa|msaa4x] [--scale S] [--until-file PATH].
/// With --until-file the frames go on past N until PATH exists, then <see cref="FRAMES_AFTER_SIGNAL"/> more: a
/// test that drives the window from outside says when it is done, instead of racing the frame count.
/// Exit codes: 0 done, 1 bad arguments or a failed scene or picture, 2 no display.
/// </summary>
public static class Program
{
    /// <summary>Frames run after the until-file appears, so input sent before it is polled and handled.</summary>
    public const int FRAMES_AFTER_SIGNAL = 30;

    public static int Main(string[] args)
    {
        var options = new WindowOptions { Title = "engine picture host", Frames = 1 };
        string? assets = null;
        string? untilFile = null;
        var scene = "start";
        Engine.Rendering.RenderSettings? settings = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--assets":
                    assets = value;
                    break;
                case "--scene":
                    scene = value ?? scene;
                    break;
                case "--frames":
                    options.Frames = int.Parse(value ?? "1", CultureInfo.InvariantCulture);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = value;
                    break;
                case "--width":
                    options.Width = int.Parse(value ?? "", CultureInfo.InvariantCulture);
                    break;
                case "--height":
                    options.Height = int.Parse(value ?? "", CultureInfo.InvariantCulture);
                    break;
                case "--quality":
                    settings = Engine.Rendering.RenderSettings.For(Enum.Parse<Engine.Rendering.RenderQuality>(value ?? "", ignoreCase: true));
                    break;
                case "--antialiasing":
                    settings = (settings ?? Engine.Rendering.RenderSettings.For(Engine.Rendering.RenderQuality.Medium))
                        with
                    { Antialiasing = Enum.Parse<Engine.Rendering.Antialiasing>(value ?? "", ignoreCase: true) };
                    break;
                case "--scale":
                    settings = (settings ?? Engine.Rendering.RenderSettings.For(Engine.Rendering.RenderQuality.Medium))
                        with
                    { RenderScale = float.Parse(value ?? "", CultureInfo.InvariantCulture) };
                    break;
                case "--until-file":
                    untilFile = value;
                    break;
                case "--hidden":
                    options.Hidden = true;
                    continue;
                default:
                    Console.Error.WriteLine($"picture-host: unknown argument '{args[i]}'");
                    return 1;
            }
            i++;
        }
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("picture-host: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }
        var store = new ResourceStore(assets ?? ResourceStore.DefaultRoot);
        store.Components.RegisterAssembly(typeof(Samples.OrbitCamera).Assembly);
        store.Components.RegisterAssembly(typeof(Program).Assembly);
        WindowHost window;
        try
        {
            window = new WindowHost(options, store);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine("picture-host: " + e.Message);
            return 2;
        }
        using (window)
        {
            window.Host.RethrowExceptions = true;
            if (settings != null)
            {
                window.Render.Settings = settings;
            }
            window.Host.Scenes.LoadScene(scene);
            if (untilFile == null)
            {
                window.Run();
            }
            else
            {
                RunUntil(window, untilFile, options.Frames ?? 1);
            }
        }
        return 0;
    }

    private static void RunUntil(WindowHost window, string file, int frames)
    {
        while ((window.FrameCount < frames || !File.Exists(file)) && !window.Host.QuitRequested)
        {
            window.RunOneFrame();
        }
        for (var i = 1; i <= FRAMES_AFTER_SIGNAL && !window.Host.QuitRequested; i++)
        {
            window.RunOneFrame(capture: i == FRAMES_AFTER_SIGNAL);
        }
    }
}
