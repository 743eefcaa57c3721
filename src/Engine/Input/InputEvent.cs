using System.Numerics;

namespace Engine.Input;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PointerDown,
    PointerUp,
    PointerMove,
    Scroll,
    GamepadConnected,
    GamepadDisconnected,
    GamepadButtonDown,
    GamepadButtonUp,
    GamepadAxis,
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
