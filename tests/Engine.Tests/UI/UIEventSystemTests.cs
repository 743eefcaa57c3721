/*
 * Checks how UIEventSystem hands pointer and focus input to buttons, cameras and the fall-through
 * object. Each test builds a UIFixture, adds buttons with a ClickRecorder beside them, changes the
 * fixture's input and steps the host, then compares the recorded calls. Widgets are hit by depth
 * within a camera, cameras are asked by their own depth, and a press that hits nothing goes to
 * FallThrough. Input is read during a frame, so a change shows up after the next step.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIEventSystemTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Click_on_button_calls_its_list_and_beside_it_reaches_the_fall_through(float w, float h)
    {
        var f = new UIFixture(w, h);
        var (button, rec) = f.AddButton("ok_bt", new Vector2(100, 50), new Vector2(200, 80));
        var fall = f.Host.CreateObject("controller").AddComponent<ClickRecorder>();
        f.Events.FallThrough = fall.SceneObject;
        f.Host.StepFrame(1 / 60f);

        // The button is centred on (100, 50) and measures 200x80, so it covers x 0 to 200 and y 10
        // to 90. The point (195, 15) is 5 units inside its corner, and (205, 50) further down is 5
        // units outside its right edge.
        f.Click(f.ScreenOf(new Vector2(100 + 95, 50 - 35)));
        Assert.Contains("click:ok_bt", rec.Calls);
        Assert.Empty(fall.Calls);

        rec.Calls.Clear();
        f.Click(f.ScreenOf(new Vector2(100 + 105, 50)));
        Assert.DoesNotContain("click:ok_bt", rec.Calls);
        // The fall-through object hears the press and the release but gets no click call.
        Assert.Equal(["press", "release"], fall.Calls);
        Assert.Equal(UIButtonState.Normal, button.State);
    }

    [Fact]
    public void Fall_through_receives_drag_deltas_in_screen_pixels()
    {
        var f = new UIFixture();
        var fall = f.Host.CreateObject("controller").AddComponent<ClickRecorder>();
        f.Events.FallThrough = fall.SceneObject;
        f.Input.MousePresent = false;
        // The 3 is the touch's id. It stays the same while the position changes, which makes the
        // second frame a drag of the same finger: (130, 90) - (100, 100) = (30, -10). An empty
        // list counts as the release.
        f.Input.Touches.Add((3, new Vector2(100, 100)));
        f.Host.StepFrame(1 / 60f);
        f.Input.Touches[0] = (3, new Vector2(130, 90));
        f.Host.StepFrame(1 / 60f);
        f.Input.Touches.Clear();
        f.Host.StepFrame(1 / 60f);
        Assert.Equal(["press", "drag:30,-10", "release"], fall.Calls);
    }

    [Fact]
    public void With_the_first_camera_switched_off_nothing_is_pressed()
    {
        var f = new UIFixture();
        var (_, rec) = f.AddButton("atk_bt", Vector2.Zero, new Vector2(100, 100));
        var fall = f.Host.CreateObject("controller").AddComponent<ClickRecorder>();
        f.Events.FallThrough = fall.SceneObject;
        f.Host.StepFrame(1 / 60f);

        f.Events.SetInputEnabled(false);
        Assert.False(f.Events.IsInputEnabled);
        f.Click(f.ScreenOf(Vector2.Zero));
        f.Input.Navigate(0, 0, submit: true);
        f.Host.StepFrame(1 / 60f);
        // Switched-off input is dropped, not passed on, so even the fall-through object hears
        // nothing. The submit command is blocked along with the pointer.
        Assert.Empty(rec.Calls);
        Assert.Empty(fall.Calls);

        f.Events.SetInputEnabled(true);
        f.Click(f.ScreenOf(Vector2.Zero));
        Assert.Contains("click:atk_bt", rec.Calls);
    }

    [Fact]
    public void A_disabled_collider_makes_the_button_unpressable_and_grey()
    {
        var f = new UIFixture();
        var (button, rec) = f.AddButton("skill_bt1", Vector2.Zero, new Vector2(100, 100));
        var fall = f.Host.CreateObject("controller").AddComponent<ClickRecorder>();
        f.Events.FallThrough = fall.SceneObject;
        // It is the collider that is disabled, not the button, which has to work out its own state
        // from it.
        button.GetComponent<UICollider>()!.Enabled = false;
        f.Host.StepFrame(1 / 60f);

        f.Click(f.ScreenOf(Vector2.Zero));
        Assert.DoesNotContain(rec.Calls, c => c.StartsWith("click"));
        Assert.False(button.IsPressable);
        Assert.Equal(UIButtonState.Disabled, button.State);
        Assert.Equal(button.DisabledColor, button.GetComponent<UIWidget>()!.Color);
        // Without its collider the button no longer stops the pointer, so the press goes on to the
        // fall-through object.
        Assert.Equal(["press", "release"], fall.Calls);
    }

    [Fact]
    public void Topmost_widget_takes_the_hit_and_a_higher_camera_is_asked_first()
    {
        var f = new UIFixture();
        var (_, low) = f.AddButton("low", Vector2.Zero, new Vector2(100, 100), depth: 1);
        var (_, high) = f.AddButton("high", new Vector2(20, 0), new Vector2(100, 100), depth: 5);
        f.Host.StepFrame(1 / 60f);
        // "low" covers x -50 to 50 and "high" -30 to 70, so the point at x 10 lies on both and
        // depth alone decides.
        f.Click(f.ScreenOf(new Vector2(10, 0)));
        Assert.Contains("click:high", high.Calls);
        Assert.DoesNotContain(low.Calls, c => c.StartsWith("click"));

        // A popup layer on layer 5 with a higher depth covers the main layer.
        var popupRoot = f.Host.CreateObject("Popup Root");
        popupRoot.Layer = 5;
        popupRoot.AddComponent<UIRoot>();
        var popCam = f.Host.CreateObject("Camera", popupRoot);
        popCam.Layer = 5;
        popCam.AddComponent<UICamera>().Depth = 10;
        var (_, pop) = f.AddButton("ok_bt", Vector2.Zero, new Vector2(300, 300), parent: popupRoot);
        // The button moves to layer 5, that of the popup camera, which has to be the one that hits
        // it.
        pop.SceneObject.Layer = 5;
        f.Host.StepFrame(1 / 60f);
        // First is the camera with the greatest depth, so the new one takes the place of the
        // fixture's own.
        Assert.Same(popCam.GetComponent<UICamera>(), f.Events.First);
        high.Calls.Clear();
        f.Click(f.ScreenOf(new Vector2(10, 0)));
        Assert.Contains("click:ok_bt", pop.Calls);
        Assert.Empty(high.Calls);

        // With the popup camera's input off, the press goes through to the layer below.
        f.Events.First!.SetInput(false);
        f.Click(f.ScreenOf(new Vector2(10, 0)));
        Assert.Contains("click:high", high.Calls);
    }

    [Fact]
    public void Release_outside_the_pressed_button_does_not_click()
    {
        var f = new UIFixture();
        var (_, rec) = f.AddButton("bt", Vector2.Zero, new Vector2(100, 100));
        f.Host.StepFrame(1 / 60f);
        f.Input.MousePosition = f.ScreenOf(Vector2.Zero);
        f.Input.MouseDown = true;
        f.Host.StepFrame(1 / 60f);
        f.Input.MousePosition = f.ScreenOf(new Vector2(300, 0));
        f.Input.MouseDown = false;
        f.Host.StepFrame(1 / 60f);
        Assert.DoesNotContain(rec.Calls, c => c.StartsWith("click"));
        // The pressed button keeps the pointer until release: it still gets the drag and the
        // release 300 pixels away, but no click.
        Assert.Equal(["press", "drag:300,0", "release"], rec.Calls);
    }

    [Fact]
    public void Keyboard_focus_moves_between_buttons_and_presses_them()
    {
        var f = new UIFixture();
        var (left, lrec) = f.AddButton("ok_bt", new Vector2(-150, -100), new Vector2(200, 60));
        var (right, rrec) = f.AddButton("no_bt", new Vector2(150, -100), new Vector2(200, 60));
        var (top, trec) = f.AddButton("title", new Vector2(0, 200), new Vector2(200, 60));
        // Without a mouse, the focus and the calls recorded here come from the navigation
        // commands.
        f.Input.MousePresent = false;
        f.Host.StepFrame(1 / 60f);

        f.Input.Navigate(0, -1);
        f.Host.StepFrame(1 / 60f);
        // With nothing focused, the command picks the topmost button, whatever its direction.
        Assert.Same(top, f.Events.Focused);
        Assert.True(top.IsFocused);

        f.Input.Navigate(0, -1);
        f.Host.StepFrame(1 / 60f);
        // The two lower buttons are equally far from "title", so the test does not say which one
        // the second Down reaches; moving right has to end on "no_bt" from either.
        f.Input.Navigate(1, 0);
        f.Host.StepFrame(1 / 60f);
        Assert.Same(right, f.Events.Focused);
        Assert.False(top.IsFocused);

        f.Input.Navigate(0, 0, submit: true);
        f.Host.StepFrame(1 / 60f);
        Assert.Contains("click:no_bt", rrec.Calls);

        // Switched off, focus commands do nothing; with no focus a press only shows it.
        f.Events.FocusNavigation = false;
        f.Input.Navigate(-1, 0, submit: true);
        f.Host.StepFrame(1 / 60f);
        // Moving left would have reached "ok_bt", so an unchanged focus shows that the command was
        // ignored.
        Assert.Same(right, f.Events.Focused);
        f.Events.FocusNavigation = true;
        f.Events.SetFocus(null);
        f.Input.Navigate(0, 0, submit: true);
        f.Host.StepFrame(1 / 60f);
        // The submit is used up by showing the focus on "title"; pressing that button would take
        // another one.
        Assert.Same(top, f.Events.Focused);
        Assert.DoesNotContain(trec.Calls, c => c.StartsWith("click"));
        Assert.Empty(lrec.Calls);
        Assert.DoesNotContain(trec.Calls, c => c.StartsWith("click"));
        Assert.NotNull(left);
    }

    [Fact]
    public void Click_list_runs_in_order_with_a_duplicate_check_on_request()
    {
        var f = new UIFixture();
        var (button, rec) = f.AddButton("bt", Vector2.Zero, new Vector2(100, 100));
        var second = button.SceneObject.AddComponent<ClickRecorder>();
        // The return value tells whether the entry was added. The repeat is refused, so "second"
        // is called once per click.
        Assert.True(button.AddClick(second, "_OnClick", button, noDuplicate: true));
        Assert.False(button.AddClick(second, "_OnClick", button, noDuplicate: true));
        button.AddClick(rec, "_OnClick", button);
        f.Host.StepFrame(1 / 60f);
        f.Click(f.ScreenOf(Vector2.Zero));
        // Without noDuplicate the same target is listed again, next to the entry AddButton made,
        // so a single click reaches it twice.
        Assert.Equal(2, rec.Calls.Count(c => c == "click:bt"));
        Assert.Single(second.Calls, c => c == "click:bt");
    }

    [Fact]
    public void Hover_and_press_tint_the_button_and_a_set_normal_colour_shows_at_rest()
    {
        var f = new UIFixture();
        var (button, _) = f.AddButton("new_game", Vector2.Zero, new Vector2(200, 60));
        var widget = button.GetComponent<UIWidget>()!;
        // The pointer starts outside the button, which reaches 100 units sideways and 30 up and
        // down, so the first state is not already a hover.
        f.Input.MousePosition = f.ScreenOf(new Vector2(500, 300));
        f.Host.StepFrame(1 / 60f);
        Assert.Equal(UIButtonState.Normal, button.State);

        f.Input.MousePosition = f.ScreenOf(Vector2.Zero);
        f.Host.StepFrame(1 / 60f);
        Assert.Equal(button.HoverColor, widget.Color);
        f.Input.MouseDown = true;
        f.Host.StepFrame(1 / 60f);
        Assert.Equal(button.PressedColor, widget.Color);
        f.Input.MouseDown = false;
        f.Input.MousePosition = f.ScreenOf(new Vector2(500, 300));
        f.Host.StepFrame(1 / 60f);
        // The second frame after the release makes sure the button is at rest before its normal
        // colour is changed.
        f.Host.StepFrame(1 / 60f);
        button.DefaultColor = new Color(0.2f, 0.4f, 0.6f, 1);
        Assert.Equal(UIButtonState.Normal, button.State);
        // No frame runs after DefaultColor is set, so a resting button has to pass the new colour
        // to its widget at once.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), widget.Color);
    }
}
