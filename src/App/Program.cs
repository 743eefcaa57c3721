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
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("ironvale: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }

        var store = new ResourceStore(options.Assets ?? ResourceStore.DefaultRoot);
        store.Components.RegisterAssembly(typeof(Data.DataManager).Assembly);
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
        using (window)
        {
            window.Host.AddSystem(new AudioSystem(options.Mute ? AudioOutput.Silent : AudioOutput.Device));
            Core.GameBoot.Attach(window.Host, options.DataDir, options.Lang);
            Core.GameBoot.UseServices(Core.GameBoot.DesktopServices(window.Host));
            try
            {
                window.Host.Scenes.LoadScene(options.Scene);
            }
            catch (Exception e) when (e is FileNotFoundException or ResourceFormatException)
            {
                return Fail(e.Message);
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
                Core.GameBoot.Detach();
            }
        }
        return 0;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("ironvale: " + message);
        return 1;
    }
}
