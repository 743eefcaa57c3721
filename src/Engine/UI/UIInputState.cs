using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Input as plain state that its owner sets every frame: the window host copies the devices into it, a
/// headless run or a scripted player writes it directly. Navigation is consumed by the frame that reads it.
/// </summary>
public sealed class UIInputState : IUIInputSource
{
    private UINavigation _navigation;

    /// <summary>Screen size in pixels, set by the owner. Default <see cref="UIEventSystem.DEFAULT_SCREEN"/>.</summary>
    public Vector2 ScreenSize { get; set; } = UIEventSystem.DEFAULT_SCREEN;

    /// <summary>Mouse position in screen pixels (lower left origin).</summary>
    public Vector2 MousePosition { get; set; } = new(-1, -1);

    /// <summary>Left button held.</summary>
    public bool MouseDown { get; set; }

    /// <summary>Whether the mouse is reported at all (false when it left the window).</summary>
    public bool MousePresent { get; set; } = true;

    /// <summary>Touches held this frame (id, position); cleared by the owner when lifted.</summary>
    public List<(int Id, Vector2 Position)> Touches { get; } = [];

    /// <summary>The command queued by <see cref="Navigate"/>; reading it returns it once and clears it.</summary>
    public UINavigation Navigation
    {
        get
        {
            var n = _navigation;
            _navigation = default;
            return n;
        }
    }

    /// <summary>Queues a focus command for the next frame.</summary>
    public void Navigate(int x, int y, bool submit = false) => _navigation = new UINavigation(x, y, submit);

    /// <summary>Adds the mouse (id -1) when <see cref="MousePresent"/>, and every held touch.</summary>
    public void GetPointers(List<UIPointer> into)
    {
        if (MousePresent)
        {
            into.Add(new UIPointer(-1, UIPointerKind.Mouse, MousePosition, MouseDown));
        }
        foreach (var (id, pos) in Touches)
        {
            into.Add(new UIPointer(id, UIPointerKind.Touch, pos, true));
        }
    }
}
