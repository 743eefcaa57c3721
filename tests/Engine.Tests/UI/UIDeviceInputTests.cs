/*
 * Drives the UI from the engine's InputSystem instead of the fixture's fake input, with pointer,
 * keyboard and gamepad events fed in through a ScriptedInputSource. Build makes the host, root and
 * camera, and Button adds a clickable widget whose handler counts its clicks. A scripted event
 * takes effect when the host is stepped, so the tests alternate between script calls and frames.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIDeviceInputTests
{
    private sealed class ProbeSystem : HostSystem
    {
        /// <summary>
        /// Counts the frames begun since the system was added, which shows whether a system added
        /// in the middle of a frame is run later.
        /// </summary>
        public int Frames;

        protected internal override void BeginFrame() => Frames++;
    }

    /// <summary>Adds a system from inside the event system's phase, as a first click sound would.</summary>
    private sealed class AddsSystemOnClick : Component
    {
        public int Clicks;

        /// <summary>
        /// AddClick is given this method's name as a string, so renaming it means changing the
        /// string in Button as well.
        /// </summary>
        public void _OnClick(UIButton sender)
        {
            Clicks++;
            // Get-or-add keeps later clicks from adding another probe.
            LiveHost.GetOrAddSystem<ProbeSystem>();
        }
    }

    /// <summary>
    /// The root and the UI camera share layer 10, and Button puts its widgets on it too; keep the
    /// three the same, or the camera may not find the buttons. The InputSystem has to be on the
    /// host for events to reach the UI through the returned script.
    /// </summary>
    private static (GameHost Host, ScriptedInputSource Script, UICamera Camera) Build()
    {
        var host = GameHost.CreateHeadless();
        host.RethrowExceptions = true;
        var input = host.AddSystem(new InputSystem());
        host.AddSystem(new RenderSystem());
        var root = host.CreateObject("UI Root");
        root.Layer = 10;
        root.AddComponent<UIRoot>();
        var cam = host.CreateObject("Camera", root);
        cam.Layer = 10;
        return (host, input.Script!, cam.AddComponent<UICamera>());
    }

    private static AddsSystemOnClick Button(GameHost host, string name, Vector2 pos)
    {
        var o = host.CreateObject(name, host.Find("UI Root"));
        o.Layer = 10;
        o.Transform.LocalPosition = new Vector3(pos, 0);
        o.AddComponent<UIWidget>().Size = new Vector2(200, 60);
        o.AddComponent<UICollider>();
        var b = o.AddComponent<UIButton>();
        var h = o.AddComponent<AddsSystemOnClick>();
        // The button itself is passed as the argument and arrives as the handler's sender.
        b.AddClick(h, "_OnClick", b);
        return h;
    }

    [Fact]
    public void A_tap_through_the_input_system_clicks_and_a_system_added_by_the_handler_runs_next_frame()
    {
        var (host, script, camera) = Build();
        var handler = Button(host, "ok_bt", new Vector2(-100, 50));
        host.StepFrame(1 / 60f);
        Assert.IsType<InputSystemUISource>(UIEventSystem.Of(host).Input);
        Assert.Same(camera, UIEventSystem.Of(host).First);
        Assert.True(camera.GetComponent<Camera>()!.Orthographic);

        var s = camera.WorldToScreen(handler.Transform.Position);
        script.PointerDown(new Vector2(s.X, s.Y));
        // Down and up arrive before the same frame, and the tap must still count as one click, not
        // be lost because it is already over.
        script.PointerUp(new Vector2(s.X, s.Y));
        host.StepFrame(1 / 60f);
        host.StepFrame(1 / 60f);
        Assert.Equal(1, handler.Clicks);
        // The handler added the probe during an earlier frame, so one more frame gives it a
        // BeginFrame.
        host.StepFrame(1 / 60f);
        Assert.True(host.GetSystem<ProbeSystem>()!.Frames >= 1);
    }

    [Fact]
    public void Arrow_keys_and_enter_press_the_focused_button_and_the_gamepad_does_too()
    {
        var (host, script, _) = Build();
        var top = Button(host, "new_game", new Vector2(0, 100));
        var bottom = Button(host, "continue_game", new Vector2(0, -100));
        host.StepFrame(1 / 60f);

        // A tap shows as down for one frame and up the next.
        script.Tap(Key.Down);
        // Nothing is focused at the start, so the first Down gives the focus to the upper button
        // and the second moves it to the lower one.
        host.StepFrames(2, 1 / 60f);
        Assert.Equal("new_game", UIEventSystem.Of(host).Focused?.Name);
        script.Tap(Key.Down);
        host.StepFrames(2, 1 / 60f);
        Assert.Equal("continue_game", UIEventSystem.Of(host).Focused?.Name);
        script.Tap(Key.Enter);
        host.StepFrames(2, 1 / 60f);
        Assert.Equal(1, bottom.Clicks);
        Assert.Equal(0, top.Clicks);

        script.ConnectGamepad(0);
        host.StepFrame(1 / 60f);
        script.GamepadButtonDown(0, GamepadButton.DpadUp);
        host.StepFrame(1 / 60f);
        script.GamepadButtonUp(0, GamepadButton.DpadUp);
        // The earlier frame moved the focus up to "new_game", so South presses that button
        // although the pad's direction is let go in the same frame.
        script.GamepadButtonDown(0, GamepadButton.South);
        host.StepFrame(1 / 60f);
        Assert.Equal(1, top.Clicks);
    }

    [Fact]
    public void The_left_stick_moves_the_focus_the_way_it_is_pushed()
    {
        var (host, script, _) = Build();
        Button(host, "top", new Vector2(0, 100));
        Button(host, "middle", new Vector2(0, 0));
        Button(host, "bottom", new Vector2(0, -100));
        script.ConnectGamepad(0);
        host.StepFrame(1 / 60f);
        UIEventSystem.Of(host).SetFocus(host.Find("UI Root/middle")!.GetComponent<UIButton>());

        // Stick Y is positive pushed away from the player: up the screen.
        foreach (var (y, expected) in new[] { (0.9f, "top"), (-0.9f, "middle"), (-0.9f, "bottom") })
        {
            // From "middle" the three pushes lead to "top", back to "middle" and on to "bottom".
            script.GamepadAxis(0, GamepadAxis.LeftY, y);
            host.StepFrame(1 / 60f);
            Assert.Equal(expected, UIEventSystem.Of(host).Focused?.Name);
            // The stick returns to the centre between pushes; otherwise the two pushes of -0.9
            // would be a single held one.
            script.GamepadAxis(0, GamepadAxis.LeftY, 0f);
            host.StepFrame(1 / 60f);
        }
    }
}
