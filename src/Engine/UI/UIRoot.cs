using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Top of a UI layer. Children are laid out in virtual pixels (origin at the screen centre, y up). The root
/// fits the whole virtual screen (<see cref="VirtualWidth"/> x <see cref="VirtualHeight"/>) into the window by
/// its height or by its width, whichever keeps it whole; the spare room on the other axis widens
/// <see cref="ActiveWidth"/> or <see cref="ActiveHeight"/>, and anchored widgets follow the window's edges there.
/// The root's scale maps one virtual pixel to 2 / <see cref="ActiveHeight"/> world units, the view height of a UI camera.
/// The player's UI scale (<see cref="UIEventSystem.Scale"/>) shrinks or grows every virtual pixel; it grows the UI only
/// as far as the layout stays whole (<see cref="MinVisible"/>), so a screen laid out edge to edge keeps its design size.
/// </summary>
public sealed class UIRoot : Component
{
    /// <summary>Height of the virtual screen the layout was designed for (virtual pixels); always visible whole.</summary>
    public int VirtualHeight = 720;

    /// <summary>Width of the virtual screen the layout was designed for (virtual pixels); always visible whole.</summary>
    public int VirtualWidth = 1280;

    /// <summary>
    /// The smallest part of the virtual screen (virtual pixels) the layout needs to stay whole; zero means all of
    /// it. A larger UI scale than fits this is not applied.
    /// </summary>
    public Vector2 MinVisible;

    private Vector2 Screen => Host?.GetSystem<UIEventSystem>()?.ScreenSize ?? new Vector2(VirtualWidth, VirtualHeight);

    /// <summary>World units per virtual pixel for the current window.</summary>
    public float PixelSize => 2f / ActiveHeight;

    /// <summary>
    /// Virtual pixels from the bottom to the top of the window: <see cref="VirtualHeight"/>, or more in a window
    /// narrower than the virtual aspect, divided by the <see cref="Scale"/>.
    /// </summary>
    public float ActiveHeight => FitHeight / Scale;

    /// <summary>The UI scale in effect on this root: the player's, as far as <see cref="MinVisible"/> allows (never above it when growing).</summary>
    public float Scale
    {
        get
        {
            var wanted = Host?.GetSystem<UIEventSystem>()?.Scale ?? 1f;
            if (wanted <= 1f)
            {
                return wanted;
            }
            var fitH = FitHeight;
            var s = Screen;
            var fitW = s.X > 0 && s.Y > 0 ? fitH * s.X / s.Y : VirtualWidth;
            var need = MinVisible == Vector2.Zero ? new Vector2(VirtualWidth, VirtualHeight) : MinVisible;
            var room = MathF.Min(fitW / MathF.Max(1, need.X), fitH / MathF.Max(1, need.Y));
            return Math.Clamp(room, 1f, wanted);
        }
    }

    // The height that keeps the whole virtual screen visible in this window, before the UI scale.
    private float FitHeight
    {
        get
        {
            var s = Screen;
            if (s.X <= 0 || s.Y <= 0)
            {
                return VirtualHeight;
            }
            return MathF.Max(VirtualHeight, VirtualWidth * s.Y / s.X);
        }
    }

    /// <summary>Virtual pixels from the left to the right edge of the window: <see cref="VirtualWidth"/>, or more in a window wider than the virtual aspect.</summary>
    public float ActiveWidth
    {
        get
        {
            var s = Screen;
            return s.X > 0 && s.Y > 0 ? ActiveHeight * s.X / s.Y : VirtualWidth;
        }
    }

    /// <summary>The window as a rectangle in virtual pixels centred on the root; it always contains the virtual screen.</summary>
    public UIRect VirtualRect
    {
        get
        {
            var w = ActiveWidth;
            var h = ActiveHeight;
            return new UIRect(-w / 2, -h / 2, w, h);
        }
    }

    /// <summary>Sets the scale so virtual pixels map to world units, before anything under the root starts.</summary>
    protected internal override void Awake() => ApplyScale();

    /// <summary>Follows a resized window before the widgets' anchors are placed in LateUpdate.</summary>
    protected internal override void Update() => ApplyScale();

    /// <summary>Sets the root's scale so virtual pixels map to world units for the current window.</summary>
    public void ApplyScale()
    {
        var s = PixelSize;
        var scale = new Vector3(s, s, s);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }

    /// <summary>The first UI root among a scene's top objects, or null.</summary>
    public static UIRoot? FindIn(Scenes.Scene scene)
    {
        foreach (var o in scene.Roots)
        {
            if (!o.IsDestroyed && o.GetComponent<UIRoot>() is { } r)
            {
                return r;
            }
        }
        return null;
    }

    /// <summary>The nearest root above or at <paramref name="obj"/>, or null.</summary>
    public static UIRoot? Find(SceneObject obj) => obj.GetComponentInParent<UIRoot>();
}
