/*
 * Records battles, and plays a recorded one back to compare its end with the recorded end.
 * Recorder hooks the host's ReplaySystem and gathers one digest per battle for its caller. Run
 * finds and reads a replay, refuses one from a different build, points the game's data folder at a
 * temporary directory and hands over to RunHeadless or RunWindow. Both boot the game in the
 * replay's language, call Start before loading the "title" scene, and pass the ReplaySystem's
 * Result to Report, which picks the exit code.
 */
using System.Security.Cryptography;
using System.Text;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Resources;
using Ironvale.Scenes.Replay;

namespace App;

/// <summary>"--record FILE" and "--replay FILE": battles kept as replays, and one played back to its recorded end.</summary>
internal static class ReplayRun
{
    /// <summary>Exit code of a replay that did not reach its recorded end.</summary>
    public const int EXIT_REPLAY_DIFFERED = 5;

    /// <summary>The run's battles, one digest over all of them in order (the console line of a multi-stage run).</summary>
    public sealed class RunDigest
    {
        private readonly List<string> _Battles = [];

        public void Add(BattleSummary s) => _Battles.Add(s.Digest);

        /// <summary>
        /// Worked out afresh on each read, so read it after the last battle. Digests "aa" and "bb"
        /// are hashed as "aa\nbb"; swapping them changes the result, and a single battle gives the
        /// hash of its digest, not the digest itself.
        /// </summary>
        public string Digest => _Battles.Count == 0
            ? "none"
            : Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(string.Join("\n", _Battles))));
    }

    /// <summary>Sets up recording on <paramref name="host"/> (every battle in memory, to files when asked) and prints each battle's outcome.</summary>
    public static RunDigest Recorder(GameHost host, AppOptions options)
    {
        var replay = ReplaySystem.Of(host);
        replay.RecordPath = options.Record;
        // Returned empty to the caller and filled by the handler below as battles end.
        var run = new RunDigest();
        replay.BattleEnded += s =>
        {
            run.Add(s);
            // The path is shown only when recording to files was asked for and the system holds
            // both a recording and a saved path.
            Console.Out.WriteLine("battle: " + s + (replay.LastSavedPath is { } p && replay.LastRecording != null && options.Record != null ? " (replay " + p + ")" : ""));
            Console.Out.Flush();
        };
        return run;
    }

    /// <summary>Where a replay named on the command line is: the path itself, else a name in the data folder's replays folder.</summary>
    public static string Locate(string name)
    {
        if (File.Exists(name))
        {
            return name;
        }
        // For "duel" that exists nowhere as given, this tries "duel" in the replays folder, then
        // "duel" with the extension added. The exact name wins over the extended one.
        foreach (var candidate in (string[])[Path.Combine(ReplaySystem.Folder, name), Path.Combine(ReplaySystem.Folder, name + ReplayFile.EXTENSION)])
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        // Nothing matched, so the name goes back as typed; the read in Run then fails and its
        // message shows what the user wrote.
        return name;
    }

    /// <summary>Plays the replay of <paramref name="options"/>; returns the exit code. The game runs in a scratch data folder, so the player's save is never touched.</summary>
    public static int Run(AppOptions options)
    {
        // Must come before Locate, which searches the replays folder of the data folder in force.
        if (options.DataDir != null)
        {
            Ironvale.Config.GameSettings.DataDir = options.DataDir;
        }
        var path = Locate(options.Replay!);
        ReplayFile file;
        try
        {
            file = ReplayFile.ReadFrom(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("ironvale: cannot play the replay " + path + ": " + e.Message);
            return 1;
        }
        // Checked before the scratch folder is made, so a refusal leaves nothing to delete. The
        // store is built only to word the mismatch.
        if (file.Build != ReplayIdentity.Build)
        {
            Console.Error.WriteLine("ironvale: replay " + path + " refused: " + ReplayIdentity.Mismatch(file, new ResourceStore(options.Assets ?? ResourceStore.DefaultRoot)));
            return 1;
        }
        var scratch = Directory.CreateTempSubdirectory("ironvale-replay-").FullName;
        try
        {
            Ironvale.Config.GameSettings.DataDir = scratch;
            return options.Headless ? RunHeadless(options, file, path, scratch) : RunWindow(options, file, path, scratch);
        }
        finally
        {
            // Runs after either runner has detached GameBoot in its own finally block, which
            // closes the database kept in this folder; some systems refuse to delete open files.
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static int RunHeadless(AppOptions options, ReplayFile file, string path, string data)
    {
        var host = GameHost.CreateHeadless(new ResourceStore(options.Assets ?? ResourceStore.DefaultRoot));
        if (file.HasInput)
        {
            // A window's recording: its input and its screen size, on a render system that draws nothing.
            host.AddSystem(new InputSystem());
            host.AddSystem(new RenderSystem());
        }
        host.AddSystem(new AudioSystem(AudioOutput.Silent));
        // The language comes from the replay, not from the command line, so the game boots as it
        // was recorded.
        Ironvale.Core.GameBoot.Attach(host, data, file.Lang);
        Ironvale.Scenes.Autoplay.AutoplayServices.Use(host);
        var replay = Start(host, file);
        string? error = null;
        void OnError(string message) => error ??= message;
        Engine.Log.ErrorLogged += OnError;
        try
        {
            host.Scenes.LoadScene("title");
            // The recording's frames plus start-up and loading; a replay that runs on past its end stops by itself.
            var limit = file.Frames.Count + 20_000;
            // A replay of 600 frames gets at most 20,600 steps; the extra 20,000 are about 333
            // seconds of game time. Running out leaves Result null, which Report turns into
            // EXIT_REPLAY_DIFFERED.
            for (var i = 0; i < limit && replay.Result == null && !host.QuitRequested; i++)
            {
                host.StepFrame(Autoplay.FRAME_TIME);
                // Tested before the logged error, so a start-up failure that was also logged exits
                // with 1 and not EXIT_ERRORS_LOGGED.
                if (Ironvale.Core.GameBoot.StartupError is { } startup)
                {
                    Console.Error.WriteLine("ironvale: start-up failed: " + startup);
                    return 1;
                }
                if (error != null)
                {
                    Console.Error.WriteLine("ironvale: replay stopped: an error was logged: " + error.Split('\n')[0]);
                    return Program.EXIT_ERRORS_LOGGED;
                }
            }
        }
        finally
        {
            Engine.Log.ErrorLogged -= OnError;
            Ironvale.Core.GameBoot.Detach();
            host.Shutdown();
        }
        return Report(path, replay.Result);
    }

    private static int RunWindow(AppOptions options, ReplayFile file, string path, string data)
    {
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("ironvale: " + WindowHost.NO_DISPLAY_MESSAGE);
            return 2;
        }
        var store = new ResourceStore(options.Assets ?? ResourceStore.DefaultRoot);
        store.Components.RegisterAssembly(typeof(Ironvale.Data.DataManager).Assembly);
        WindowHost window;
        try
        {
            // The size is the recording's, and any width or height in the options is ignored, so
            // the replay runs on the screen size it was made with.
            window = new WindowHost(new WindowOptions
            {
                Title = "Ironvale (replay)",
                Width = file.ScreenWidth,
                Height = file.ScreenHeight,
                Hidden = options.Hidden,
            }, store);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine("ironvale: " + e.Message);
            return 2;
        }
        using (window)
        {
            window.Host.AddSystem(new AudioSystem(options.Mute ? AudioOutput.Silent : AudioOutput.Device));
            Ironvale.Core.GameBoot.Attach(window.Host, data, file.Lang);
            Ironvale.Core.GameBoot.UseServices(Ironvale.Core.GameBoot.DesktopServices(window.Host));
            var replay = Start(window.Host, file);
            // Ends window.Run once playback is over. If the player closes the window sooner,
            // Result may still be null and the run counts as not finished.
            replay.PlaybackEnded += _ => window.Host.RequestQuit();
            try
            {
                window.Host.Scenes.LoadScene("title");
                window.Run();
            }
            finally
            {
                // Has to happen here, while the window's host still exists and before Run deletes
                // the data folder.
                Ironvale.Core.GameBoot.Detach();
            }
            return Report(path, replay.Result);
        }
    }

    /// <summary>
    /// Call it after GameBoot.Attach and before the first LoadScene, as both runners do, so
    /// playback is already set up when the first frame is stepped.
    /// </summary>
    private static ReplaySystem Start(GameHost host, ReplayFile file)
    {
        var replay = ReplaySystem.Of(host);
        replay.Play(file);
        return replay;
    }

    /// <summary>
    /// Gives 0 for an identical end, 1 for a refused replay, and EXIT_REPLAY_DIFFERED for a
    /// different end or none. Refusal is tested before the summaries are used, because a refused
    /// replay has no played battle to compare.
    /// </summary>
    private static int Report(string path, ReplayResult? result)
    {
        if (result == null)
        {
            Console.Error.WriteLine("ironvale: replay " + path + " did not reach the end of its battle");
            return EXIT_REPLAY_DIFFERED;
        }
        if (result.Refusal is { } refusal)
        {
            Console.Error.WriteLine("ironvale: replay " + path + " refused: " + refusal);
            return 1;
        }
        Console.Out.WriteLine("replay: " + result.Replayed);
        // An identical result is taken to carry a Replayed summary, which the null-forgiving read
        // of its digest relies on.
        if (result.Identical)
        {
            Console.Out.WriteLine("replay: identical end, digest " + result.Replayed!.Digest);
            return 0;
        }
        // With the "replay:" line above, this puts both ends side by side on standard output,
        // while the reason goes to the error stream. Recorded may be null when the file holds no
        // end.
        Console.Out.WriteLine("replay: recorded " + (result.Recorded?.ToString() ?? "(no end recorded)"));
        Console.Error.WriteLine("ironvale: replay " + path + " differs: " + result.Problem);
        return EXIT_REPLAY_DIFFERED;
    }
}
