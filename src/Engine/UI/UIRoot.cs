using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Top of a UI layer. Children are laid out in virtual pixels (origin at the screen centre, y up); the root's
/// scale maps one virtual pixel to 2 / <see cref="VirtualHeight"/> world units, so a UI camera with a view height
/// of 2 units shows exactly <see cref="VirtualHeight"/> virtual pixels whatever the window size.
/// </summary>
public sealed class UIRoot : Component
{
    /// <summary>Height of the virtual screen in virtual pixels; the width follows the window's aspect.</summary>
    public int VirtualHeight = 720;

    /// <summary>Width of the virtual screen the layout was designed for (used when no screen is known yet).</summary>
    public int VirtualWidth = 1280;

    /// <summary>World units per virtual pixel.</summary>
    public float PixelSize => 2f / VirtualHeight;

    /// <summary>The virtual width for the current screen aspect (virtual pixels).</summary>
    public float ActiveWidth
    {
        get
        {
            var screen = Host?.GetSystem<UIEventSystem>()?.ScreenSize ?? new Vector2(VirtualWidth, VirtualHeight);
            return screen.Y > 0 ? VirtualHeight * screen.X / screen.Y : VirtualWidth;
        }
    }

    /// <summary>The virtual screen as a rectangle centred on the root (virtual pixels).</summary>
    public UIRect VirtualRect
    {
        get
        {
            var w = ActiveWidth;
            return new UIRect(-w / 2, -VirtualHeight / 2f, w, VirtualHeight);
        }
    }

    /// <summary>Sets the scale so virtual pixels map to world units, before anything under the root starts.</summary>
    protected internal override void Awake() => ApplyScale();

    /// <summary>Sets the root's scale so virtual pixels map to world units.</summary>
    public void ApplyScale()
    {
        var s = PixelSize;
        Transform.LocalScale = new Vector3(s, s, s);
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
