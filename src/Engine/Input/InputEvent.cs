using System.Numerics;

namespace Engine.Input;

/// <summary>What an <see cref="InputEvent"/> reports; each member names the fields it uses.</summary>
public enum InputEventKind
{
    /// <summary>A key went down; Code is the <see cref="Key"/>.</summary>
    KeyDown,

    /// <summary>A key went up; Code is the <see cref="Key"/>.</summary>
    KeyUp,

    /// <summary>A mouse button went down at Position; Code 0 left, 1 right, 2 middle.</summary>
    PointerDown,

    /// <summary>A mouse button went up at Position; Code as for <see cref="PointerDown"/>.</summary>
    PointerUp,

    /// <summary>The pointer moved to Position.</summary>
    PointerMove,

    /// <summary>The wheel turned by Value (positive away from the user).</summary>
    Scroll,

    /// <summary>Gamepad Pad (0..3) appeared.</summary>
    GamepadConnected,

    /// <summary>Gamepad Pad went away; its buttons and axes read as released.</summary>
    GamepadDisconnected,

    /// <summary>A button of gamepad Pad went down; Code is the <see cref="GamepadButton"/>.</summary>
    GamepadButtonDown,

    /// <summary>A button of gamepad Pad went up; Code is the <see cref="GamepadButton"/>.</summary>
    GamepadButtonUp,

    /// <summary>Axis Code (a <see cref="Input.GamepadAxis"/>) of gamepad Pad now reads Value (clamped to -1..1).</summary>
    GamepadAxis,

    /// <summary>A character was typed; Code is its Unicode scalar value (after the keyboard layout and input method).</summary>
    Text,

    /// <summary>The window lost the keyboard focus.</summary>
    FocusLost,

    /// <summary>The window got the keyboard focus back.</summary>
    FocusGained,
}

/// <summary>
/// One change reported by an input source, in the order it happened. <see cref="Code"/> is the key, the
/// pointer button or the gamepad button/axis; <see cref="Pad"/> the gamepad index; positions in pixels from
/// the bottom left; <see cref="Value"/> the scroll amount or axis value.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code = 0, int Pad = 0, Vector2 Position = default, float Value = 0);

/// <summary>Where input comes from: the window, or a script in tests. Polled once per frame.</summary>
public interface IInputSource
{
    /// <summary>Appends the changes since the last poll, oldest first.</summary>
    void Poll(List<InputEvent> events);
}
