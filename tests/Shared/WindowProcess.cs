using System.Diagnostics;

namespace Tests.Shared;

/// <summary>Runs a built executable of this repository as a child process, on a virtual display (Xvfb) when no display is set.</summary>
internal static class WindowProcess
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? NoWindowReason => !HasDisplay && FindOnPath("Xvfb") == null
        ? "Xvfb is not installed and no DISPLAY is set: window tests skipped (.ci/run installs it)"
        : null;

    // One virtual display for every window this test process opens. Xvfb picks a free display number itself
    // (-displayfd), so test processes running side by side never share or kill each other's server.
    private static readonly Lazy<string> _xvfb = new(StartXvfb);

    private static string StartXvfb()
    {
        var psi = new ProcessStartInfo(FindOnPath("Xvfb")!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }
        var server = Process.Start(psi)!;
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.WaitForExit(5000);
            throw new InvalidOperationException("Xvfb did not start: " + errors.Result);
        }
        // A terminated server removes its lock file and socket; a killed one leaves them for the next to take over.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Terminate(server.Id);
        return ":" + number.Trim();
    }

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
    /// sets (or, with a null value, removes) further variables. The child is given up when it makes no progress for
    /// <paramref name="timeoutMs"/> (see <see cref="WaitOrStall"/>).
    /// </summary>
    public static (int Code, string Output) Run(string dll, IReadOnlyList<string> args, bool withDisplay = true,
        IReadOnlyDictionary<string, string?>? environment = null, int timeoutMs = 60_000)
    {
        var ownDisplay = withDisplay && !HasDisplay && environment?.ContainsKey("DISPLAY") != true;
        for (var attempt = 1; ; attempt++)
        {
            var (code, output) = RunOnce(dll, args, withDisplay, ownDisplay, environment, timeoutMs);
            // A loaded machine's X server now and then refuses a connection; the window library then crashes
            // (139) or the program says there is no display (2). That is the test machine, not the program.
            var refused = ownDisplay && (code == 139 && output.Contains("Failed to open display") || code == 2 && output.Contains("no display found"));
            if (!refused || attempt == 3)
            {
                return (code, output);
            }
        }
    }

    private static (int Code, string Output) RunOnce(string dll, IReadOnlyList<string> args, bool withDisplay, bool ownDisplay,
        IReadOnlyDictionary<string, string?>? environment, int timeoutMs)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (ownDisplay)
        {
            psi.Environment["DISPLAY"] = _xvfb.Value;
            psi.Environment.Remove("XAUTHORITY");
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
        if (WaitOrStall(p, timeoutMs) is { } why)
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} {why}: " + string.Join(' ', args));
        }
        return (p.ExitCode, stderr.Result + stdout.Result);
    }

    /// <summary>How many times the stall limit a child may run in all before it counts as a runaway.</summary>
    public const int WALL_LIMIT_FACTOR = 10;

    /// <summary>
    /// Waits for the child to exit; says why it was given up, or null. A machine loaded by other builds and tests
    /// slows a child down without stopping it, so the limit counts the time the child made no progress (used no
    /// processor time), not the time on the clock: a starved run finishes, a hung one still fails after
    /// <paramref name="stallMs"/>, and one that spins for ever after <see cref="WALL_LIMIT_FACTOR"/> times that.
    /// </summary>
    private static string? WaitOrStall(Process p, int stallMs)
    {
        const int STEP_MS = 250;
        var used = TimeSpan.Zero;
        var still = 0;
        var clock = Stopwatch.StartNew();
        while (!p.WaitForExit(STEP_MS))
        {
            TimeSpan now;
            try
            {
                p.Refresh();
                now = p.TotalProcessorTime;
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // It exited between the wait and the read.
                continue;
            }
            if (now > used)
            {
                used = now;
                still = 0;
            }
            else if ((still += STEP_MS) >= stallMs)
            {
                return $"made no progress for {stallMs / 1000} s (processor time {used.TotalSeconds:0.0} s)";
            }
            if (clock.ElapsedMilliseconds >= (long)stallMs * WALL_LIMIT_FACTOR)
            {
                return $"did not finish within {stallMs * WALL_LIMIT_FACTOR / 1000} s (processor time {now.TotalSeconds:0.0} s)";
            }
        }
        return null;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static void Terminate(int pid) => Kill(pid, 15);

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => Path.Combine(p, name)).FirstOrDefault(File.Exists);
}
