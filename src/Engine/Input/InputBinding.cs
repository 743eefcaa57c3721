namespace Engine.Input;

/// <summary>Which device a binding reads.</summary>
public enum InputDevice
{
    /// <summary>A keyboard key; the code is a <see cref="Input.Key"/>.</summary>
    Key,

    /// <summary>A button of any connected gamepad; the code is a <see cref="GamepadButton"/>.</summary>
    Pad,
}

/// <summary>
/// One key or gamepad button that triggers an action. Written as the key's name ("J", "Space", "Alpha1") or
/// "Pad:" and the button's name ("Pad:South"), the form <see cref="TryParse"/> reads back.
/// </summary>
public readonly record struct InputBinding(InputDevice Device, int Code)
{
    /// <summary>The prefix of a gamepad button's written form.</summary>
    public const string PAD_PREFIX = "Pad:";

    /// <summary>A keyboard key.</summary>
    public static InputBinding Of(Key key) => new(InputDevice.Key, (int)key);

    /// <summary>A button of any connected gamepad.</summary>
    public static InputBinding Of(GamepadButton button) => new(InputDevice.Pad, (int)button);

    /// <summary>True for a gamepad button.</summary>
    public bool IsPad => Device == InputDevice.Pad;

    /// <summary>The key (only meaningful when <see cref="Device"/> is <see cref="InputDevice.Key"/>).</summary>
    public Key Key => (Key)Code;

    /// <summary>The button (only meaningful when <see cref="IsPad"/>).</summary>
    public GamepadButton Button => (GamepadButton)Code;

    /// <summary>False for <see cref="Key.None"/> and codes outside the enums.</summary>
    public bool IsValid => IsPad ? Enum.IsDefined(Button) : Enum.IsDefined(Key) && Key != Key.None;

    /// <summary>Held this frame (on any connected pad for a button).</summary>
    public bool IsHeld(InputSystem input)
    {
        if (!IsPad)
        {
            return input.GetKey(Key);
        }
        for (var pad = 0; pad < InputSystem.MAX_GAMEPADS; pad++)
        {
            if (input.GetButton(pad, Button))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Went down this frame (on any connected pad for a button).</summary>
    public bool WentDown(InputSystem input)
    {
        if (!IsPad)
        {
            return input.GetKeyDown(Key);
        }
        for (var pad = 0; pad < InputSystem.MAX_GAMEPADS; pad++)
        {
            if (input.GetButtonDown(pad, Button))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The written form: the key's name, or "Pad:" and the button's name.</summary>
    public override string ToString() => IsPad ? PAD_PREFIX + Button : Key.ToString();

    /// <summary>Reads the written form (case as written by <see cref="ToString"/>); false for anything else, numbers included.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        if (text.StartsWith(PAD_PREFIX, StringComparison.Ordinal))
        {
            var name = text[PAD_PREFIX.Length..];
            if (!IsName(name) || !Enum.TryParse<GamepadButton>(name, ignoreCase: false, out var b) || !Enum.IsDefined(b))
            {
                return false;
            }
            binding = Of(b);
            return true;
        }
        if (!IsName(text) || !Enum.TryParse<Key>(text, ignoreCase: false, out var k) || !Enum.IsDefined(k) || k == Key.None)
        {
            return false;
        }
        binding = Of(k);
        return true;
    }

    // Enum.TryParse also takes numbers and comma lists; only a plain member name is a binding.
    private static bool IsName(string s) => s.Length > 0 && char.IsLetter(s[0]) && s.All(char.IsLetterOrDigit);
}
