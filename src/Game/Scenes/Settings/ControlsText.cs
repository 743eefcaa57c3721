using System.Globalization;
using Engine.Input;
using Ironvale.Config;
using Ironvale.Lib;

namespace Ironvale.Scenes.Settings;

/// <summary>
/// The controls list of the settings screen, written from the keys and buttons bound now: the first key of each
/// action, and its first pad button while a pad is connected, so the list keeps to its box at the smallest text
/// size; the keys screen shows every binding.
/// </summary>
public static class ControlsText
{
    /// <summary>The action's name as the player reads it.</summary>
    public static string Name(string action) => MsgLib.Get("controls/" + action);

    /// <summary>"settings/keys_list" with every placeholder filled from <paramref name="map"/>, pad buttons too with <paramref name="pads"/>.</summary>
    public static string Summary(InputActionMap map, bool pads)
    {
        object?[] args =
        [
            Rows(map, pads, GameControls.MOVE_UP, GameControls.MOVE_LEFT, GameControls.MOVE_DOWN, GameControls.MOVE_RIGHT),
            Rows(map, pads, GameControls.ATTACK),
            Rows(map, pads, GameControls.SKILL1, GameControls.SKILL2, GameControls.SKILL3),
            Pause(map, pads),
            Rows(map, pads, StandardActions.UP, StandardActions.DOWN, StandardActions.LEFT, StandardActions.RIGHT),
            Rows(map, pads, StandardActions.SUBMIT),
            Rows(map, pads, StandardActions.BACK),
            Rows(map, pads, StandardActions.FULLSCREEN),
            Rows(map, pads, GameControls.HIT_SHAPES),
        ];
        return string.Format(CultureInfo.CurrentCulture, MsgLib.Get("settings/keys_list"), args);
    }

    /// <summary>
    /// Actions that go together, their first keys side by side, then (with <paramref name="pads"/>) their first pad
    /// buttons: "W A S D, D↑ D← D↓ D→"; a device none of them has a binding on is left out.
    /// </summary>
    public static string Rows(InputActionMap map, bool pads, params string[] actions)
    {
        var keys = string.Join(' ', actions.Select(a => BindingNames.First(map, a, pad: false)).Where(n => n.Length > 0));
        var buttons = pads ? string.Join(' ', actions.Select(a => BindingNames.First(map, a, pad: true)).Where(n => n.Length > 0)) : "";
        return keys.Length > 0 && buttons.Length > 0 ? keys + ", " + buttons : keys + buttons;
    }

    // The battle's own pause key, then the first back key no battle action holds (it pauses too), then the pause's pad button.
    private static string Pause(InputActionMap map, bool pads)
    {
        var back = map.Get(StandardActions.BACK).Where(b => !b.IsPad && !GameControls.BATTLE_ACTIONS.Any(a => map.Get(a).Contains(b))).Take(1);
        var names = new[] { BindingNames.First(map, GameControls.PAUSE, pad: false) }
            .Concat(back.Select(BindingNames.Of))
            .Append(pads ? BindingNames.First(map, GameControls.PAUSE, pad: true) : "")
            .Where(n => n.Length > 0)
            .Distinct();
        return string.Join(", ", names);
    }
}
