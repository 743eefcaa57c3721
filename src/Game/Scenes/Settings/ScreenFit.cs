using Engine.Hosting;
using Engine.UI;

namespace Ironvale.Scenes.Settings;

/// <summary>
/// Where a panel fits on screen: the part of the UI root that is both in the window and inside the monitor's work
/// area (a window larger than the monitor runs off it), and the scale (at most 1) that keeps the panel inside it.
/// </summary>
public static class ScreenFit
{
    /// <summary>Space kept between the panel and the edge of what can be seen, in virtual pixels.</summary>
    public const float MARGIN = 12;

    /// <summary>The visible part of <paramref name="root"/>'s area, in its virtual pixels (y up).</summary>
    public static UIRect Visible(UIRect root, ScreenRect? window, ScreenRect? workArea)
    {
        if (window is not { Width: > 0, Height: > 0 } w || workArea is not { } a)
        {
            return root;
        }
        var v = w.Intersect(a);
        if (v.Width <= 0 || v.Height <= 0)
        {
            return root;
        }
        var x0 = root.X + (v.X - w.X) / (float)w.Width * root.Width;
        var x1 = root.X + (v.X + v.Width - w.X) / (float)w.Width * root.Width;
        var top = root.YMax - (v.Y - w.Y) / (float)w.Height * root.Height;
        var bottom = root.YMax - (v.Y + v.Height - w.Y) / (float)w.Height * root.Height;
        return new UIRect(x0, bottom, x1 - x0, top - bottom);
    }

    /// <summary>The scale and centre that put a panel of <paramref name="size"/> inside <paramref name="visible"/>.</summary>
    public static (float Scale, System.Numerics.Vector2 Centre) Fit(System.Numerics.Vector2 size, UIRect visible)
    {
        var scale = MathF.Min(1, MathF.Min((visible.Width - 2 * MARGIN) / size.X, (visible.Height - 2 * MARGIN) / size.Y));
        return (MathF.Max(0.3f, scale), visible.Center);
    }
}
