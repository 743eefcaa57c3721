/*
 * Turns Raylib's polled window state into the ordered InputEvent list that InputSystem asks for at
 * the start of each frame. Poll goes through keys, typed characters, mouse, wheel, gamepads and
 * focus, and the private arrays hold what was last reported, so that mainly differences become
 * events. The constructor settles where mouse buttons come from: with a click listener Poll uses
 * PollQueuedButtons, without one PollFrameButtons. The static tables pair engine keys and buttons
 * with Raylib's, and their order fixes the indices of the remembered key and pad button state.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Input;

/// <summary>
/// Reads the Raylib window's keyboard, mouse and gamepads by comparing each frame's state with the last,
/// plus Raylib's queue of key presses so that a key tapped between two frames is still reported. Raylib keeps
/// only per-frame button state, so on X11 the mouse buttons come from <see cref="X11ClickListener"/>'s ordered
/// queue instead (a touchpad tap delivers press and release at once); a button whose state Raylib reports
/// differently for several frames running is taken from Raylib, so a missed event cannot leave it stuck.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    private const int MISMATCH_FRAMES = 3;
    private static readonly (Key Key, KeyboardKey Raylib)[] _map = BuildMap();
    /// <summary>
    /// Built from _map, so it must stay declared after it: static initialisers run in textual
    /// order. ToDictionary throws on a duplicate key, so a Raylib key may appear only once in the
    /// map.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> _reverse = _map.ToDictionary(p => p.Raylib, p => p.Key);
    /// <summary>
    /// The position in this table indexes the second dimension of _padButtons; events carry the
    /// engine's enum value instead, so rows can be reordered freely.
    /// </summary>
    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] _buttons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    /// <summary>
    /// Indexed by position in _map, not by the Key value.
    /// </summary>
    private readonly bool[] _keys = new bool[_map.Length];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _pads = new bool[InputSystem.MAX_GAMEPADS];
    private readonly bool[,] _padButtons = new bool[InputSystem.MAX_GAMEPADS, _buttons.Length];
    private readonly float[,] _padAxes = new float[InputSystem.MAX_GAMEPADS, 6];
    private readonly HashSet<Key> _tapped = [];
    private readonly int[] _mismatch = new int[3];
    private readonly List<InputEvent> _queued = [];
    private readonly X11ClickListener? _listener;
    /// <summary>
    /// NaN compares unequal to everything, so the first Poll always reports a PointerMove and
    /// InputSystem learns the real position.
    /// </summary>
    private Vector2 _mousePos = new(float.NaN);

    /// <summary>Starts the X11 click listener where there is one; otherwise buttons come from Raylib's per-frame state.</summary>
    public RaylibInputSource()
    {
        _listener = X11ClickListener.TryStart(out var why);
        if (_listener == null)
        {
            Log.Info($"input: mouse buttons read once per frame ({why}); a tap inside one frame can be lost");
            return;
        }
        // The window is open already: a press that comes before the first frame (a slow first frame on a
        // loaded machine) counts like any other instead of being dropped for want of a window to land in.
        ReportWindow();
    }

    /// <summary>
    /// Needs a non-null _listener. It runs again on every poll with a listener, so the listener
    /// keeps up when the window is moved, resized or loses focus.
    /// </summary>
    private void ReportWindow()
    {
        var wp = RL.GetWindowPosition();
        _listener!.SetWindow((int)wp.X, (int)wp.Y, RL.GetScreenWidth(), RL.GetScreenHeight(),
            RL.IsCursorOnScreen() || RL.IsWindowFocused());
    }

    /// <summary>Stops the click listener.</summary>
    public void Dispose() => _listener?.Dispose();

    public void Poll(List<InputEvent> events)
    {
        var tapped = _tapped;
        tapped.Clear();
        // GetKeyPressed returns 0 once its queue is empty, so the loop drains it and no press is
        // carried into the next frame. Keys missing from the map are skipped.
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            if (_reverse.TryGetValue((KeyboardKey)k, out var key))
            {
                tapped.Add(key);
            }
        }
        for (var i = 0; i < _map.Length; i++)
        {
            var down = RL.IsKeyDown(_map[i].Raylib);
            var key = _map[i].Key;
            if (down != _keys[i])
            {
                events.Add(new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, (int)key));
                _keys[i] = down;
            }
            else if (!down && tapped.Contains(key))
            {
                // The key was up at both polls yet sits in the press queue, so it went down and up
                // in between. Both events go out together; InputSystem applies the press now and
                // defers the release to its next frame. Several taps between two polls collapse
                // into one pair, because _tapped is a set.
                events.Add(new InputEvent(InputEventKind.KeyDown, (int)key));
                events.Add(new InputEvent(InputEventKind.KeyUp, (int)key));
            }
        }

        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            events.Add(new InputEvent(InputEventKind.Text, c));
        }

        var m = RL.GetMousePosition();
        // Flips y to grow upwards: in a window 600 pixels high, a mouse y of 100 becomes 500.
        var pos = new Vector2(m.X, RL.GetScreenHeight() - m.Y);
        if (_listener != null)
        {
            // Queued clicks carry the position where they happened, which is older than pos, so
            // they go before the move. InputSystem takes MousePosition from each pointer event in
            // turn, and the current position has to come last.
            PollQueuedButtons(events, pos);
        }
        if (pos != _mousePos)
        {
            events.Add(new InputEvent(InputEventKind.PointerMove, Position: pos));
            _mousePos = pos;
        }
        if (_listener == null)
        {
            PollFrameButtons(events, pos);
        }
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0)
        {
            events.Add(new InputEvent(InputEventKind.Scroll, Value: wheel));
        }
        PollGamepads(events);
        var focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            events.Add(new InputEvent(focused ? InputEventKind.FocusGained : InputEventKind.FocusLost));
        }
    }

    /// <summary>
    /// Starts true like InputSystem.IsFocused, so a window without focus at the first poll reports
    /// FocusLost.
    /// </summary>
    private bool _focused = true;

    private void PollFrameButtons(List<InputEvent> events, Vector2 pos)
    {
        for (var b = 0; b < _mouse.Length; b++)
        {
            var down = RL.IsMouseButtonDown((MouseButton)b);
            var pressed = RL.IsMouseButtonPressed((MouseButton)b);
            if (down != _mouse[b])
            {
                events.Add(new InputEvent(down ? InputEventKind.PointerDown : InputEventKind.PointerUp, b, Position: pos));
                _mouse[b] = down;
            }
            else if (!down && pressed)
            {
                // The button is up now and was up before, but Raylib saw a press this frame: a
                // whole click is reported at the current position.
                events.Add(new InputEvent(InputEventKind.PointerDown, b, Position: pos));
                events.Add(new InputEvent(InputEventKind.PointerUp, b, Position: pos));
            }
        }
    }

    private void PollQueuedButtons(List<InputEvent> events, Vector2 pos)
    {
        ReportWindow();
        _queued.Clear();
        _listener!.Queue.Drain(_queued, RL.GetScreenHeight());
        foreach (var e in _queued)
        {
            // Codes must be 0 to 2 here; another value would throw on these three-element arrays.
            _mouse[e.Code] = e.Kind == InputEventKind.PointerDown;
            _mismatch[e.Code] = 0;
            events.Add(e);
        }
        for (var b = 0; b < _mouse.Length; b++)
        {
            var down = RL.IsMouseButtonDown((MouseButton)b);
            // Counts consecutive polls on which Raylib disagrees with the reported state; one
            // agreement resets it. If a release never arrives through the queue, the count runs 1,
            // 2, 3 and the third poll sends PointerUp. The delay leaves the queue time to deliver
            // an event Raylib already shows.
            _mismatch[b] = down == _mouse[b] ? 0 : _mismatch[b] + 1;
            if (_mismatch[b] >= MISMATCH_FRAMES)
            {
                events.Add(new InputEvent(down ? InputEventKind.PointerDown : InputEventKind.PointerUp, b, Position: pos));
                _mouse[b] = down;
                _mismatch[b] = 0;
            }
        }
    }

    private void PollGamepads(List<InputEvent> events)
    {
        for (var p = 0; p < InputSystem.MAX_GAMEPADS; p++)
        {
            var available = RL.IsGamepadAvailable(p);
            if (available != _pads[p])
            {
                // Must precede the pad's button and axis events, since InputSystem ignores those
                // for a pad it does not hold as connected.
                events.Add(new InputEvent(available ? InputEventKind.GamepadConnected : InputEventKind.GamepadDisconnected, Pad: p));
                _pads[p] = available;
                for (var b = 0; b < _buttons.Length; b++)
                {
                    // InputSystem also clears a pad's state when its connection changes.
                    // Forgetting it here keeps both sides equal, so a button already held on
                    // connecting is reported as a press below.
                    _padButtons[p, b] = false;
                }
                for (var a = 0; a < 6; a++)
                {
                    _padAxes[p, a] = 0;
                }
            }
            if (!available)
            {
                continue;
            }
            for (var b = 0; b < _buttons.Length; b++)
            {
                var down = RL.IsGamepadButtonDown(p, _buttons[b].Raylib);
                if (down != _padButtons[p, b])
                {
                    events.Add(new InputEvent(down ? InputEventKind.GamepadButtonDown : InputEventKind.GamepadButtonUp, (int)_buttons[b].Button, p));
                    _padButtons[p, b] = down;
                }
            }
            for (var a = 0; a < 6; a++)
            {
                // The index is cast straight to Raylib's axis and also sent as the engine's
                // GamepadAxis code, so both enums must list the six axes in the same order; 1 and
                // 3 are the stick Y axes.
                var v = RL.GetGamepadAxisMovement(p, (Raylib_cs.GamepadAxis)a);
                // Raylib's stick Y grows downwards; the engine's grows upwards like the screen.
                if (a is 1 or 3)
                {
                    v = -v;
                }
                // Exact comparison without a dead zone: the slightest stick drift produces an
                // event.
                if (v != _padAxes[p, a])
                {
                    events.Add(new InputEvent(InputEventKind.GamepadAxis, a, p, Value: v));
                    _padAxes[p, a] = v;
                }
            }
        }
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Relies on consecutive values in both enums: i = 25 must give Z on each side. The
            // digit and function key loops depend on the same, so inserting a member inside one of
            // those Key runs would shift the mapping.
            list.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }
}
