/*
 * Drives a headless UI frame by frame and checks which object gets clicks, keys and focus while a
 * modal box, a slider, the focus frame or the platform overlay is in play. Each test builds its
 * own UIFixture, sets mouse or key input, steps the host, and then reads the event system or the
 * strings a ClickRecorder collected. A key move or submit is set just before a StepFrame and its
 * outcome is checked after that frame. Tests that stand for keyboard or pad play set MousePresent
 * to false first.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIModalAndFocusTests
{
    /// <summary>
    /// The start button covers x -500 to -300 and the box covers x -50 to 450, so they do not
    /// overlap. A click the start button misses is therefore stopped by the modal box and not by a
    /// widget lying on top of it. The OK button is a child of the box, so its local (0, -50) is
    /// (200, -50) under the root.
    /// </summary>
    private static (UIFixture F, ClickRecorder Behind, ClickRecorder Ok, ClickRecorder Fall, SceneObject Box) MessageBoxOverButton()
    {
        var f = new UIFixture();
        var (_, behind) = f.AddButton("start_bt", new Vector2(-400, 0), new Vector2(200, 80));
        var box = f.AddWidget("msgbox", null, new Vector2(200, 0), new Vector2(500, 200), depth: 20);
        box.AddComponent<UIModal>();
        var (_, ok) = f.AddButton("ok_bt", new Vector2(0, -50), new Vector2(150, 50), depth: 21, parent: box);
        // This recorder sits outside the UI root and is set as the event system's FallThrough
        // object, so an entry in its list would mean that a click got past the UI.
        var fall = f.Host.CreateObject("controller").AddComponent<ClickRecorder>();
        f.Events.FallThrough = fall.SceneObject;
        f.Host.StepFrame(1 / 60f);
        return (f, behind, ok, fall, box);
    }

    [Fact]
    public void A_shown_message_box_keeps_clicks_and_focus_from_the_buttons_behind_it()
    {
        var (f, behind, ok, fall, box) = MessageBoxOverButton();
        f.Click(f.ScreenOf(new Vector2(-400, 0)));
        // This point is above and to the right of the box, which ends at x 450 and y 100, and no
        // button is there. It checks that the box also holds back clicks on empty space, which
        // could otherwise reach the fall-through object.
        f.Click(f.ScreenOf(new Vector2(500, 300)));
        Assert.Empty(behind.Calls);
        Assert.Empty(fall.Calls);

        // The moves point left, towards the start button behind the box. Three of them, one per
        // frame, must still leave the focus on the only button inside the box.
        f.Input.MousePresent = false;
        for (var i = 0; i < 3; i++)
        {
            f.Input.Navigate(-1, 0);
            f.Host.StepFrame(1 / 60f);
        }
        Assert.Equal("ok_bt", f.Events.Focused?.Name);
        f.Input.Navigate(0, 0, submit: true);
        f.Host.StepFrame(1 / 60f);
        Assert.Contains("click:ok_bt", ok.Calls);

        // Once the box is hidden the screen behind it works again.
        box.SetActive(false);
        f.Input.MousePresent = true;
        f.Click(f.ScreenOf(new Vector2(-400, 0)));
        Assert.Contains("click:start_bt", behind.Calls);
    }

    [Fact]
    public void The_button_in_the_message_box_still_takes_clicks()
    {
        var (f, _, ok, _, _) = MessageBoxOverButton();
        // The box stands at (200, 0) and the button at (0, -50) within it, which adds up to this
        // position.
        f.Click(f.ScreenOf(new Vector2(200, -50)));
        Assert.Contains("click:ok_bt", ok.Calls);
    }

    /// <summary>
    /// With no steps an arrow moves the value by 0.1, so 0.6 becomes 0.7 or 0.5. Five steps mean
    /// five stops with four gaps, so one move is 1 / (5 - 1) = 0.25 and 0.5 becomes 0.75. The last
    /// row starts at the upper end and must stay at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.6f, 0.7f)]
    [InlineData(0, -1, 0.6f, 0.5f)]
    [InlineData(5, 1, 0.5f, 0.75f)]
    [InlineData(5, 1, 1f, 1f)]
    public void A_focused_slider_moves_by_one_step_per_arrow(int steps, int direction, float start, float expected)
    {
        var f = new UIFixture();
        var o = f.AddWidget("volume", null, Vector2.Zero, new Vector2(400, 30));
        o.AddComponent<UICollider>();
        // With its pivot on the left edge at x -200, the 400 wide bar covers the same x range as
        // the slider, which is centred on 0.
        var bar = f.AddWidget("bar", o, new Vector2(-200, 0), new Vector2(400, 20));
        bar.GetComponent<UIWidget>()!.Pivot = UIPivot.Left;
        var slider = o.AddComponent<UISlider>();
        slider.Foreground = bar.GetComponent<UIWidget>();
        slider.Steps = steps;
        slider.Value = start;
        f.Input.MousePresent = false;
        f.Host.StepFrame(1 / 60f);

        // Nothing has the focus yet, so this first move only hands it to the slider. The second
        // move changes the value, and the focus must stay where it is.
        f.Input.Navigate(0, -1);
        f.Host.StepFrame(1 / 60f);
        Assert.Same(slider, f.Events.Focused);
        f.Input.Navigate(direction, 0);
        f.Host.StepFrame(1 / 60f);
        Assert.Equal(expected, slider.Value, 4);
        Assert.Same(slider, f.Events.Focused);
    }

    [Fact]
    public void Focus_draws_a_frame_around_the_widget_while_hover_only_tints()
    {
        var f = new UIFixture();
        var (a, _) = f.AddButton("a_bt", new Vector2(-200, 0), new Vector2(200, 80), depth: 5);
        var (b, _) = f.AddButton("b_bt", new Vector2(200, 0), new Vector2(200, 80), depth: 5);
        f.Input.MousePosition = f.ScreenOf(new Vector2(200, 0));
        f.Host.StepFrame(1 / 60f);
        Assert.Equal(UIButtonState.Hover, b.State);
        Assert.False(f.Events.FocusFrame.IsShown);

        // No widget has the focus at this point. The key gives it to a_bt even though the mouse is
        // resting on b_bt.
        f.Input.Navigate(0, 0, submit: true);
        f.Host.StepFrame(1 / 60f);
        Assert.Same(a, f.Events.Focused);
        var frame = f.Events.FocusFrame;
        Assert.True(frame.IsShown);
        var sprite = frame.Sprite!;
        Assert.True(sprite.Depth > 5, "drawn over the focused widget");
        Assert.Equal(new Vector2(-200, 0), new Vector2(sprite.Transform.LocalPosition.X, sprite.Transform.LocalPosition.Y));
        Assert.True(sprite.Width > 200 && sprite.Height > 80, $"frame {sprite.Width}x{sprite.Height} surrounds the button");
        // Focus shows only in the frame; the button's own state stays Normal, unlike the hovered
        // b_bt above.
        Assert.Equal(UIButtonState.Normal, a.State);

        // A mouse that moves puts the frame aside (the focus stays); a key brings it back.
        f.Input.MousePosition = f.ScreenOf(new Vector2(0, 200));
        f.Host.StepFrame(1 / 60f);
        Assert.True(f.Events.MouseMode);
        Assert.False(frame.IsShown);
        Assert.Same(a, f.Events.Focused);
        f.Input.Navigate(1, 0);
        f.Host.StepFrame(1 / 60f);
        Assert.Same(b, f.Events.Focused);
        Assert.True(frame.IsShown);

        // The focused button leaves: the focus goes back to the one before, and the frame with it.
        b.SceneObject.SetActive(false);
        f.Host.StepFrame(1 / 60f);
        Assert.Same(a, f.Events.Focused);
        // The sprite variable was read while a_bt had the focus for the first time, so this also
        // checks that the same sprite is moved back and not replaced by a new one.
        Assert.Equal(new Vector2(-200, 0), new Vector2(sprite.Transform.LocalPosition.X, sprite.Transform.LocalPosition.Y));
        // With both buttons inactive there is nothing left to take the focus, so the frame has to
        // hide.
        a.SceneObject.SetActive(false);
        f.Host.StepFrame(1 / 60f);
        Assert.False(f.Events.FocusFrame.IsShown);
    }

    [Fact]
    public void After_a_mouse_click_the_first_Enter_presses_the_button_and_a_closed_box_gives_the_focus_back()
    {
        var (f, behind, ok, _, box) = MessageBoxOverButton();
        // The box is shown by the helper and would swallow the click on the start button, so it is
        // hidden first.
        box.SetActive(false);
        f.Host.StepFrame(1 / 60f);
        f.Click(f.ScreenOf(new Vector2(-400, 0)));
        // This overload counts only entries equal to the given text, so the press and release
        // entries in the same list do not disturb it.
        Assert.Single(behind.Calls, "click:start_bt");
        // The mouse is put away; the first Enter presses the button it clicked, it does not only show the frame.
        f.Input.MousePresent = false;
        f.Input.Navigate(0, 0, submit: true);
        f.Host.StepFrame(1 / 60f);
        // One click came from the mouse and one from Enter. Had Enter only brought up the frame,
        // the count would still be 1.
        Assert.Equal(2, behind.Calls.Count(c => c == "click:start_bt"));
        Assert.True(f.Events.FocusFrame.IsShown);

        // A box takes the focus; once it closes the focus is back on the button that opened it.
        box.SetActive(true);
        f.Events.SetFocus(box.Find("ok_bt")!.GetComponent<UIButton>());
        f.Host.StepFrame(1 / 60f);
        f.Input.Navigate(0, 0, submit: true);
        f.Host.StepFrame(1 / 60f);
        Assert.Contains("click:ok_bt", ok.Calls);
        box.SetActive(false);
        f.Host.StepFrame(1 / 60f);
        // The box closed while its button had the focus. The focus must return to start_bt without
        // a SetFocus call, and the next Enter then makes the third click.
        Assert.Equal("start_bt", f.Events.Focused?.Name);
        f.Input.Navigate(0, 0, submit: true);
        f.Host.StepFrame(1 / 60f);
        Assert.Equal(3, behind.Calls.Count(c => c == "click:start_bt"));
    }

    [Fact]
    public void A_focus_frame_whose_screen_is_gone_is_let_go_with_it()
    {
        var f = new UIFixture();
        var (a, _) = f.AddButton("a_bt", Vector2.Zero, new Vector2(200, 80));
        f.Input.MousePresent = false;
        f.Events.SetFocus(a);
        f.Host.StepFrame(1 / 60f);
        Assert.True(f.Events.FocusFrame.IsShown);
        // The root goes at once, together with the focused button. One more frame is run before
        // the checks, so that the event system can drop its references.
        f.Root.DestroyImmediate();
        f.Host.StepFrame(1 / 60f);
        // Holding the destroyed frame would keep its whole screen (and the scene's controller) reachable.
        Assert.Null(f.Events.FocusFrame.Sprite);
        Assert.Null(f.Events.Focused);
    }

    [Fact]
    public void Input_blocking_switches_the_game_s_camera_and_never_the_platform_overlay()
    {
        var f = new UIFixture();
        var overlay = Engine.Platform.PlatformOverlay.Of(f.Host).Root;
        var (button, rec) = f.AddButton("dialog_bt", Vector2.Zero, new Vector2(200, 80), parent: overlay);
        // AddButton puts the object on the fixture's GUI layer, so the layer is changed afterwards
        // to the overlay's own.
        button.SceneObject.Layer = Engine.Platform.PlatformOverlay.LAYER;
        f.Host.StepFrame(1 / 60f);
        Assert.Same(f.Camera, f.Events.First);
        f.Events.SetInputEnabled(false);
        // No frame is run in between: SetInputEnabled must change the camera's flag right away.
        Assert.False(f.Camera.UseMouse);
        // ScreenOf goes through the fixture's root and camera, not the overlay's. It serves here
        // because the button is at the centre of its root.
        f.Click(f.ScreenOf(Vector2.Zero));
        Assert.Contains("click:dialog_bt", rec.Calls);
    }
}
