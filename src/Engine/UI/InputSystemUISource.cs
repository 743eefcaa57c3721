using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI's view of the device input system: the left mouse button as the mouse pointer, the menu actions of
/// <see cref="InputSystem.Actions"/> (arrows, Tab and the d-pad by default) or the left stick moving the focus,
/// the submit action (Enter or the pad's south button) pressing it.
/// </summary>
public sealed class InputSystemUISource(InputSystem input, RenderSystem? render) : IUIInputSource
{
    private const float STICK_THRESHOLD = 0.5f;
    private readonly bool[] _stickHeld = new bool[InputSystem.MAX_GAMEPADS];

    /// <summary>The render system's screen size in pixels, or the event system's default without one.</summary>
    public Vector2 ScreenSize => render != null ? new Vector2(render.ScreenWidth, render.ScreenHeight) : UIEventSystem.DEFAULT_SCREEN;

    /// <summary>Adds the mouse pointer (id -1, held while the left button is down), every frame.</summary>
    public void GetPointers(List<UIPointer> into) =>
        into.Add(new UIPointer(-1, UIPointerKind.Mouse, input.MousePosition, input.GetMouseButton(0)));

    /// <summary>
    /// This frame's presses of the menu actions (<see cref="StandardActions"/>: by default the arrow keys, Tab as
    /// down, the d-pad, Enter and the pad's south button), else the first connected pad's left stick pushed past
    /// half way.
    /// </summary>
    public UINavigation Navigation
    {
        get
        {
            int x = 0, y = 0;
            var submit = input.GetActionDown(StandardActions.SUBMIT);
            if (input.GetActionDown(StandardActions.LEFT))
            {
                x = -1;
            }
            else if (input.GetActionDown(StandardActions.RIGHT))
            {
                x = 1;
            }
            else if (input.GetActionDown(StandardActions.UP))
            {
                y = 1;
            }
            else if (input.GetActionDown(StandardActions.DOWN))
            {
                y = -1;
            }
            for (var pad = 0; pad < InputSystem.MAX_GAMEPADS; pad++)
            {
                if (input.IsGamepadConnected(pad) && x == 0 && y == 0)
                {
                    (x, y) = StickStep(pad);
                }
            }
            return new UINavigation(x, y, submit);
        }
    }

    /// <summary>The stick pushed past half way (once per push).</summary>
    private (int X, int Y) StickStep(int pad)
    {
        var sx = input.GetAxis(pad, GamepadAxis.LeftX);
        var sy = input.GetAxis(pad, GamepadAxis.LeftY);
        var pushed = MathF.Abs(sx) > STICK_THRESHOLD || MathF.Abs(sy) > STICK_THRESHOLD;
        if (!pushed)
        {
            _stickHeld[pad] = false;
            return (0, 0);
        }
        if (_stickHeld[pad])
        {
            return (0, 0);
        }
        _stickHeld[pad] = true;
        // The input system already reports the stick's y as positive upwards, like the navigation's.
        return MathF.Abs(sx) > MathF.Abs(sy) ? (Math.Sign(sx), 0) : (0, Math.Sign(sy));
    }
}
