namespace Engine.Hosting;

/// <summary>
/// The window's mode as a game can change it: borderless fullscreen and the windowed size. Added by
/// <see cref="WindowHost"/>; a headless host has none, so a game looks it up and skips what it cannot change.
/// </summary>
public abstract class WindowControl : HostSystem
{
    /// <summary>Whether the window covers the monitor without borders.</summary>
    public abstract bool Fullscreen { get; set; }

    /// <summary>Resizes the window (in screen pixels, checked as <see cref="WindowHost.CheckSize"/>); ignored while fullscreen.</summary>
    public abstract void SetSize(int width, int height);
}
