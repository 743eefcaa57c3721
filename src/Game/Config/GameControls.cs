using Engine.Input;

namespace Ironvale.Config;

/// <summary>
/// The actions the player can rebind, with their default keys and pad buttons. Battle actions are read only in a
/// battle and menu actions only in menus, so one key may serve one of each (the arrows move the hero and the
/// focus); fullscreen and the hit-shape overlay are read everywhere, so their keys are nobody else's.
/// </summary>
public static class GameControls
{
    /// <summary>The context of battle actions (menus are <see cref="StandardActions.MENUS"/>).</summary>
    public const int BATTLE = 2;

    public const string MOVE_UP = "move_up";
    public const string MOVE_DOWN = "move_down";
    public const string MOVE_LEFT = "move_left";
    public const string MOVE_RIGHT = "move_right";
    public const string ATTACK = "attack";
    public const string SKILL1 = "skill1";
    public const string SKILL2 = "skill2";
    public const string SKILL3 = "skill3";
    public const string PAUSE = "pause";
    public const string HIT_SHAPES = "hit_shapes";

    /// <summary>The battle's actions, in the order the controls screen lists them.</summary>
    public static readonly string[] BATTLE_ACTIONS = [MOVE_UP, MOVE_DOWN, MOVE_LEFT, MOVE_RIGHT, ATTACK, SKILL1, SKILL2, SKILL3, PAUSE];

    /// <summary>The menus' actions and those read everywhere, in the order the controls screen lists them.</summary>
    public static readonly string[] MENU_ACTIONS =
    [
        StandardActions.UP, StandardActions.DOWN, StandardActions.LEFT, StandardActions.RIGHT, StandardActions.SUBMIT, StandardActions.BACK,
        StandardActions.FULLSCREEN, HIT_SHAPES,
    ];

    /// <summary>Every action the player can rebind.</summary>
    public static IEnumerable<string> All => BATTLE_ACTIONS.Concat(MENU_ACTIONS);

    /// <summary>The three skill actions by skill slot (0..2).</summary>
    public static readonly string[] SKILLS = [SKILL1, SKILL2, SKILL3];

    /// <summary>Adds the game's own actions with their defaults to <paramref name="map"/> (which holds the standard ones).</summary>
    public static void AddTo(InputActionMap map)
    {
        static InputBinding K(Key k) => InputBinding.Of(k);
        static InputBinding P(GamepadButton b) => InputBinding.Of(b);
        map.Define(MOVE_UP, BATTLE, K(Key.W), K(Key.Up), P(GamepadButton.DpadUp));
        map.Define(MOVE_DOWN, BATTLE, K(Key.S), K(Key.Down), P(GamepadButton.DpadDown));
        map.Define(MOVE_LEFT, BATTLE, K(Key.A), K(Key.Left), P(GamepadButton.DpadLeft));
        map.Define(MOVE_RIGHT, BATTLE, K(Key.D), K(Key.Right), P(GamepadButton.DpadRight));
        map.Define(ATTACK, BATTLE, K(Key.J), K(Key.Space), P(GamepadButton.South));
        map.Define(SKILL1, BATTLE, K(Key.K), K(Key.Alpha1), P(GamepadButton.West));
        map.Define(SKILL2, BATTLE, K(Key.L), K(Key.Alpha2), P(GamepadButton.North));
        map.Define(SKILL3, BATTLE, K(Key.I), K(Key.Alpha3), P(GamepadButton.East));
        map.Define(PAUSE, BATTLE, K(Key.P), P(GamepadButton.Start));
        map.Define(HIT_SHAPES, InputActionMap.EVERYWHERE, K(Key.F3));
    }

    /// <summary>A map with every action at its defaults.</summary>
    public static InputActionMap CreateMap()
    {
        var map = StandardActions.CreateMap();
        AddTo(map);
        return map;
    }

    /// <summary>The host's action map with the game's actions in it, bound as the settings say (added on first use).</summary>
    public static InputActionMap Of(InputSystem input)
    {
        var map = input.Actions;
        if (!map.Has(ATTACK))
        {
            AddTo(map);
            SettingsStore.Current.Controls.ApplyTo(map);
        }
        return map;
    }

    /// <summary>Binds the host's actions as <paramref name="controls"/> say.</summary>
    public static void Apply(InputSystem input, ControlBindings controls) => controls.ApplyTo(Of(input));
}
