using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Makes an object hit by the pointer. Its rectangle is the widget's on the same object unless
/// <see cref="Size"/> is set. A disabled collider is never hit, so its button cannot be pressed.
/// </summary>
public sealed class UICollider : Component
{
    private UIEventSystem? _system;

    /// <summary>Size in virtual pixels; zero means the widget's rectangle.</summary>
    public Vector2 Size;

    /// <summary>Centre offset in virtual pixels, used with <see cref="Size"/>.</summary>
    public Vector2 Center;

    internal int Order;

    /// <summary>The hit rectangle in the object's local space.</summary>
    public UIRect LocalRect
    {
        get
        {
            if (Size != Vector2.Zero)
            {
                return new UIRect(Center.X - Size.X / 2, Center.Y - Size.Y / 2, Size.X, Size.Y);
            }
            return GetComponent<UIWidget>()?.LocalRect ?? default;
        }
    }

    /// <summary>Depth of the widget it belongs to (for the topmost hit).</summary>
    public int Depth => GetComponent<UIWidget>()?.Depth ?? 0;

    /// <summary>True when <paramref name="world"/> projected along the object's z lies inside the rectangle.</summary>
    public bool HitTest(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Registers with the host's UI event system (created if missing), so pointers can hit it.</summary>
    protected internal override void OnEnable()
    {
        _system = Host?.GetOrAddSystem<UIEventSystem>();
        _system?.AddCollider(this);
    }

    /// <summary>Leaves the event system; it is no longer hit.</summary>
    protected internal override void OnDisable()
    {
        _system?.RemoveCollider(this);
        _system = null;
    }
}
