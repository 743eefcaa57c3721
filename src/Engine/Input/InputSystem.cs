using System.Numerics;
using System.Text;
using Engine.Hosting;

namespace Engine.Input;

/// <summary>
/// The input state of a frame, read from an <see cref="IInputSource"/> at the start of every frame. Keys and
/// buttons report down / pressed this frame / released this frame. The left mouse button is touch 0
/// (began, moved, stationary, ended, with its movement since the last frame). A key or button changes at
/// most once per frame: a press and release reported together show as pressed in one frame and released in
/// the next, so short taps are never lost. Gamepads 0..3 come and go at any time.
/// </summary>
public sealed class InputSystem : HostSystem
{
    /// <summary>Gamepads are numbered 0 to MAX_GAMEPADS - 1; other indices read as not connected.</summary>
    public const int MAX_GAMEPADS = 4;
    private const int MOUSE_BUTTONS = 3;
    private const int AXES = 6;
    private const int BUTTONS = 14;

    private readonly List<InputEvent> _incoming = [];
    private readonly List<InputEvent> _deferred = [];
    private readonly HashSet<(InputEventKind, int, int)> _changed = [];
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly int[] _keyFrame = new int[Enum.GetValues<Key>().Length];
    private readonly bool[] _mouse = new bool[MOUSE_BUTTONS];
    private readonly int[] _mouseFrame = new int[MOUSE_BUTTONS];
    private readonly Pad[] _pads = [new(), new(), new(), new()];
    private readonly List<Touch> _touches = [];
    private readonly List<int> _typed = [];
    private int _frame = 1;
    private Vector2 _lastTouchPosition;
    private bool _touchBegan;
    private bool _touchEnded;

    private sealed class Pad
    {
        public bool Connected;
        public readonly float[] Axes = new float[AXES];
        public readonly bool[] Buttons = new bool[BUTTONS];
        public readonly int[] ButtonFrame = new int[BUTTONS];
    }

    /// <summary>Input from a <see cref="ScriptedInputSource"/> (headless hosts and tests).</summary>
    public InputSystem() => Source = new ScriptedInputSource();

    /// <summary>Input from <paramref name="source"/> (the window passes its own).</summary>
    public InputSystem(IInputSource source) => Source = source;

    /// <summary>Where events come from; a <see cref="ScriptedInputSource"/> unless the window set its own.</summary>
    public IInputSource Source { get; set; }

    /// <summary>The source as a script (tests), or null when the window drives input.</summary>
    public ScriptedInputSource? Script => Source as ScriptedInputSource;

    /// <summary>Runs before every other system so the frame sees this frame's input.</summary>
    public override int Order => -1000;

    /// <summary>Pointer position in pixels from the bottom left of the window.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>This frame's touches: none, or the left mouse button as touch 0. The list is reused each frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>0 or 1 this frame (see <see cref="Touches"/>).</summary>
    public int TouchCount => _touches.Count;

    /// <summary>Touch <paramref name="index"/> of this frame; throws when index is not below <see cref="TouchCount"/>.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Characters typed since the last frame (Unicode scalar values, in order); the list is reused each frame.</summary>
    public IReadOnlyList<int> TypedCharacters => _typed;

    /// <summary>Raised in BeginFrame when a gamepad appears (true) or goes (false).</summary>
    public event Action<int, bool>? GamepadChanged;

    /// <summary>True while the key is held (as of this frame's poll).</summary>
    public bool GetKey(Key key) => _keys[(int)key];

    /// <summary>Whether the window has the keyboard focus (true until a source reports otherwise).</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>True in the frame the window lost the keyboard focus.</summary>
    public bool FocusLostThisFrame => !IsFocused && _focusFrame == _frame;

    private int _focusFrame = -1;

    /// <summary>True only in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _keys[(int)key] && _keyFrame[(int)key] == _frame;

    /// <summary>Makes <see cref="GetKeyDown"/> false for the rest of this frame (a dialog took the key, so the screen behind it does not act on it too).</summary>
    public void ConsumeKeyDown(Key key)
    {
        if (GetKeyDown(key))
        {
            _keyFrame[(int)key] = 0;
        }
    }

