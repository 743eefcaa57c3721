/*
 * Builds a headless game host, lets an AutoplayRunner play the stages and turns the outcome into
 * an exit code. RunHeadless wires up the systems before loading the scene, then steps the host
 * until a quit is requested or an error shows up. Attach is kept apart because a watched run in a
 * window uses it too. The log handler and GameBoot are static state, so the finally block releases
 * them however the loop ends.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Resources;
using Ironvale.Scenes.Autoplay;

namespace App;

/// <summary>"--autoplay N": the scripted player through the real scenes, one line per stage on the console.</summary>
internal static class Autoplay
{
    /// <summary>
    /// Headless replays step by this same value, so a change here alters them too.
    /// </summary>
    public const float FRAME_TIME = 1 / 60f;

    public static AutoplayRunner Attach(GameHost host, int stages)
    {
        var runner = host.AddSystem(new AutoplayRunner(stages, quitWhenDone: true));
        runner.StageEnded += r =>
        {
            Console.Out.WriteLine(r.ToString());
            Console.Out.Flush();
        };
        return runner;
    }

    /// <summary>Runs headless at fixed 1/60 s frames, as fast as the machine goes. Exit code 0 when every stage was played.</summary>
    public static int RunHeadless(AppOptions options, int stages)
    {
        var store = new ResourceStore(options.Assets ?? ResourceStore.DefaultRoot);
        var host = GameHost.CreateHeadless(store);
        // Seeded before the game boots and the scene loads, so their draws already follow the
        // seed.
        if (options.Seed is { } seed)
        {
            Engine.Random.InitState(seed);
        }
        host.AddSystem(new AudioSystem(AudioOutput.Silent));
        Ironvale.Core.GameBoot.Attach(host, options.DataDir, options.Lang);
        AutoplayServices.Use(host);
        var runner = Attach(host, stages);
        var digest = ReplayRun.Recorder(host, options);
        string? error = null;
        // Keeps only the first error, since later ones are often its consequences.
        void OnError(string message) => error ??= message;
        Engine.Log.ErrorLogged += OnError;
        try
        {
            host.Scenes.LoadScene(options.Scene);
            while (!host.QuitRequested)
            {
                host.StepFrame(FRAME_TIME);
                // A run that met an error would wait for ever for a stage that cannot end.
                if (Ironvale.Core.GameBoot.StartupError is { } startup)
                {
                    Console.Error.WriteLine("ironvale: start-up failed: " + startup);
                    return 1;
                }
                if (error != null)
                {
                    // Reports holds the finished stages, so with two reports the message names
                    // stage 3.
                    Console.Error.WriteLine($"ironvale: autoplay stopped in stage {runner.Reports.Count + 1}: an error was logged: {error.Split('\n')[0]}");
                    return Program.EXIT_ERRORS_LOGGED;
                }
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("ironvale: autoplay stopped in stage " + (runner.Reports.Count + 1) + ": " + e.Message);
            return 1;
        }
        finally
        {
            Engine.Log.ErrorLogged -= OnError;
            Ironvale.Core.GameBoot.Detach();
            host.Shutdown();
        }
        var cleared = runner.Reports.Count(r => r.Cleared);
        Console.Out.WriteLine($"autoplay: {runner.Reports.Count} stages, {cleared} cleared, digest {digest.Digest}");
        // Lost stages still give 0; quitting before the runner is done gives 1.
        return runner.IsDone ? 0 : 1;
    }
}
