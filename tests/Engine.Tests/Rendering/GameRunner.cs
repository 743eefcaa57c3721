/*
 * Starts the built game as a child process so that tests can check its exit code, its output and
 * the picture it renders. WindowFactAttribute reads SkipReason when it is constructed and skips
 * the test if the game or a display is lacking. Run relies on that check, since it takes both the
 * game's path and xvfb-run to be present when it needs them. Picture builds on Run: it asks the
 * game for a screenshot and loads the resulting file as a Texture.
 */
using System.Diagnostics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Runs the built game executable in a real window, under Xvfb when no display is set.</summary>
internal static class GameRunner
{
    /// <summary>
    /// The folder search runs once, on first use, and its result is kept even when it is null.
    /// </summary>
    private static readonly Lazy<string?> _dll = new(FindDll);

    public static string? Dll => _dll.Value;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason
    {
        get
        {
            if (Dll == null)
            {
                return "the game executable (src/App) is not built next to these tests: window picture tests skipped";
            }
            if (!HasDisplay && FindOnPath("xvfb-run") == null)
            {
                return "Xvfb (xvfb-run) is not installed and no DISPLAY is set: window picture tests skipped (.ci/run installs it)";
            }
            return null;
        }
    }

    /// <summary>
    /// A DISPLAY that is set but empty counts as no display.
    /// </summary>
    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs the game with <paramref name="args"/>; returns its exit code and error output.</summary>
    public static (int Code, string Errors) Run(IReadOnlyList<string> args, bool withDisplay = true)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // xvfb-run takes its own options first and then the command to run, so dotnet, the dll and
        // the game's arguments must follow in that order. The -a option picks a free server
        // number, which lets several runs go on side by side.
        if (withDisplay && !HasDisplay)
        {
            psi.FileName = FindOnPath("xvfb-run")!;
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add(dotnet);
        }
        else
        {
            psi.FileName = dotnet;
        }
        if (!withDisplay)
        {
            // The child starts with a copy of this process's environment, so removing the
            // variables hides the display from the game alone.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        psi.ArgumentList.Add(Dll!);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Both streams are drained while the game runs. Were they read only after the wait, a full
        // pipe would block the game and the wait would run into its time limit.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            // The whole tree has to go, because under xvfb-run the game and the X server are child
            // processes of the one started here.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within 60 s: " + string.Join(' ', args));
        }
        return (p.ExitCode, stderr.Result + stdout.Result);
    }

    /// <summary>Runs a scene for some frames and returns its last frame.</summary>
    public static Texture Picture(string assets, string scene, int frames)
    {
        var png = Path.Combine(assets, scene + ".png");
        var (code, errors) = Run(["--assets", assets, "--scene", scene, "--frames", frames.ToString(), "--screenshot", png, "--hidden"]);
        Assert.True(code == 0, $"game exited with {code}: {errors}");
        return TextureLoader.Read(scene, png);
    }

    private static string? FindDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // tests/Engine.Tests/bin/<configuration>/<framework>/
        var framework = dir.Name;
        // The game is looked for under the same configuration and framework as the tests: run from
        // bin/Debug/X, they want src/App/bin/Debug/X.
        var configuration = dir.Parent?.Name ?? "Debug";
        for (var d = dir; d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Ironvale.sln")))
            {
                var dll = Path.Combine(d.FullName, "src", "App", "bin", configuration, framework, "ironvale.dll");
                // The search ends at the first folder upwards that holds the solution. A missing
                // dll there gives null, which SkipReason turns into a skip.
                return File.Exists(dll) ? dll : null;
            }
        }
        return null;
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when no entry holds the file. Entries are
    /// split at the Unix colon.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => Path.Combine(p, name)).FirstOrDefault(File.Exists);
}

/// <summary>A test that needs a window: skipped with the reason when neither a display nor Xvfb exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameRunner.SkipReason is { } why)
        {
            Skip = why;
        }
    }
}