    /// <summary>Makes <see cref="GetButtonDown"/> of <paramref name="button"/> false on every pad for the rest of this frame.</summary>
    public void ConsumeButtonDown(GamepadButton button)
    {
        for (var pad = 0; pad < MAX_GAMEPADS; pad++)
        {
            if (GetButtonDown(pad, button))
            {
                _pads[pad].ButtonFrame[(int)button] = 0;
            }
        }
    }

    /// <summary>The actions read through this input: the <see cref="StandardActions"/> and whatever the game defines; rebinding them changes what every reader sees.</summary>
    public InputActionMap Actions { get; } = StandardActions.CreateMap();

    /// <summary>Whether a key or button of <paramref name="action"/> is held (false for an unknown action).</summary>
    public bool GetAction(string action) => Actions.IsHeld(this, action);

    /// <summary>Whether a key or button of <paramref name="action"/> went down this frame (false for an unknown action).</summary>
    public bool GetActionDown(string action) => Actions.WentDown(this, action);

    /// <summary>True only in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keyFrame[(int)key] == _frame;

    /// <summary>True while mouse <paramref name="button"/> is held: 0 left, 1 right, 2 middle; other values throw.</summary>
    public bool GetMouseButton(int button) => _mouse[button];

    /// <summary>True only in the frame the button went down (0 left, 1 right, 2 middle).</summary>
    public bool GetMouseButtonDown(int button) => _mouse[button] && _mouseFrame[button] == _frame;

    /// <summary>True only in the frame the button went up (0 left, 1 right, 2 middle).</summary>
    public bool GetMouseButtonUp(int button) => !_mouse[button] && _mouseFrame[button] == _frame;

    /// <summary>Whether gamepad <paramref name="pad"/> is present this frame; false for indices outside 0..3.</summary>
    public bool IsGamepadConnected(int pad) => (uint)pad < MAX_GAMEPADS && _pads[pad].Connected;

    /// <summary>The axis value, -1..1 (see <see cref="GamepadAxis"/>); 0 when the pad is not connected.</summary>
    public float GetAxis(int pad, GamepadAxis axis) => IsGamepadConnected(pad) ? _pads[pad].Axes[(int)axis] : 0f;

    /// <summary>True while the button is held; false when the pad is not connected.</summary>
    public bool GetButton(int pad, GamepadButton b) => IsGamepadConnected(pad) && _pads[pad].Buttons[(int)b];

    /// <summary>True only in the frame the button went down.</summary>
    public bool GetButtonDown(int pad, GamepadButton b) => GetButton(pad, b) && _pads[pad].ButtonFrame[(int)b] == _frame;

    /// <summary>True only in the frame the button went up; a pad that disconnects reports no button-up.</summary>
    public bool GetButtonUp(int pad, GamepadButton b) =>
        IsGamepadConnected(pad) && !_pads[pad].Buttons[(int)b] && _pads[pad].ButtonFrame[(int)b] == _frame;

    /// <summary>Polls the source and applies its events, first thing in the frame; a second change of the same key, button or pad waits for the next frame.</summary>
    protected internal override void BeginFrame()
    {
        _frame++;
        ScrollDelta = 0;
        _typed.Clear();
        _touchBegan = _touchEnded = false;
        _incoming.Clear();
        _incoming.AddRange(_deferred);
        _deferred.Clear();
        Source.Poll(_incoming);
        _changed.Clear();
        var pointerDeferred = false;
        foreach (var e in _incoming)
        {
            var isPointer = e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove;
            var target = Target(e);
            if ((isPointer && pointerDeferred) || (target.HasValue && _changed.Contains(target.Value)))
            {
                _deferred.Add(e);
                pointerDeferred |= isPointer;
                if (target.HasValue)
                {
                    _changed.Add(target.Value);
                }
                continue;
            }
            if (Apply(e) && target.HasValue)
            {
                _changed.Add(target.Value);
            }
        }
        UpdateTouch();
    }

    /// <summary>Releases the source when it holds resources (the window's click listener).</summary>
    protected internal override void Shutdown() => (Source as IDisposable)?.Dispose();

