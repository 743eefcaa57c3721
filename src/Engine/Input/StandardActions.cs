namespace Engine.Input;

/// <summary>
/// The actions the engine itself reads: moving the UI focus, pressing the focused button, going back (dialogs
/// of the platform layer and the game's back key) and the window's fullscreen switch. A game may rebind them
/// and add its own actions to the same <see cref="InputActionMap"/>.
/// </summary>
public static class StandardActions
{
    /// <summary>The context of menu actions.</summary>
    public const int MENUS = 1;

    /// <summary>Moves the UI focus up.</summary>
    public const string UP = "ui_up";
    /// <summary>Moves the UI focus down (Tab too).</summary>
    public const string DOWN = "ui_down";
    /// <summary>Moves the UI focus left (or steps a focused slider down).</summary>
    public const string LEFT = "ui_left";
    /// <summary>Moves the UI focus right (or steps a focused slider up).</summary>
    public const string RIGHT = "ui_right";
    /// <summary>Presses the focused button.</summary>
    public const string SUBMIT = "ui_submit";
    /// <summary>Closes a dialog or goes back one screen.</summary>
    public const string BACK = "ui_back";

    /// <summary>Borderless fullscreen on and off, read in every context.</summary>
    public const string FULLSCREEN = "fullscreen";

    /// <summary>A map holding the standard actions with their default keys and buttons.</summary>
    public static InputActionMap CreateMap()
    {
        var map = new InputActionMap();
        AddTo(map);
        return map;
    }

    /// <summary>Defines the standard actions in <paramref name="map"/> with their defaults: arrows (Tab also down) and the d-pad, Enter and south, Escape, east and back, F11.</summary>
    public static void AddTo(InputActionMap map)
    {
        map.Define(UP, MENUS, InputBinding.Of(Key.Up), InputBinding.Of(GamepadButton.DpadUp));
        map.Define(DOWN, MENUS, InputBinding.Of(Key.Down), InputBinding.Of(Key.Tab), InputBinding.Of(GamepadButton.DpadDown));
        map.Define(LEFT, MENUS, InputBinding.Of(Key.Left), InputBinding.Of(GamepadButton.DpadLeft));
        map.Define(RIGHT, MENUS, InputBinding.Of(Key.Right), InputBinding.Of(GamepadButton.DpadRight));
        map.Define(SUBMIT, MENUS, InputBinding.Of(Key.Enter), InputBinding.Of(GamepadButton.South));
        map.Define(BACK, MENUS, InputBinding.Of(Key.Escape), InputBinding.Of(GamepadButton.East), InputBinding.Of(GamepadButton.Back));
        map.Define(FULLSCREEN, InputActionMap.EVERYWHERE, InputBinding.Of(Key.F11));
    }
}
