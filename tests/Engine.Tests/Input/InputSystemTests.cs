/*
 * Checks InputSystem against a scripted source in place of real devices. A test queues events on
 * the script, steps the host, and reads the state that frame produced; nothing queued shows before
 * the next StepFrame. Pressed and released flags, touch phases and wheel movement belong to a
 * single frame, so the tests step again to see them clear.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputSystemTests
{
    /// <summary>
    /// The f suffix matters: 1 / 60 in integers would be 0.
    /// </summary>
    private const float DT = 1 / 60f;

    private static (GameHost Host, InputSystem Input, ScriptedInputSource Script) Make()
    {
        var host = GameHost.CreateHeadless(new Engine.Resources.ResourceStore(Path.GetTempPath()));
        var input = host.GetOrAddSystem<InputSystem>();
        return (host, input, input.Script!);
    }

    [Fact]
    public void Keys_report_down_pressed_and_released()
    {
        var (host, input, script) = Make();
        script.KeyDown(Key.Space);
        host.StepFrame(DT);
        Assert.True(input.GetKey(Key.Space));
        // The pressed flag holds for the frame of the change and the held state lasts until
        // release, so the second frame reads true and false.
        Assert.True(input.GetKeyDown(Key.Space));

        host.StepFrame(DT);
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyDown(Key.Space));

        script.KeyUp(Key.Space);
        host.StepFrame(DT);
        Assert.False(input.GetKey(Key.Space));
        Assert.True(input.GetKeyUp(Key.Space));
        host.StepFrame(DT);
        Assert.False(input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void A_tap_inside_one_frame_is_pressed_then_released_next_frame()
    {
        var (host, input, script) = Make();
        var seenByUpdate = new List<(bool Down, bool Up)>();
        // The reader's list is swapped for the test's own before the first step, so no frame is
        // lost.
        host.CreateObject("reader").AddComponent<KeyReader>().Seen = seenByUpdate;

        script.Tap(Key.Escape);
        script.Tap(Key.A);
        host.StepFrames(3, DT);

        // Press and release arrive together, yet are spread over two frames. Applied in one frame,
        // they would cancel out and code that polls in Update could miss the key.
        Assert.Equal([(true, false), (false, true), (false, false)], seenByUpdate);
        Assert.False(input.GetKey(Key.A));
    }

    [Fact]
    public void Left_button_is_a_touch_that_begins_moves_and_ends()
    {
        var (host, input, script) = Make();
        script.PointerDown(new Vector2(100, 200));
        host.StepFrame(DT);
        var t = Assert.Single(input.Touches);
        Assert.Equal((TouchPhase.Began, new Vector2(100, 200)), (t.Phase, t.Position));

        script.PointerMove(new Vector2(110, 190));
        script.PointerMove(new Vector2(130, 180));
        host.StepFrame(DT);
        t = input.GetTouch(0);
        // Two moves in one frame merge: the delta runs from last frame's (100, 200) to (130, 180).
        Assert.Equal((TouchPhase.Moved, new Vector2(30, -20)), (t.Phase, t.DeltaPosition));

        host.StepFrame(DT);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        script.PointerUp(new Vector2(130, 180));
        host.StepFrame(DT);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.True(input.GetMouseButtonUp(0));

        host.StepFrame(DT);
        // The ended touch stays listed for one frame, so that readers can see the phase, and is
        // then removed.
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_still_give_began_then_ended()
    {
        var (host, input, script) = Make();
        script.PointerDown(new Vector2(5, 5));
        script.PointerUp(new Vector2(5, 5));
        script.PointerDown(new Vector2(50, 50));
        script.PointerUp(new Vector2(50, 50));

        // Four events queued together take four frames, one phase each, and the second touch does
        // not begin until the first has ended. The fifth step adds nothing, which shows the queue
        // is empty.
        var phases = new List<(TouchPhase, Vector2)>();
        for (var i = 0; i < 5; i++)
        {
            host.StepFrame(DT);
            phases.AddRange(input.Touches.Select(x => (x.Phase, x.Position)));
        }

        Assert.Equal(
            [(TouchPhase.Began, new Vector2(5, 5)), (TouchPhase.Ended, new Vector2(5, 5)), (TouchPhase.Began, new Vector2(50, 50)), (TouchPhase.Ended, new Vector2(50, 50))],
            phases);
    }

    [Fact]
    public void Wheel_movement_lasts_one_frame()
    {
        var (host, input, script) = Make();
        script.Scroll(1);
        script.Scroll(0.5f);
        host.StepFrame(DT);
        // Scrolls within a frame add up, 1 + 0.5.
        Assert.Equal(1.5f, input.ScrollDelta);
        host.StepFrame(DT);
        Assert.Equal(0f, input.ScrollDelta);
    }

    [Fact]
    public void Gamepads_come_and_go_with_their_buttons_and_axes()
    {
        var (host, input, script) = Make();
        var changes = new List<(int, bool)>();
        input.GamepadChanged += (pad, on) => changes.Add((pad, on));

        // Pad 1 is not connected yet, so the press is ignored and raises no change event.
        script.GamepadButtonDown(1, GamepadButton.South);
        host.StepFrame(DT);
        Assert.False(input.GetButton(1, GamepadButton.South));

        script.ConnectGamepad(1);
        script.GamepadButtonDown(1, GamepadButton.South);
        script.GamepadAxis(1, GamepadAxis.LeftX, 1.7f);
        host.StepFrame(DT);
        Assert.True(input.IsGamepadConnected(1));
        Assert.True(input.GetButtonDown(1, GamepadButton.South));
        // The script sends 1.7 and the axis reads 1: values are limited to the normal range.
        Assert.Equal(1f, input.GetAxis(1, GamepadAxis.LeftX));

        script.DisconnectGamepad(1);
        host.StepFrame(DT);
        // Disconnecting clears the button and axis although no release was sent; otherwise a
        // pulled pad would leave them stuck.
        Assert.False(input.GetButton(1, GamepadButton.South));
        Assert.Equal(0f, input.GetAxis(1, GamepadAxis.LeftX));
        Assert.Equal([(1, true), (1, false)], changes);
    }

    private sealed class KeyReader : Component
    {
        public List<(bool, bool)> Seen = [];

        /// <summary>
        /// Reads the input from inside Update, as game code does, rather than after the frame has
        /// ended.
        /// </summary>
        protected internal override void Update()
        {
            var input = Host!.GetSystem<InputSystem>()!;
            Seen.Add((input.GetKeyDown(Key.Escape), input.GetKeyUp(Key.Escape)));
        }
    }
}
