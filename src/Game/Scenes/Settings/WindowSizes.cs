using Engine.Hosting;
using Ironvale.Config;

namespace Ironvale.Scenes.Settings;

/// <summary>The window sizes the settings screen offers: those that fit the monitor's work area with the window's frame.</summary>
public static class WindowSizes
{
    /// <summary>Room the window manager's frame (title bar, borders) takes around the drawing area.</summary>
    public const int FRAME_WIDTH = 16;

    public const int FRAME_HEIGHT = 48;

    /// <summary>
    /// The sizes of <paramref name="sizes"/> that fit <paramref name="workArea"/> (all of them when it is unknown),
    /// smallest first; when none fits, the largest 16:9 size that does. The size in use is always listed, so the
    /// screen can show it, and the next press moves to one that fits.
    /// </summary>
    public static List<(int Width, int Height)> Offered(IReadOnlyList<(int Width, int Height)> sizes, ScreenRect? workArea, (int Width, int Height) current)
    {
        var list = new List<(int Width, int Height)>();
        foreach (var s in sizes)
        {
            if (workArea is not { } a || Fits(s, a))
            {
                list.Add(s);
            }
        }
        if (list.Count == 0 && workArea is { } area)
        {
            var w = Math.Min(area.Width - FRAME_WIDTH, (area.Height - FRAME_HEIGHT) * 16 / 9);
            w = Math.Max(PlayerSettings.MIN_WINDOW_WIDTH, w - w % 16);
            list.Add((w, Math.Max(PlayerSettings.MIN_WINDOW_HEIGHT, w * 9 / 16)));
        }
        if (!list.Contains(current))
        {
            list.Add(current);
        }
        list.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
        return list;
    }

    public static bool Fits((int Width, int Height) size, ScreenRect workArea) =>
        size.Width + FRAME_WIDTH <= workArea.Width && size.Height + FRAME_HEIGHT <= workArea.Height;
}