    private static (InputEventKind, int, int)? Target(in InputEvent e) => e.Kind switch
    {
        InputEventKind.KeyDown or InputEventKind.KeyUp => (InputEventKind.KeyDown, e.Code, 0),
        InputEventKind.PointerDown or InputEventKind.PointerUp => (InputEventKind.PointerDown, e.Code, 0),
        InputEventKind.GamepadButtonDown or InputEventKind.GamepadButtonUp => (InputEventKind.GamepadButtonDown, e.Code, e.Pad),
        InputEventKind.GamepadConnected or InputEventKind.GamepadDisconnected => (InputEventKind.GamepadConnected, 0, e.Pad),
        _ => null,
    };

    /// <summary>Applies one event; true when it changed a key, button or connection.</summary>
    private bool Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                return SetButton(_keys, _keyFrame, e.Code, e.Kind == InputEventKind.KeyDown);
            case InputEventKind.PointerDown:
            case InputEventKind.PointerUp:
                MousePosition = e.Position;
                if ((uint)e.Code >= MOUSE_BUTTONS)
                {
                    return false;
                }
                var down = e.Kind == InputEventKind.PointerDown;
                var changed = SetButton(_mouse, _mouseFrame, e.Code, down);
                if (changed && e.Code == 0)
                {
                    _touchBegan |= down;
                    _touchEnded |= !down;
                }
                return changed;
            case InputEventKind.PointerMove:
                MousePosition = e.Position;
                return false;
            case InputEventKind.Scroll:
                ScrollDelta += e.Value;
                return false;
            case InputEventKind.Text:
                if (Rune.IsValid(e.Code))
                {
                    _typed.Add(e.Code);
                }
                return false;
            case InputEventKind.FocusLost:
            case InputEventKind.FocusGained:
                var focused = e.Kind == InputEventKind.FocusGained;
                if (focused != IsFocused)
                {
                    IsFocused = focused;
                    _focusFrame = _frame;
                }
                return false;
            case InputEventKind.GamepadConnected:
            case InputEventKind.GamepadDisconnected:
                return SetConnected(e.Pad, e.Kind == InputEventKind.GamepadConnected);
            case InputEventKind.GamepadButtonDown:
            case InputEventKind.GamepadButtonUp:
                if (!IsGamepadConnected(e.Pad))
                {
                    return false;
                }
                var p = _pads[e.Pad];
                return SetButton(p.Buttons, p.ButtonFrame, e.Code, e.Kind == InputEventKind.GamepadButtonDown);
            case InputEventKind.GamepadAxis:
                if (IsGamepadConnected(e.Pad) && (uint)e.Code < AXES)
                {
                    _pads[e.Pad].Axes[e.Code] = Math.Clamp(e.Value, -1f, 1f);
                }
                return false;
        }
        return false;
    }

    private bool SetButton(bool[] state, int[] frames, int code, bool down)
    {
        if ((uint)code >= state.Length || state[code] == down)
        {
            return false;
        }
        state[code] = down;
        frames[code] = _frame;
        return true;
    }

    private bool SetConnected(int pad, bool connected)
    {
        if ((uint)pad >= MAX_GAMEPADS || _pads[pad].Connected == connected)
        {
            return false;
        }
        var p = _pads[pad];
        p.Connected = connected;
        Array.Clear(p.Axes);
        Array.Clear(p.Buttons);
        GamepadChanged?.Invoke(pad, connected);
        return true;
    }

    private void UpdateTouch()
    {
        _touches.Clear();
        if (_touchBegan)
        {
            _lastTouchPosition = MousePosition;
            _touches.Add(new Touch(0, MousePosition, Vector2.Zero, TouchPhase.Began));
            return;
        }
        if (_touchEnded)
        {
            _touches.Add(new Touch(0, MousePosition, MousePosition - _lastTouchPosition, TouchPhase.Ended));
            return;
        }
        if (_mouse[0])
        {
            var delta = MousePosition - _lastTouchPosition;
            _lastTouchPosition = MousePosition;
            _touches.Add(new Touch(0, MousePosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
    }
}
