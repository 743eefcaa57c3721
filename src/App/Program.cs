using Engine.Audio;
using Engine.Hosting;
using Engine.Resources;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            return Fail(e.Message + " (ironvale --help lists the options)");
        }
        if (options.Help)
        {
            Console.Out.Write(AppOptions.USAGE);
            return 0;
        }
        Engine.Log.ConsoleLevel = options.Verbose ? Engine.LogLevel.Info : Engine.LogLevel.Warning;
        if (options.Autoplay is { } stages && !options.Watch)
        {
            return Autoplay.RunHeadless(options, stages);
        }
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("ironvale: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }

        var store = new ResourceStore(options.Assets ?? ResourceStore.DefaultRoot);
        store.Components.RegisterAssembly(typeof(Ironvale.Data.DataManager).Assembly);
        store.Components.RegisterAssembly(typeof(Samples.OrbitCamera).Assembly);
        store.Components.RegisterAssembly(typeof(Showcase.ChrShowcase).Assembly);
        WindowHost window;
        try
        {
            window = new WindowHost(new WindowOptions
            {
                Title = "Ironvale",
                Width = options.Width,
                Height = options.Height,
                Hidden = options.Hidden,
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot,
            }, store);
        }
        catch (IOException e)
        {
            return Fail(e.Message);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine("ironvale: " + e.Message);
            return 2;
        }
        using (window)
        {
            window.Host.AddSystem(new AudioSystem(options.Mute ? AudioOutput.Silent : AudioOutput.Device));
            if (options.Autoplay is { } watched)
            {
                Autoplay.Attach(window.Host, watched);
            }
            Ironvale.Core.GameBoot.Attach(window.Host, options.DataDir, options.Lang);
            Ironvale.Config.SettingsApply.KeepWindowSize = options.SizeGiven;
            if (options.Autoplay != null)
            {
                Ironvale.Scenes.Autoplay.AutoplayServices.Use(window.Host);
            }
            else
            {
                Ironvale.Core.GameBoot.UseServices(Ironvale.Core.GameBoot.DesktopServices(window.Host));
            }
            if (options.Stage != null || options.Mode != null)
            {
                Ironvale.Scenes.Battle.BattleLaunch.Set(options.Stage, options.Mode == "colosseum" ? Ironvale.Data.BattleMode.Colosseum : Ironvale.Data.BattleMode.Arena);
            }
            try
            {
                window.Host.Scenes.LoadScene(options.Scene);
            }
            catch (Exception e) when (e is FileNotFoundException or ResourceFormatException)
            {
                return Fail(e.Message);
            }
            if (options.StartupTime)
            {
                window.FrameShown += ReportStartup;
            }
            try
            {
                window.Run();
            }
            catch (IOException e)
            {
                return Fail(e.Message);
            }
            finally
            {
                // Closes the database and writes the analytics events still queued.
                Ironvale.Core.GameBoot.Detach();
            }
        }
        return 0;
    }

    private static void ReportStartup(WindowHost window)
    {
        if (window.FrameCount == 1)
        {
            var ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.Out.WriteLine($"ironvale: first frame shown {ms:0} ms after process start, {GC.GetTotalAllocatedBytes() / 1048576.0:0.0} MiB allocated");
            Console.Out.Flush();
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("ironvale: " + message);
        return 1;
    }
}
