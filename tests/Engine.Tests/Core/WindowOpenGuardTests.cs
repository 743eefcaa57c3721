/*
 * Checks which log lines WindowOpenGuard.IsFatal treats as fatal, given both the format string and
 * the finished text.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Which of raylib's log lines while the window opens announce the crash that would follow.</summary>
public class WindowOpenGuardTests
{
    /// <summary>
    /// Three rows share one format with different verdicts, so the format alone can't decide and
    /// the text must be read. The texture row shows that "Failed to" is not enough either.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", "GLFW: Failed to initialize Window", true)]
    [InlineData("SYSTEM: Failed to initialize Platform", "SYSTEM: Failed to initialize Platform", true)]
    [InlineData("GLFW: Error: %i Description: %s", "GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: %i Description: %s", "GLFW: Error: 65550 Description: X11: Failed to open display :106", true)]
    [InlineData("GLFW: Error: %i Description: %s", "GLFW: Error: 65544 Description: X11: RandR gamma ramp support seems broken", false)]
    [InlineData("TEXTURE: Failed to load texture", "TEXTURE: Failed to load texture", false)]
    public void Only_failures_of_the_window_system_count(string format, string text, bool fatal) =>
        Assert.Equal(fatal, WindowOpenGuard.IsFatal(format, text));
}
