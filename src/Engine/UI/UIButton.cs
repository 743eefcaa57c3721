using System.Xml;
using Engine.Resources;

namespace Engine.UI;

/// <summary>Visual state of a button.</summary>
public enum UIButtonState
{
    /// <summary>Pressable, not hovered, focused or pressed: the default colour.</summary>
    Normal,

    /// <summary>Under the mouse pointer (keyboard/pad focus shows as a frame instead, see <see cref="UIFocusFrame"/>).</summary>
    Hover,

    /// <summary>Held down by a pointer.</summary>
    Pressed,

    /// <summary>Not pressable (the button or its collider disabled).</summary>
    Disabled,
}

/// <summary>
/// Calls its click list in order when clicked, and tints a widget by state. It is pressable only while it and
/// the <see cref="UICollider"/> on its object are enabled. In XML, child elements
/// <c>&lt;onClick target="@path" method="_OnClick" [component="Type"] [argument="text"]/&gt;</c> add calls; without
/// an argument the button itself is passed.
/// </summary>
public sealed class UIButton : Component, IXmlReadable
{
    private Color? _defaultColor;
    private UIButtonState _state = (UIButtonState)(-1);
    private bool _pressed;
    private bool _hovered;
    private bool _focused;
    private UIEventSystem? _system;

    /// <summary>Calls made on click, in order.</summary>
    public List<UIClickEntry> ClickList = [];

    /// <summary>The object whose widget is tinted; null means this object.</summary>
    public SceneObject? TweenTarget;

    /// <summary>Tint while hovered.</summary>
    public Color HoverColor = new(225 / 255f, 200 / 255f, 150 / 255f, 1);

    /// <summary>Tint while held down.</summary>
    public Color PressedColor = new(183 / 255f, 163 / 255f, 123 / 255f, 1);

    /// <summary>Tint while not pressable.</summary>
    public Color DisabledColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The colour in the normal state; taken from the widget when not set.</summary>
    public Color DefaultColor
    {
        get => _defaultColor ?? TargetWidget?.Color ?? Color.White;
        set
        {
            _defaultColor = value;
            _state = (UIButtonState)(-1);
            if (Host != null)
            {
                ApplyState();
            }
        }
    }

    /// <summary>True while it holds the keyboard or pad focus.</summary>
    public bool IsFocused => _focused;

    /// <summary>Enabled with an enabled collider.</summary>
    public bool IsPressable => Enabled && GetComponent<UICollider>() is { Enabled: true };

    /// <summary>The state last applied to the target widget; refreshed on enable, on pointer events and every Update (not a defined state before the first enable).</summary>
    public UIButtonState State => _state;

    private UIWidget? TargetWidget => (TweenTarget ?? SceneObject).GetComponent<UIWidget>();

    /// <summary>Appends a call; with <paramref name="noDuplicate"/> nothing is added when the same target and method are listed.</summary>
    public bool AddClick(Component target, string method, object? argument, bool noDuplicate = false)
    {
        if (noDuplicate && ClickList.Exists(e => e.Target == target && e.Method == method))
        {
            return false;
        }
        ClickList.Add(new UIClickEntry(target, method, argument));
        return true;
    }

    /// <summary>Calls the click list as a click would (whether or not the button is pressable).</summary>
    public void Click()
    {
        var n = ClickList.Count;
        for (var i = 0; i < n && i < ClickList.Count; i++)
        {
            var e = ClickList[i];
            if (!e.Invoke(this))
            {
                Log.Warning($"button '{SceneObject.GetPath()}': no method '{e.Method}' on its click target");
            }
        }
    }

    /// <summary>Takes the target widget's colour as <see cref="DefaultColor"/> unless one was set.</summary>
    protected internal override void Awake()
    {
        _defaultColor ??= TargetWidget?.Color;
    }

    /// <summary>Registers with the host's UI event system (created if missing) and shows the normal or disabled state.</summary>
    protected internal override void OnEnable()
    {
        _system = Host?.GetOrAddSystem<UIEventSystem>();
        _system?.AddFocusable(this);
        _pressed = false;
        _hovered = false;
        ApplyState();
    }

    /// <summary>Leaves the event system, drops press, hover and focus, and reapplies the tint.</summary>
    protected internal override void OnDisable()
    {
        _system?.RemoveFocusable(this);
        _system = null;
        _pressed = false;
        _hovered = false;
        _focused = false;
        ApplyState();
    }

    /// <summary>Reapplies the tint when pressability changed (e.g. the collider was disabled).</summary>
    protected internal override void Update() => ApplyState();

    private void OnPress(bool down)
    {
        _pressed = down && IsPressable;
        ApplyState();
    }

    private void OnHover(bool over)
    {
        _hovered = over;
        ApplyState();
    }

    private void OnClick()
    {
        if (IsPressable)
        {
            Click();
        }
    }

    internal void SetFocused(bool focused)
    {
        _focused = focused;
        ApplyState();
    }

    private void ApplyState()
    {
        var state = !IsPressable ? UIButtonState.Disabled
            : _pressed ? UIButtonState.Pressed
            : _hovered ? UIButtonState.Hover
            : UIButtonState.Normal;
        if (state == _state)
        {
            return;
        }
        _state = state;
        var w = TargetWidget;
        if (w == null)
        {
            return;
        }
        var c = state switch
        {
            UIButtonState.Hover => HoverColor,
            UIButtonState.Pressed => PressedColor,
            UIButtonState.Disabled => DisabledColor,
            _ => DefaultColor,
        };
        w.Color = c.WithAlpha(w.Alpha);
    }

    void IXmlReadable.ReadXml(XmlElement element, ObjectTreeReader reader)
    {
        foreach (var child in element.ChildNodes.OfType<XmlElement>())
        {
            if (child.Name != "onClick")
            {
                reader.SetMember(this, child.Name, child.InnerText, element);
                continue;
            }
            var entry = new UIClickEntry { Method = reader.Required(child, "method") };
            reader.SetMember(entry, nameof(UIClickEntry.Receiver), reader.Required(child, "target"), child);
            if (child.GetAttribute("component") is { Length: > 0 } typeName)
            {
                entry.ComponentType = reader.Store.Components.Find(typeName)
                    ?? throw new FormatException($"onClick: '{typeName}' is not a registered component type");
            }
            if (child.HasAttribute("argument"))
            {
                entry.Argument = child.GetAttribute("argument");
            }
            else
            {
                entry.PassSender = true;
            }
            ClickList.Add(entry);
        }
    }
}
