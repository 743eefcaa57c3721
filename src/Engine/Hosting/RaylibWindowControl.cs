/*
 * Gives the game live access to the raylib window. Nothing is cached, so the values stay right
 * after WindowHost toggles fullscreen on its own.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Hosting;

internal sealed class RaylibWindowControl : WindowControl
{
    public override bool Fullscreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            // Raylib only offers a toggle, so setting the mode the window already has must do
            // nothing, or it would flip.
            if (value != Fullscreen)
            {
                RL.ToggleBorderlessWindowed();
            }
        }
    }

    public override ScreenRect? Bounds
    {
        get
        {
            var p = RL.GetWindowPosition();
            return new ScreenRect((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        }
    }

    // The monitor is asked each time (the window may move to another); the work area of the desktop is cut to it.
    public override ScreenRect? WorkArea
    {
        get
        {
            var m = RL.GetCurrentMonitor();
            var p = RL.GetMonitorPosition(m);
            var monitor = new ScreenRect((int)p.X, (int)p.Y, RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
            if (monitor.Width <= 0 || monitor.Height <= 0)
            {
                return null;
            }
            // The whole monitor stands in when the work area is unknown or misses it: a 1920 wide
            // area at x 0 cuts to width 0 on a monitor at x 1920.
            return X11WorkArea.Read() is { } desk && desk.Intersect(monitor) is { Width: > 0, Height: > 0 } cut ? cut : monitor;
        }
    }

    public override void SetSize(int width, int height)
    {
        WindowHost.CheckSize(width, height);
        if (!Fullscreen)
        {
            RL.SetWindowSize(width, height);
        }
    }
}
