using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value 0..1 shown by a foreground widget: a filled sprite gets it as its fill amount, any other widget is
/// stretched to that share of its full width. With a <see cref="UICollider"/> the pointer sets the value, and the
/// slider takes keyboard or pad focus, where left and right move it by one step.
/// </summary>
public sealed class UISlider : Component
{
    private float _value = 1;
    private float _fullWidth = -1;
    private UIEventSystem? _system;

    /// <summary>Share of the range one left or right press moves when <see cref="Steps"/> is 0.</summary>
    public float KeyStep = 0.1f;

    /// <summary>The widget that shows the value (e.g. "@bar_back/bar").</summary>
    public UIWidget? Foreground;

    /// <summary>Optional knob moved along the bar.</summary>
    public SceneObject? Thumb;

    /// <summary>Number of distinct values when the pointer sets it (0: continuous).</summary>
    public int Steps;

    /// <summary>Raised when the value changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The shown value, clamped to 0..1 and snapped to <see cref="Steps"/>; setting a different value updates the foreground and thumb and raises <see cref="ValueChanged"/>. Default 1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0, 1);
            if (Steps > 1)
            {
                v = MathF.Round(v * (Steps - 1)) / (Steps - 1);
            }
            if (v == _value)
            {
                return;
            }
            _value = v;
            Apply();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Pointer-driven and focusable: enabled with an enabled collider.</summary>
    public bool IsInteractive => Enabled && GetComponent<UICollider>() is { Enabled: true };

    /// <summary>Shows the initial value.</summary>
    protected internal override void Awake() => Apply();

    /// <summary>Takes part in keyboard and pad focus.</summary>
    protected internal override void OnEnable()
    {
        _system = Host?.GetOrAddSystem<UIEventSystem>();
        _system?.AddFocusable(this);
    }

    /// <summary>Leaves keyboard and pad focus.</summary>
    protected internal override void OnDisable()
    {
        _system?.RemoveFocusable(this);
        _system = null;
    }

    /// <summary>Moves the value by <paramref name="direction"/> steps: one of <see cref="Steps"/>, or <see cref="KeyStep"/> when continuous.</summary>
    public void StepValue(int direction)
    {
        var step = Steps > 1 ? 1f / (Steps - 1) : KeyStep;
        Value = _value + direction * step;
    }

    /// <summary>Shows the value on the foreground and the thumb.</summary>
    public void Apply()
    {
        if (Foreground == null)
        {
            return;
        }
        if (Foreground is UISprite { SpriteType: UISpriteType.Filled } s)
        {
            s.FillAmount = _value;
        }
        else
        {
            if (_fullWidth < 0)
            {
                _fullWidth = Foreground.Width;
            }
            Foreground.Width = _fullWidth * _value;
        }
        if (Thumb != null)
        {
            var r = Foreground.LocalRect;
            var width = _fullWidth >= 0 ? _fullWidth : r.Width;
            var local = new Vector3(r.X + width * _value, r.Center.Y, 0);
            var world = Foreground.Transform.TransformPoint(local);
            var parent = Thumb.Parent;
            Thumb.Transform.LocalPosition = parent == null ? world : parent.Transform.InverseTransformPoint(world);
        }
    }

    private void OnPress(bool down)
    {
        if (down)
        {
            SetFromPointer();
        }
    }

    private void OnDrag(Vector2 delta) => SetFromPointer();

    private void SetFromPointer()
    {
        var events = Host?.GetSystem<UIEventSystem>();
        if (events == null || Foreground == null)
        {
            return;
        }
        foreach (var cam in events.Cameras)
        {
            if (!cam.Layers.Contains(SceneObject.Layer))
            {
                continue;
            }
            var world = cam.ScreenToWorld(new Vector3(events.CurrentPosition, 0));
            var local = Foreground.Transform.InverseTransformPoint(world);
            var r = Foreground.LocalRect;
            var width = _fullWidth >= 0 ? _fullWidth : r.Width;
            if (width > 0)
            {
                Value = (local.X - r.X) / width;
            }
            return;
        }
    }
}
