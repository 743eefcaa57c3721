namespace Engine.Hosting;

/// <summary>A rectangle of the desktop in screen pixels, from its top-left corner.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    /// <summary>The part both rectangles cover (empty when they do not meet).</summary>
    public ScreenRect Intersect(ScreenRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var r = Math.Min(X + Width, o.X + o.Width);
        var b = Math.Min(Y + Height, o.Y + o.Height);
        return new ScreenRect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}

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

    /// <summary>Where the window's drawing area lies on the desktop; null when the platform does not say.</summary>
    public virtual ScreenRect? Bounds => null;

    /// <summary>
    /// The usable part of the window's monitor: the monitor less the desktop's panels and docks where the window
    /// manager reports them, else the whole monitor; null when unknown. A window's frame comes on top of its size.
    /// </summary>
    public virtual ScreenRect? WorkArea => null;
}
