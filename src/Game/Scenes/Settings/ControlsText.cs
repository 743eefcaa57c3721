using System.Globalization;
using System.Text;
using Engine.Input;
using Ironvale.Config;
using Ironvale.Lib;

namespace Ironvale.Scenes.Settings;

/// <summary>The controls list of the settings screen, written from the keys and buttons bound now.</summary>
public static class ControlsText
{
    /// <summary>The action's name as the player reads it.</summary>
    public static string Name(string action) => MsgLib.Get("controls/" + action);

    /// <summary>"settings/keys_list" with every placeholder filled from <paramref name="map"/>.</summary>
    public static string Summary(InputActionMap map)
    {
        object?[] args =
        [
            Rows(map, GameControls.MOVE_UP, GameControls.MOVE_LEFT, GameControls.MOVE_DOWN, GameControls.MOVE_RIGHT),
            BindingNames.All(map, GameControls.ATTACK),
            Rows(map, GameControls.SKILL1, GameControls.SKILL2, GameControls.SKILL3),
            Pause(map),
            Rows(map, StandardActions.UP, StandardActions.DOWN, StandardActions.LEFT, StandardActions.RIGHT),
            BindingNames.All(map, StandardActions.SUBMIT),
            BindingNames.All(map, StandardActions.BACK),
            BindingNames.All(map, StandardActions.FULLSCREEN),
            BindingNames.All(map, GameControls.HIT_SHAPES),
        ];
        return string.Format(CultureInfo.CurrentCulture, MsgLib.Get("settings/keys_list"), args);
    }

    /// <summary>
    /// Actions that go together, their first keys side by side, then their second keys, then their pad buttons:
    /// "W A S D, ↑ ← ↓ →, D↑ D← D↓ D→".
    /// </summary>
    public static string Rows(InputActionMap map, params string[] actions)
    {
        var sb = new StringBuilder();
        foreach (var pad in (ReadOnlySpan<bool>)[false, true])
        {
            for (var slot = 0; ; slot++)
            {
                var row = new List<string>();
                foreach (var a in actions)
                {
                    var of = map.Get(a).Where(b => b.IsPad == pad).ToList();
                    if (slot < of.Count)
                    {
                        row.Add(BindingNames.Of(of[slot]));
                    }
                }
                if (row.Count == 0)
                {
                    break;
                }
                if (sb.Length > 0)
                {
                    sb.Append(", ");
                }
                sb.Append(string.Join(' ', row));
            }
        }
        return sb.ToString();
    }

    // The battle's own pause keys, then back's keys that no battle action holds (they pause too).
    private static string Pause(InputActionMap map)
    {
        var back = map.Get(StandardActions.BACK).Where(b => !GameControls.BATTLE_ACTIONS.Any(a => map.Get(a).Contains(b)));
        var all = map.Get(GameControls.PAUSE).Concat(back).Distinct().OrderBy(b => b.IsPad);
        return string.Join(", ", all.Select(BindingNames.Of));
    }
}
