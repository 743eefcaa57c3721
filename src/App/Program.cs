using Engine.Audio;
using Engine.Hosting;
using Engine.Resources;

namespace App;

public static class Program
{
    /// <summary>Exit code of a fixed-frame or autoplay run in which an error was logged.</summary>
    public const int EXIT_ERRORS_LOGGED = 4;

    public static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        finally
        {
            Engine.Log.Flush();
        }
    }

    private static int Run(string[] args)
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
        if (options.Replay != null)
        {
            // Plays in a scratch data folder of its own: it needs no lock on, and never writes to, the player's.
            return ReplayRun.Run(options);
        }
        // Held until the process ends: a second copy on the same folder would save over this one's progress.
        using var folderLock = LockDataFolder(options, out var lockFailure);
        if (folderLock == null)
        {
            return lockFailure;
        }
        if (options.Autoplay is { } stages && !options.Watch)
        {
            return Autoplay.RunHeadless(options, stages);
        }
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("ironvale: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }

        // The store is made and the first scene's files read on a worker while the window opens.
        var store = Task.Run(() => Resources(options));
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
            if (options.Seed is { } seed)
            {
                Engine.Random.InitState(seed);
            }
            if (options.Autoplay is { } watched)
            {
                Autoplay.Attach(window.Host, watched);
            }
            Ironvale.Core.GameBoot.Attach(window.Host, options.DataDir, options.Lang);
            Ironvale.Core.SettingsApply.KeepWindowSize = options.SizeGiven;
            ReplayRun.Recorder(window.Host, options);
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
            catch (Exception e) when (e is FileNotFoundException or ResourceFormatException or ArgumentException)
            {
                return Fail(e.Message);
            }
            if (options.StartupTime)
            {
                window.FrameShown += ReportStartup;
            }
            var automated = options.Frames != null || options.Autoplay != null;
            string? startupError = null;
            window.FrameShown += w =>
            {
                // A run nobody watches ends as soon as start-up has failed; a player reads the message and quits.
                startupError ??= Ironvale.Core.GameBoot.StartupError;
                if (automated && startupError != null)
                {
                    w.Host.RequestQuit();
                }
            };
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
            if (startupError != null)
            {
                return Fail("start-up failed: " + startupError);
            }
            if (automated && Engine.Log.ErrorCount > 0)
            {
                Console.Error.WriteLine($"ironvale: {Engine.Log.ErrorCount} error(s) logged during the run");
                return EXIT_ERRORS_LOGGED;
            }
        }
        return 0;
    }

    private static ResourceStore Resources(AppOptions options)
    {
        var store = new ResourceStore(options.Assets ?? ResourceStore.DefaultRoot);
        store.Components.RegisterAssembly(typeof(Ironvale.Data.DataManager).Assembly);
        store.Components.RegisterAssembly(typeof(Samples.OrbitCamera).Assembly);
        store.Components.RegisterAssembly(typeof(Showcase.ChrShowcase).Assembly);
        try
        {
            store.PreloadScene(options.Scene);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: loading the scene for real on the main thread reports what is wrong with it, as it always has.
        }
        return store;
    }

    /// <summary>Exit code of a start on a data folder that another copy of the game is using.</summary>
    public const int EXIT_FOLDER_IN_USE = 3;

    public const string LOCK_FILE_NAME = "instance.lock";

    private static Engine.Platform.DataFolderLock? LockDataFolder(AppOptions options, out int failure)
    {
        failure = 0;
        // The folder the game will attach to: the run's session does not exist yet.
        var folder = options.DataDir != null ? Path.GetFullPath(options.DataDir) : Ironvale.Config.GameSettings.DataDir;
        try
        {
            if (Engine.Platform.DataFolderLock.TryAcquire(folder, LOCK_FILE_NAME) is { } held)
            {
                return held;
            }
            Console.Error.WriteLine($"ironvale: the game is already running on the data folder {folder}; close the other copy first, or give it another --data-dir");
            failure = EXIT_FOLDER_IN_USE;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = Fail($"cannot use the data folder {folder}: {e.Message}");
        }
        return null;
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
