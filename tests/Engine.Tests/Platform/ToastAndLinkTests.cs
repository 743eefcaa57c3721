/*
 * Covers the overlay toast, the rule for which links may be opened, and the desktop opener that
 * hands a link to another program. The toast is timed by counting frames. The opener tests put
 * harmless programs in place of the real handler and wait on an event when the outcome arrives
 * after the program exits.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class ToastAndLinkTests
{
    [Fact]
    public void A_toast_shows_for_about_two_seconds_and_a_newer_one_replaces_it()
    {
        var host = Hosting.GameHost.CreateHeadless();
        host.RethrowExceptions = true;
        var toast = host.AddSystem(new OverlayToast());
        toast.Show("The back key is disabled here");
        host.StepFrame(1 / 60f);
        Assert.Equal("The back key is disabled here", toast.Current);
        for (var i = 0; i < 60; i++)
        {
            host.StepFrame(1 / 60f);
        }
        // The first toast is about one second old here, so the checks below also show that a new
        // toast starts its own full time.
        toast.Show("Saved");
        host.StepFrame(1 / 60f);
        Assert.Equal("Saved", toast.Current);
        // With the frame above this makes 111 frames, about 1.85 seconds, and the toast still
        // shows. Fifteen more reach 2.1 seconds, when it must be gone.
        for (var i = 0; i < 110; i++)
        {
            host.StepFrame(1 / 60f);
        }
        Assert.Equal("Saved", toast.Current);
        for (var i = 0; i < 15; i++)
        {
            host.StepFrame(1 / 60f);
        }
        Assert.Null(toast.Current);
    }

    /// <summary>
    /// An accepted link comes back in normalised form, so a bare host gains a slash. "--help" could
    /// be read as an option by the handler, and white space is refused rather than escaped.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=1", "https://example.org/app?id=1")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("https://example.org/a b", null)]
    [InlineData("https://example.org/\n", null)]
    [InlineData("", null)]
    [InlineData("example.org", null)]
    public void Only_absolute_web_links_are_passed_on(string link, string? passed)
    {
        Assert.Equal(passed, LinkPolicy.Check(link, out var why));
        // A reason is given exactly when the link is refused.
        Assert.Equal(passed == null, why.Length > 0);
        var recorder = new RecordingLinkOpener();
        Assert.Equal(passed != null, recorder.Open(link));
    }

    [Fact]
    public void The_handler_gets_the_link_as_its_one_argument_without_a_shell()
    {
        // echo prints its arguments, so the output shows what the handler received.
        var opener = new DesktopLinkOpener { Handler = "/bin/echo" };
        using var done = new ManualResetEventSlim();
        var printed = "";
        opener.Finished += (_, code, output) =>
        {
            printed = output;
            done.Set();
        };
        // A shell would expand the $( ) and the backticks and split at the semicolon. The expected
        // text is the link as LinkPolicy returns it, plus the line break from echo.
        const string LINK = "https://example.org/p?q=$(touch%20x)&r=`id`;ls";
        Assert.True(opener.Open(LINK));
        Assert.True(done.Wait(10_000));
        Assert.Equal(LinkPolicy.Check(LINK, out _) + "\n", printed);
    }

    [Fact]
    public void A_missing_handler_is_reported_not_thrown()
    {
        var opener = new DesktopLinkOpener { Handler = "/nonexistent/xdg-open" };
        string? reason = null;
        opener.Failed += (_, why) => reason = why;
        // The program cannot be started, so Open returns false and Failed has already been raised
        // by then.
        Assert.False(opener.Open("https://example.org/"));
        Assert.Contains("cannot start", reason);
        Assert.False(opener.Open("file:///etc/passwd"));

        var failing = new DesktopLinkOpener { Handler = "/bin/false" };
        using var failed = new ManualResetEventSlim();
        failing.Failed += (_, why) =>
        {
            reason = why;
            failed.Set();
        };
        // This program does start, so Open returns true, and its exit code arrives later through
        // Failed. Hence the wait.
        Assert.True(failing.Open("https://example.org/"));
        Assert.True(failed.Wait(10_000));
        Assert.Equal("/bin/false exited with 1", reason);
    }
}
