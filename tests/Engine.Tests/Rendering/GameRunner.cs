using Engine.Rendering;
using Tests.Shared;

namespace Engine.Tests.Rendering;

/// <summary>Runs the engine's picture host (tests/PictureHost) in a real window, under Xvfb when no display is set.</summary>
internal static class GameRunner
{
    private static readonly Lazy<string?> _dll = new(() => WindowProcess.FindBuilt("tests/PictureHost", "Engine.PictureHost.dll"));

    public static string? Dll => _dll.Value;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason => Dll == null
        ? "the picture host (tests/PictureHost) is not built next to these tests: window picture tests skipped"
        : WindowProcess.NoWindowReason;

    /// <summary>Runs the picture host with <paramref name="args"/>; returns its exit code and output.</summary>
    public static (int Code, string Errors) Run(IReadOnlyList<string> args, bool withDisplay = true) =>
        WindowProcess.Run(Dll!, args, withDisplay);

    /// <summary>Runs a scene for some frames and returns its last frame.</summary>
    public static Texture Picture(string assets, string scene, int frames, params string[] extra)
    {
        var png = Path.Combine(assets, scene + ".png");
        var (code, errors) = Run(["--assets", assets, "--scene", scene, "--frames", frames.ToString(), "--screenshot", png, "--hidden", .. extra]);
        Assert.True(code == 0, $"picture host exited with {code}: {errors}");
        return TextureLoader.Read(scene, png);
    }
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

/// <summary>A theory that needs a window: skipped with the reason when neither a display nor Xvfb exists.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameRunner.SkipReason is { } why)
        {
            Skip = why;
        }
    }
}
