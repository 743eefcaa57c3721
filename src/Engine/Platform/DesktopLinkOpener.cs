using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Opens links with the desktop's link handler (<c>xdg-open</c>): the handler is started directly with the link
/// as its one argument (no shell), and only links that pass <see cref="LinkPolicy"/> are passed on.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    /// <summary>The handler program; <c>xdg-open</c> unless a test or a setting names another.</summary>
    public string Handler { get; init; } = "xdg-open";

    /// <inheritdoc />
    public event Action<string, string>? Failed;

    /// <summary>Raised with the link, the handler's exit code and what it printed, when it finished (any thread).</summary>
    public event Action<string, int, string>? Finished;

    /// <inheritdoc />
    public bool Open(string link)
    {
        var checkedLink = LinkPolicy.Check(link, out var why);
        if (checkedLink == null)
        {
            return Fail(link, why);
        }
        // .NET looks a bare program name up in the executable's and the current folder before PATH, so a program of
        // that name in the folder the game was started from would run; the handler is found on PATH here instead.
        if (FindProgram(Handler, Environment.GetEnvironmentVariable("PATH")) is not { } program)
        {
            return Fail(link, $"cannot start {Handler}: not found on PATH");
        }
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
        };
        psi.ArgumentList.Add(checkedLink);
        try
        {
            var p = new Process { StartInfo = psi };
            var output = new System.Text.StringBuilder();
            p.OutputDataReceived += (_, e) =>
            {
                lock (output)
                {
                    output.Append(e.Data == null ? "" : e.Data + "\n");
                }
            };
            p.ErrorDataReceived += (_, _) => { };
            p.Start();
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            // The handler is watched off the frame loop; it may well have finished already.
            _ = Task.Run(() => Watch(p, link, output));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return Fail(link, $"cannot start {Handler}: {e.Message}");
        }
    }

    /// <summary>
    /// The absolute path of <paramref name="name"/>: itself when it is an absolute path, else the first executable file
    /// of that name in the absolute folders of <paramref name="pathVariable"/> (empty and relative entries, which would
    /// mean the current folder, are skipped); null when none is found.
    /// </summary>
    public static string? FindProgram(string name, string? pathVariable)
    {
        if (name.Contains('/') || name.Contains('\\'))
        {
            return Path.IsPathRooted(name) && IsExecutable(name) ? name : null;
        }
        foreach (var dir in (pathVariable ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathRooted(dir))
            {
                continue;
            }
            var file = Path.Combine(dir, name);
            if (IsExecutable(file))
            {
                return file;
            }
        }
        return null;
    }

    private static bool IsExecutable(string file) =>
        File.Exists(file) && (OperatingSystem.IsWindows()
            || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0);

    private void Watch(Process p, string link, System.Text.StringBuilder output)
    {
        p.WaitForExit();
        var code = p.ExitCode;
        p.Dispose();
        if (code != 0)
        {
            Fail(link, $"{Handler} exited with {code}");
        }
        string printed;
        lock (output)
        {
            printed = output.ToString();
        }
        Finished?.Invoke(link, code, printed);
    }

    private bool Fail(string link, string why)
    {
        Log.Warning($"open link '{link}': {why}");
        Failed?.Invoke(link, why);
        return false;
    }
}
