using System.Numerics;

namespace Engine.UI;

public sealed partial class UIEventSystem
{
    private readonly List<UIButton> _buttons = [];
    private readonly List<UIButton> _candidates = [];
    private UIButton? _focused;

    /// <summary>The button the keyboard or gamepad would press, or null.</summary>
    public UIButton? Focused => _focused != null && IsFocusable(_focused) ? _focused : null;

    internal void AddButton(UIButton b) => _buttons.Add(b);

    internal void RemoveButton(UIButton b)
    {
        _buttons.Remove(b);
        if (_focused == b)
        {
            SetFocus(null);
        }
    }

    /// <summary>Moves the focus highlight to a button (null clears it).</summary>
    public void SetFocus(UIButton? button)
    {
        if (_focused == button)
        {
            return;
        }
        var old = _focused;
        _focused = button;
        if (old != null && SceneObject.IsAlive(old.SceneObject))
        {
            old.SetFocused(false);
        }
        button?.SetFocused(true);
    }

    /// <summary>
    /// Whether focus commands move and press the focus (a screen whose keys play the game switches it off).
    /// A press with nothing focused only shows the focus.
    /// </summary>
    public bool FocusNavigation { get; set; } = true;

    private void HandleNavigation(UINavigation nav)
    {
        if (nav.IsEmpty || !FocusNavigation)
        {
            return;
        }
        var focused = Focused;
        if (focused == null || nav.X != 0 || nav.Y != 0)
        {
            SetFocus(focused == null ? FirstFocusable() : Step(focused, nav.X, nav.Y) ?? focused);
            return;
        }
        if (nav.Submit && focused != null)
        {
            var target = focused.SceneObject;
            CurrentPosition = ScreenPosition(focused);
            Send(target, "OnPress", true);
            Send(target, "OnPress", false);
            Send(target, "OnClick", null);
        }
    }

    /// <summary>A button is focusable while shown, pressable and under a camera whose input is on.</summary>
    private bool IsFocusable(UIButton b)
    {
        if (!b.IsActiveAndEnabled || !b.IsPressable)
        {
            return false;
        }
        foreach (var cam in _cameras)
        {
            if (cam.UseMouse && cam.Layers.Contains(b.SceneObject.Layer))
            {
                return true;
            }
        }
        return false;
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        foreach (var b in _buttons)
        {
            if (IsFocusable(b))
            {
                _candidates.Add(b);
            }
        }
    }

    private UIButton? FirstFocusable()
    {
        CollectCandidates();
        UIButton? best = null;
        var bestPos = Vector2.Zero;
        foreach (var b in _candidates)
        {
            var p = ScreenPosition(b);
            if (best == null || p.Y > bestPos.Y + 0.5f || (MathF.Abs(p.Y - bestPos.Y) <= 0.5f && p.X < bestPos.X))
            {
                best = b;
                bestPos = p;
            }
        }
        return best;
    }

    /// <summary>The nearest button in a direction, weighting sideways distance twice as much as distance ahead.</summary>
    private UIButton? Step(UIButton from, int dx, int dy)
    {
        CollectCandidates();
        var origin = ScreenPosition(from);
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        UIButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == from)
            {
                continue;
            }
            var d = ScreenPosition(b) - origin;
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
                best = b;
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
