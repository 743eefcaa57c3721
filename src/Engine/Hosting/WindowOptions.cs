namespace Engine.Hosting;

/// <summary>How the window host opens its window and how long it runs.</summary>
public sealed class WindowOptions
{
    /// <summary>Widest window the host opens, in pixels (8K); beyond it the window system or the GL driver fails.</summary>
    public const int MAX_WIDTH = 7680;

    /// <summary>Tallest window the host opens, in pixels (8K).</summary>
    public const int MAX_HEIGHT = 4320;

    /// <summary>Window width in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; set; } = 720;

    /// <summary>Window title, given by the program that opens the window.</summary>
    public required string Title { get; set; }

    /// <summary>An invisible window (automated pictures and tests).</summary>
    public bool Hidden { get; set; }

    /// <summary>Run this many frames, then stop. Such runs step a fixed 1/60 s per frame, so pictures repeat exactly.</summary>
    public int? Frames { get; set; }

    /// <summary>Save the last frame to this PNG file (its folder is created; the name must end in ".png").</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Wait for the display's refresh (and cap at 60 frames per second).</summary>
    public bool VSync { get; set; } = true;
}
