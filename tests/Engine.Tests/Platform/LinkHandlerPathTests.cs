/*
 * Checks which xdg-open DesktopLinkOpener starts when PATH and the current folder both offer
 * candidates. A test plants shell scripts under that name, points the process's current folder and
 * PATH at them, opens a link and reads ran.txt to learn which script ran. Both settings belong to
 * the whole process, so they are saved when the test instance is built and put back in Dispose.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>The current folder and the process's PATH are process-wide, so these cases run alone.</summary>
[CollectionDefinition(nameof(LinkHandlerPathTests), DisableParallelization = true)]
public sealed class LinkHandlerPathCollection;

[Collection(nameof(LinkHandlerPathTests))]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LinkHandlerPathTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironvale-opener-").FullName;
    /// <summary>
    /// Field initialisers run before the test body, so this and the PATH below are captured before
    /// a test changes them.
    /// </summary>
    private readonly string _cwd = Environment.CurrentDirectory;
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");

    public void Dispose()
    {
        // The current folder is restored before the delete, because the tests leave it inside the
        // folder that is about to go.
        Environment.CurrentDirectory = _cwd;
        Environment.SetEnvironmentVariable("PATH", _path);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A program named xdg-open in <paramref name="folder"/> that writes which copy ran into the folder's marker.</summary>
    private string Plant(string folder, string who)
    {
        var dir = Directory.CreateDirectory(Path.Combine(_dir, folder)).FullName;
        var program = Path.Combine(dir, "xdg-open");
        // The script appends, so a second run would show as an extra line, and it prints its first
        // argument to prove the link arrived.
        File.WriteAllText(program, $"#!/bin/sh\necho {who} \"$1\" >> '{Path.Combine(_dir, "ran.txt")}'\n");
        // The bit groups are owner, group and others, which makes mode 755. Without the execute
        // bits the script could not be started.
        File.SetUnixFileMode(program, (UnixFileMode)0b111_101_101);
        return dir;
    }

    private string Ran() => File.Exists(Path.Combine(_dir, "ran.txt")) ? File.ReadAllText(Path.Combine(_dir, "ran.txt")) : "";

    [Fact]
    public void A_handler_planted_in_the_current_folder_never_runs_the_one_on_path_does()
    {
        Environment.CurrentDirectory = Plant("start", "planted");
        var bin = Plant("bin", "path");
        // An empty entry and a relative one would both mean the current folder.
        Environment.SetEnvironmentVariable("PATH", "::.:" + bin);
        var opener = new DesktopLinkOpener();
        // The handler is a separate process, so ran.txt is read after Finished has signalled.
        using var done = new ManualResetEventSlim();
        opener.Finished += (_, _, _) => done.Set();

        Assert.True(opener.Open("https://example.org/privacy"));
        Assert.True(done.Wait(10_000));
        Assert.Equal("path https://example.org/privacy\n", Ran());
    }

    [Fact]
    public void Without_a_handler_on_path_the_link_fails_with_the_reason()
    {
        Environment.CurrentDirectory = Plant("start", "planted");
        // Both entries are relative. The dot is the current folder, where the planted script lies,
        // and "start" would resolve to start/start, which does not exist.
        Environment.SetEnvironmentVariable("PATH", ".:start");
        var opener = new DesktopLinkOpener();
        string? reason = null;
        opener.Failed += (_, why) => reason = why;

        Assert.False(opener.Open("https://example.org/privacy"));
        Assert.Equal("cannot start xdg-open: not found on PATH", reason);
        Assert.Equal("", Ran());
    }
}
