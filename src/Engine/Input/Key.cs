namespace Engine.Input;

/// <summary>Keyboard keys the engine reports, by their US-layout position.</summary>
public enum Key
{
    /// <summary>No key (the default value).</summary>
    None,

    /// <summary>Letter key A.</summary>
    A,

    /// <summary>Letter key B.</summary>
    B,

    /// <summary>Letter key C.</summary>
    C,

    /// <summary>Letter key D.</summary>
    D,

    /// <summary>Letter key E.</summary>
    E,

    /// <summary>Letter key F.</summary>
    F,

    /// <summary>Letter key G.</summary>
    G,

    /// <summary>Letter key H.</summary>
    H,

    /// <summary>Letter key I.</summary>
    I,

    /// <summary>Letter key J.</summary>
    J,

    /// <summary>Letter key K.</summary>
    K,

    /// <summary>Letter key L.</summary>
    L,

    /// <summary>Letter key M.</summary>
    M,

    /// <summary>Letter key N.</summary>
    N,

    /// <summary>Letter key O.</summary>
    O,

    /// <summary>Letter key P.</summary>
    P,

    /// <summary>Letter key Q.</summary>
    Q,

    /// <summary>Letter key R.</summary>
    R,

    /// <summary>Letter key S.</summary>
    S,

    /// <summary>Letter key T.</summary>
    T,

    /// <summary>Letter key U.</summary>
    U,

    /// <summary>Letter key V.</summary>
    V,

    /// <summary>Letter key W.</summary>
    W,

    /// <summary>Letter key X.</summary>
    X,

    /// <summary>Letter key Y.</summary>
    Y,

    /// <summary>Letter key Z.</summary>
    Z,

    /// <summary>Digit 0 on the main row (not the keypad).</summary>
    Alpha0,

    /// <summary>Digit 1 on the main row (not the keypad).</summary>
    Alpha1,

    /// <summary>Digit 2 on the main row (not the keypad).</summary>
    Alpha2,

    /// <summary>Digit 3 on the main row (not the keypad).</summary>
    Alpha3,

    /// <summary>Digit 4 on the main row (not the keypad).</summary>
    Alpha4,

    /// <summary>Digit 5 on the main row (not the keypad).</summary>
    Alpha5,

    /// <summary>Digit 6 on the main row (not the keypad).</summary>
    Alpha6,

    /// <summary>Digit 7 on the main row (not the keypad).</summary>
    Alpha7,

    /// <summary>Digit 8 on the main row (not the keypad).</summary>
    Alpha8,

    /// <summary>Digit 9 on the main row (not the keypad).</summary>
    Alpha9,

    /// <summary>Space bar.</summary>
    Space,

    /// <summary>Return / Enter on the main block.</summary>
    Enter,

    /// <summary>Esc.</summary>
    Escape,

    /// <summary>Backspace.</summary>
    Backspace,

    /// <summary>Tab.</summary>
    Tab,

    /// <summary>Left arrow.</summary>
    Left,

    /// <summary>Right arrow.</summary>
    Right,

    /// <summary>Up arrow.</summary>
    Up,

    /// <summary>Down arrow.</summary>
    Down,

    /// <summary>Left Shift.</summary>
    LeftShift,

    /// <summary>Right Shift.</summary>
    RightShift,

    /// <summary>Left Ctrl.</summary>
    LeftControl,

    /// <summary>Right Ctrl.</summary>
    RightControl,

    /// <summary>Left Alt.</summary>
    LeftAlt,

    /// <summary>Right Alt (AltGr on some layouts).</summary>
    RightAlt,

    /// <summary>Function key F1.</summary>
    F1,

    /// <summary>Function key F2.</summary>
    F2,

    /// <summary>Function key F3.</summary>
    F3,

    /// <summary>Function key F4.</summary>
    F4,

    /// <summary>Function key F5.</summary>
    F5,

    /// <summary>Function key F6.</summary>
    F6,

    /// <summary>Function key F7.</summary>
    F7,

    /// <summary>Function key F8.</summary>
    F8,

    /// <summary>Function key F9.</summary>
    F9,

    /// <summary>Function key F10.</summary>
    F10,

    /// <summary>Function key F11.</summary>
    F11,

    /// <summary>Function key F12.</summary>
    F12,
}

/// <summary>
/// Gamepad axes, clamped to -1..1. Stick Y is positive upwards (pushed away from the player). From the window,
/// triggers rest at -1 and read 1 fully pressed.
/// </summary>
public enum GamepadAxis
{
    /// <summary>Left stick, -1 left to 1 right.</summary>
    LeftX,

    /// <summary>Left stick, -1 down to 1 up.</summary>
    LeftY,

    /// <summary>Right stick, -1 left to 1 right.</summary>
    RightX,

    /// <summary>Right stick, -1 down to 1 up.</summary>
    RightY,

    /// <summary>Left analogue trigger.</summary>
    LeftTrigger,

    /// <summary>Right analogue trigger.</summary>
    RightTrigger,
}

/// <summary>Gamepad buttons by position (South is A on most pads).</summary>
public enum GamepadButton
{
    /// <summary>Bottom face button (A on Xbox pads, cross on PlayStation).</summary>
    South,

    /// <summary>Right face button (B, circle).</summary>
    East,

    /// <summary>Left face button (X, square).</summary>
    West,

    /// <summary>Top face button (Y, triangle).</summary>
    North,

    /// <summary>Left bumper (LB, L1); the analogue trigger is <see cref="GamepadAxis.LeftTrigger"/>.</summary>
    LeftShoulder,

    /// <summary>Right bumper (RB, R1); the analogue trigger is <see cref="GamepadAxis.RightTrigger"/>.</summary>
    RightShoulder,

    /// <summary>Left middle button (Back, View, Select, Share).</summary>
    Back,

    /// <summary>Right middle button (Start, Menu, Options).</summary>
    Start,

    /// <summary>D-pad up.</summary>
    DpadUp,

    /// <summary>D-pad down.</summary>
    DpadDown,

    /// <summary>D-pad left.</summary>
    DpadLeft,

    /// <summary>D-pad right.</summary>
    DpadRight,

    /// <summary>Left stick pressed in.</summary>
    LeftStick,

    /// <summary>Right stick pressed in.</summary>
    RightStick,
}

/// <summary>Where a <see cref="Touch"/> is in its press; each phase lasts one frame except Moved and Stationary.</summary>
public enum TouchPhase
{
    /// <summary>The button went down this frame (movement is zero).</summary>
    Began,

    /// <summary>Held, and the pointer moved since the last frame.</summary>
    Moved,

    /// <summary>Held without moving since the last frame.</summary>
    Stationary,

    /// <summary>The button went up this frame; the touch is gone next frame.</summary>
    Ended,
}

/// <summary>A pointer contact: position and movement since the last frame in pixels from the bottom left.</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase);
