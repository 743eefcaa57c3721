/*
 * Starts the game as a child process and checks exit code and message: 2 when no usable display is
 * found, 1 for bad options, a missing scene or an unwritable screenshot path, 0 for help. Game.Run
 * returns both values together. The GLX test starts its own X server without that extension, reads
 * the display number from it, points the game at it and stops the server whatever the outcome.
 */
namespace App.Tests;

/// <summary>What the game says and returns when it cannot run as asked.</summary>
public class ExitCodeTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_two()
    {
        var (code, output) = Game.Run(["--frames", "1"], withDisplay: false);
        Assert.Equal(2, code);
        // 26 is the length of the expected text; shorter output would throw here instead of
        // failing the comparison.
        Assert.Equal("ironvale: no display found", output[..26]);
    }

    [Fact]
    public void A_display_that_does_not_open_is_reported_like_no_display()
    {
        // The test relies on no X server running as display 187.
        var (code, output) = Game.Run(["--frames", "1", "--hidden"], withDisplay: false,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = ":187" });
        Assert.Equal(2, code);
        Assert.StartsWith("ironvale: no display found", output);
    }

    [Fact]
    public void Help_prints_the_usage_ending_in_a_newline_and_exits_with_zero()
    {
        var (code, output) = Game.Run(["--help"], withDisplay: false);
        Assert.Equal(0, code);
        Assert.StartsWith("usage: ironvale [options]\n", output);
        Assert.EndsWith("\n", output);
        Assert.Contains("--help", output);
    }

    /// <summary>
    /// Arguments and the start of the expected message. For the missing scene only the program's
    /// prefix is compared, so the wording is left open.
    /// </summary>
    public static TheoryData<string[], string> BadRuns => new()
    {
        { ["--width", "100000"], "ironvale: option --width expects at most 7680, got 100000" },
        { ["--height", "5000"], "ironvale: option --height expects at most 4320, got 5000" },
        { ["--frames", "abc"], "ironvale: option --frames expects a positive whole number, got 'abc'" },
        { ["--screenshot", "shot.jpg"], "ironvale: the screenshot 'shot.jpg' must be a .png file" },
        { ["--scene", "no_such_scene", "--frames", "1"], "ironvale: " },
    };

    [WindowTheory]
    [MemberData(nameof(BadRuns))]
    public void BadOptionsAndMissingScenesExitWithOneAndOneLine(string[] args, string start)
    {
        var (code, output) = Game.Run([.. args, "--hidden", "--mute"]);
        Assert.Equal(1, code);
        Assert.StartsWith(start, output);
        // A single line of its own means that no stack trace or usage text follows the message.
        Assert.Single(OwnLines(output));
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenExitsWithOneBeforeTheWindowOpens()
    {
        // GetTempFileName creates the file, so the screenshot path below has a file where a folder
        // is needed.
        var file = Path.GetTempFileName();
        try
        {
            var (code, output) = Game.Run(["--hidden", "--mute", "--screenshot", Path.Combine(file, "shot.png")]);
            Assert.Equal(1, code);
            Assert.Equal($"ironvale: cannot write the screenshot '{Path.Combine(file, "shot.png")}': '{file}' is a file, not a folder", output.TrimEnd('\n'));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The lines the game printed itself, without the native libraries' own warnings.</summary>
    private static string[] OwnLines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("WARNING:") && !l.StartsWith("INFO:")).ToArray();
}

/// <summary>A display whose server has no GLX, on a private Xvfb started without the extension.</summary>
public class NoGlxTests
{
    [WindowFact]
    public void A_display_without_GLX_is_reported_like_no_display_and_exits_with_two()
    {
        // Without Xvfb on the path the test returns early and counts as passed.
        if (global::Tests.Shared.WindowProcess.FindOnPath("Xvfb") is not { } xvfb)
        {
            return;
        }
        var psi = new System.Diagnostics.ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // "-displayfd 1" lets Xvfb pick a free display number and write it to standard output.
        foreach (var a in new[] { "-displayfd", "1", "-extension", "GLX", "-screen", "0", "640x360x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }
        using var server = System.Diagnostics.Process.Start(psi)!;
        try
        {
            // Blocks until the server has written its number; the null read when it exits first is
            // caught by the assertion below.
            var number = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not start");
            var (code, output) = Game.Run(["--frames", "1", "--hidden", "--mute"],
                environment: new Dictionary<string, string?> { ["DISPLAY"] = ":" + number!.Trim(), ["XAUTHORITY"] = null });
            Assert.True(code == 2, $"exit {code}: {output}");
            Assert.EndsWith("ironvale: " + "no display found (DISPLAY and WAYLAND_DISPLAY are unset, or DISPLAY names a display that does not open or has no GLX); run under a desktop session or with xvfb-run -a\n", output);
        }
        finally
        {
            // Disposing a Process does not end it, so the server is killed explicitly.
            server.Kill();
            server.WaitForExit();
        }
    }
}
