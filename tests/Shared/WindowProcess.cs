using System.Diagnostics;

namespace Tests.Shared;

/// <summary>Runs a built executable of this repository as a child process, under Xvfb when no display is set.</summary>
internal static class WindowProcess
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? NoWindowReason => !HasDisplay && FindOnPath("xvfb-run") == null
        ? "Xvfb (xvfb-run) is not installed and no DISPLAY is set: window tests skipped (.ci/run installs it)"
        : null;

    /// <summary>The dll a project of this repository built for the same configuration and framework as these tests, or null.</summary>
    public static string? FindBuilt(string projectDir, string dllName)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // tests/<project>/bin/<configuration>/<framework>/
        var framework = dir.Name;
        var configuration = dir.Parent?.Name ?? "Debug";
        for (var d = dir; d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Ironvale.sln")))
            {
                var dll = Path.Combine(d.FullName, projectDir, "bin", configuration, framework, dllName);
                return File.Exists(dll) ? dll : null;
            }
        }
        return null;
    }

    /// <summary>
    /// Runs <paramref name="dll"/> with <paramref name="args"/>; returns its exit code and its output (errors first).
    /// Without <paramref name="withDisplay"/> the display variables are removed; <paramref name="environment"/>
    /// sets (or, with a null value, removes) further variables.
    /// </summary>
    public static (int Code, string Output) Run(string dll, IReadOnlyList<string> args, bool withDisplay = true,
        IReadOnlyDictionary<string, string?>? environment = null, int timeoutMs = 60_000)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var display = environment?.ContainsKey("DISPLAY") == true;
        if (withDisplay && !HasDisplay && !display)
        {
            psi.FileName = FindOnPath("xvfb-run")!;
            // Runs started at once by parallel tests would all probe the same first free number and collide.
            psi.ArgumentList.Add("-n");
            psi.ArgumentList.Add(NextServerNumber().ToString(System.Globalization.CultureInfo.InvariantCulture));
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
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v == null)
            {
                psi.Environment.Remove(k);
            }
            else
            {
                psi.Environment[k] = v;
            }
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} did not finish within {timeoutMs / 1000} s: " + string.Join(' ', args));
        }
        return (p.ExitCode, stderr.Result + stdout.Result);
    }

    private static int _runs;

    private static int NextServerNumber() => 100 + Environment.ProcessId % 300 * 16 + Interlocked.Increment(ref _runs) % 16;

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => Path.Combine(p, name)).FirstOrDefault(File.Exists);
}
