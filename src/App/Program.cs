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
            Console.Error.WriteLine("ironvale: " + e.Message);
            Console.Error.Write(AppOptions.USAGE);
            return 1;
        }
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine(WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }

        var store = new ResourceStore(options.Assets ?? ResourceStore.DefaultRoot);
        using var window = new WindowHost(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Hidden = options.Hidden,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
        }, store);
        window.Host.AddSystem(new AudioSystem(options.Mute ? AudioOutput.Silent : AudioOutput.Device));
        Core.GameBoot.Attach(window.Host, options.DataDir, options.Lang);
        try
        {
            window.Host.Scenes.LoadScene(options.Scene);
        }
        catch (Exception e) when (e is FileNotFoundException or ResourceFormatException)
        {
            Console.Error.WriteLine("ironvale: " + e.Message);
            return 1;
        }
        window.Run();
        return 0;
    }
}
