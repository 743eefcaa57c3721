using Engine.Input;

namespace Ironvale.Config;

/// <summary>
/// Keys and pad buttons as the player sees them printed: "J", "1", "Space", "Escape", "↑"; pad buttons by the letters
/// on the usual pad ("A" south, "B" east, "X" west, "Y" north), "LB", "Start", "D↑". The same in every language, as
/// on the keycaps.
/// </summary>
public static class BindingNames
{
    /// <summary>Whether any gamepad is connected, so hints name pad buttons too.</summary>
    public static bool AnyPad(InputSystem input)
    {
        for (var pad = 0; pad < InputSystem.MAX_GAMEPADS; pad++)
        {
            if (input.IsGamepadConnected(pad))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The name of one key or button.</summary>
    public static string Of(InputBinding b) => b.IsPad ? _Pad(b.Button) : _Key(b.Key);

    /// <summary>The first key (or, with <paramref name="pad"/>, pad button) bound to <paramref name="action"/>; empty when none is.</summary>
    public static string First(InputActionMap map, string action, bool pad)
    {
        foreach (var b in map.Get(action))
        {
            if (b.IsPad == pad)
            {
                return Of(b);
            }
        }
        return "";
    }

    private static string _Key(Key k) => k switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (k - Key.Alpha0))).ToString(),
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        _ => k.ToString(),
    };

    private static string _Pad(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DpadUp => "D↑",
        GamepadButton.DpadDown => "D↓",
        GamepadButton.DpadLeft => "D←",
        GamepadButton.DpadRight => "D→",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        _ => b.ToString(),
    };
}
