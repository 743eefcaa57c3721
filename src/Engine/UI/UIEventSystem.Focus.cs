using System.Numerics;

namespace Engine.UI;

public sealed partial class UIEventSystem
{
    private const int HISTORY = 8;
    private readonly List<Component> _focusables = [];
    private readonly List<Component> _candidates = [];
    // Weak: a remembered widget of an unloaded scene must not keep that scene reachable.
    private readonly List<WeakReference<Component>> _history = [];
    private Component? _focused;
    private UIFocusFrame? _frameOfFocus;
    private bool _mouseMode;

    /// <summary>The button or slider the keyboard or gamepad acts on, or null (none yet, or it can no longer take focus).</summary>
    public Component? Focused => _focused != null && IsFocusable(_focused) ? _focused : null;

    /// <summary>The outline drawn around <see cref="Focused"/> (unlike hover, which only tints).</summary>
    public UIFocusFrame FocusFrame => _frameOfFocus ??= new UIFocusFrame(Host);

    internal void AddFocusable(Component c) => _focusables.Add(c);

    internal void RemoveFocusable(Component c)
    {
        _focusables.Remove(c);
        if (_focused == c)
        {
            // Not remembered: the focus goes back to the one held before (a closed box's button gives way).
            _focused = null;
            (c as UIButton)?.SetFocused(false);
        }
    }

    /// <summary>True while the mouse was used last: a press moves the focus to what it pressed, and the frame is hidden until a key or pad moves it.</summary>
    public bool MouseMode => _mouseMode;

    /// <summary>
    /// Moves the focus to a <see cref="UIButton"/> or <see cref="UISlider"/> (null clears it and what was remembered); the focus frame follows
    /// at the next frame. The one held before is remembered: when the new one leaves the screen (a box closes),
    /// the focus returns to the newest remembered one that can take it.
    /// </summary>
    public void SetFocus(Component? target)
    {
        if (_focused == target)
        {
            return;
        }
        var old = _focused;
        _focused = target;
        if (target == null)
        {
            // Cleared on purpose: nothing comes back.
            _history.Clear();
        }
        else
        {
            Forget(target);
            if (old != null)
            {
                Forget(old);
                _history.Add(new WeakReference<Component>(old));
                if (_history.Count > HISTORY)
                {
                    _history.RemoveAt(0);
                }
            }
        }
        if (old is UIButton ob && SceneObject.IsAlive(ob.SceneObject))
        {
            ob.SetFocused(false);
        }
        (target as UIButton)?.SetFocused(true);
    }

    private void Forget(Component c) => _history.RemoveAll(w => !w.TryGetTarget(out var t) || t == c);

    /// <summary>When the focus is gone (its widget hidden or destroyed), the newest remembered widget that can take it gets it back.</summary>
    private void RestoreFocus()
    {
        if (_focused != null && SceneObject.IsAlive(_focused.SceneObject) && _focused.SceneObject.ActiveInHierarchy && _focused.Enabled)
        {
            return;
        }
        for (var i = _history.Count - 1; i >= 0; i--)
        {
            if (!_history[i].TryGetTarget(out var c) || !SceneObject.IsAlive(c.SceneObject))
            {
                _history.RemoveAt(i);
                continue;
            }
            if (IsFocusable(c))
            {
                _history.RemoveAt(i);
                _focused = c;
                (c as UIButton)?.SetFocused(true);
                return;
            }
        }
    }

    private void MouseInUse() => _mouseMode = true;

    /// <summary>The mouse pressed <paramref name="obj"/>: its button or slider takes the focus, without the frame.</summary>
    private void FollowMouse(SceneObject? obj)
    {
        _mouseMode = true;
        if (obj == null)
        {
            return;
        }
        Component? c = obj.GetComponent<UIButton>();
        c ??= obj.GetComponent<UISlider>();
        if (c != null && IsFocusable(c))
        {
            SetFocus(c);
        }
    }

    /// <summary>
    /// Whether focus commands move and press the focus (a screen whose keys play the game switches it off).
    /// A press with nothing focused only shows the focus; after the mouse, the first press acts on the button the
    /// mouse last pressed.
    /// </summary>
    public bool FocusNavigation { get; set; } = true;

    private void HandleNavigation(UINavigation nav)
    {
        if (nav.IsEmpty || !FocusNavigation)
        {
            return;
        }
        _mouseMode = false;
        var focused = Focused;
        if (focused is UISlider slider && nav.X != 0)
        {
            slider.StepValue(nav.X);
            return;
        }
        if (focused == null || nav.X != 0 || nav.Y != 0)
        {
            SetFocus(focused == null ? FirstFocusable() : Step(focused, nav.X, nav.Y) ?? focused);
            return;
        }
        if (nav.Submit && focused is UIButton)
        {
            var target = focused.SceneObject;
            CurrentPosition = ScreenPosition(focused);
            Send(target, "OnPress", true);
            Send(target, "OnPress", false);
            Send(target, "OnClick", null);
        }
    }

    /// <summary>Places the focus frame around the focused widget, or hides it.</summary>
    private void UpdateFocusFrame()
    {
        var focused = FocusNavigation && !_mouseMode ? Focused : null;
        if (focused == null && _frameOfFocus == null)
        {
            return;
        }
        FocusFrame.Follow(focused, Host.Time.UnscaledTime);
    }

    /// <summary>Focusable while shown, interactive, reachable past any modal layer and under a camera whose input is on.</summary>
    private bool IsFocusable(Component c)
    {
        var interactive = c switch
        {
            UIButton b => b.IsPressable,
            UISlider s => s.IsInteractive,
            _ => false,
        };
        if (!interactive || !c.IsActiveAndEnabled || !IsReachable(c.SceneObject))
        {
            return false;
        }
        foreach (var cam in _cameras)
        {
            if (cam.UseMouse && cam.Layers.Contains(c.SceneObject.Layer))
            {
                return true;
            }
        }
        return false;
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        foreach (var c in _focusables)
        {
            if (IsFocusable(c))
            {
                _candidates.Add(c);
            }
        }
    }

    private Component? FirstFocusable()
    {
        CollectCandidates();
        Component? best = null;
        var bestPos = Vector2.Zero;
        foreach (var c in _candidates)
        {
            var p = ScreenPosition(c);
            if (best == null || p.Y > bestPos.Y + 0.5f || (MathF.Abs(p.Y - bestPos.Y) <= 0.5f && p.X < bestPos.X))
            {
                best = c;
                bestPos = p;
            }
        }
        return best;
    }

    /// <summary>The nearest focusable in a direction, weighting sideways distance twice as much as distance ahead.</summary>
    private Component? Step(Component from, int dx, int dy)
    {
        CollectCandidates();
        var origin = ScreenPosition(from);
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == from)
            {
                continue;
            }
            var d = ScreenPosition(c) - origin;
            var ahead = Vector2.Dot(d, dir);
            if (ahead <= 0.5f)
            {
                continue;
            }
            var side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var score = ahead + 2 * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>Screen pixel of a UI object's centre, through the first camera that serves its layer.</summary>
    public Vector2 ScreenPosition(Component c)
    {
        var world = c.GetComponent<UIWidget>() is { } w ? c.Transform.TransformPoint(new Vector3(w.LocalRect.Center, 0)) : c.Transform.Position;
        foreach (var cam in _cameras)
        {
            if (cam.Layers.Contains(c.SceneObject.Layer))
            {
                var s = cam.WorldToScreen(world);
                return new Vector2(s.X, s.Y);
            }
        }
        return Vector2.Zero;
    }
}
