using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rectangle of the UI in virtual pixels with a colour and a drawing depth. The base widget draws nothing and
/// serves as a container whose alpha multiplies into every widget below it. Shown while its object is active.
/// </summary>
public class UIWidget : Component
{
    private Color _color = Color.White;
    private UIEventSystem? _system;

    internal int Order;

    /// <summary>The event system this widget is drawn by while enabled, or null.</summary>
    protected UIEventSystem? EventSystem => _system;

    /// <summary>Drawing order: higher depths draw later, on top, and take pointer hits first.</summary>
    public int Depth;

    /// <summary>Width in virtual pixels.</summary>
    public float Width = 100;

    /// <summary>Height in virtual pixels.</summary>
    public float Height = 100;

    /// <summary>Which point of the rectangle sits on the object's position.</summary>
    public UIPivot Pivot = UIPivot.Center;

    /// <summary>Screen point the widget's position follows; <see cref="UIAnchor.None"/> leaves the position alone.</summary>
    public UIAnchor Anchor = UIAnchor.None;

    /// <summary>Offset from the anchor point in virtual pixels.</summary>
    public Vector2 AnchorOffset;

    /// <summary>The widget's own colour (tint); its alpha is <see cref="Alpha"/>.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The widget's own opacity 0..1; children inherit it by multiplication.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary><see cref="Width"/> and <see cref="Height"/> together, in virtual pixels.</summary>
    public Vector2 Size
    {
        get => new(Width, Height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    /// <summary>The alpha after multiplying every widget above this one.</summary>
    public float FinalAlpha
    {
        get
        {
            var a = _color.A;
            for (var p = SceneObject.Parent; p != null; p = p.Parent)
            {
                var w = p.GetComponent<UIWidget>();
                if (w != null)
                {
                    return a * w.FinalAlpha;
                }
            }
            return a;
        }
    }

    /// <summary>Colour as drawn: own colour with the inherited alpha.</summary>
    public Color FinalColor => _color.WithAlpha(FinalAlpha);

    /// <summary>Shown: enabled on an active object.</summary>
    public bool IsVisible => Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>The rectangle in the object's local space (virtual pixels), placed by the pivot.</summary>
    public UIRect LocalRect
    {
        get
        {
            var o = Pivot.Offset();
            return new UIRect(-o.X * Width, -o.Y * Height, Width, Height);
        }
    }

    /// <summary>World positions of the corners: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = LocalRect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>Sets the size to the content's natural size where the widget has one (sprites, labels).</summary>
    public virtual void MakePixelPerfect()
    {
    }

    /// <summary>Follows the anchor point after every Update (see <see cref="UpdateAnchor"/>).</summary>
    protected internal override void LateUpdate() => UpdateAnchor();

    /// <summary>Registers with the host's UI event system (created if missing), so the widget is drawn.</summary>
    protected internal override void OnEnable()
    {
        _system = Host?.GetOrAddSystem<UIEventSystem>();
        _system?.AddWidget(this);
    }

    /// <summary>Leaves the event system; the widget is no longer drawn.</summary>
    protected internal override void OnDisable()
    {
        _system?.RemoveWidget(this);
        _system = null;
    }

    /// <summary>Moves the widget to its anchor point of the screen (virtual pixels from the root's centre).</summary>
    public void UpdateAnchor()
    {
        if (Anchor == UIAnchor.None)
        {
            return;
        }
        var root = UIRoot.Find(SceneObject);
        if (root == null)
        {
            return;
        }
        var rect = root.VirtualRect;
        var f = AnchorFraction(Anchor);
        var local = new Vector3(rect.X + f.X * rect.Width + AnchorOffset.X, rect.Y + f.Y * rect.Height + AnchorOffset.Y, 0);
        var world = root.Transform.TransformPoint(local);
        var parent = SceneObject.Parent;
        var pos = parent == null ? world : parent.Transform.InverseTransformPoint(world);
        Transform.LocalPosition = new Vector3(pos.X, pos.Y, Transform.LocalPosition.Z);
    }

    private static Vector2 AnchorFraction(UIAnchor a) => a switch
    {
        UIAnchor.TopLeft => new(0, 1),
        UIAnchor.Top => new(0.5f, 1),
        UIAnchor.TopRight => new(1, 1),
        UIAnchor.Left => new(0, 0.5f),
        UIAnchor.Right => new(1, 0.5f),
        UIAnchor.BottomLeft => new(0, 0),
        UIAnchor.Bottom => new(0.5f, 0),
        UIAnchor.BottomRight => new(1, 0),
        _ => new(0.5f, 0.5f),
    };
}
