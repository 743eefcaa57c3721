/*
 * Plays the "uidemo" scene headless from start to finish: it loads the scene, lets the opening
 * animations run, then clicks two buttons through the scripted UIInputState and checks what is
 * shown. Time passes only through StepFrame and StepFrames, so each check depends on the frames
 * stepped before it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIDemoSceneTests
{
    [Fact]
    public void Demo_panel_and_message_box_appear_by_animation_and_answer_clicks()
    {
        var store = new Resources.ResourceStore(Resources.ResourceStore.DefaultRoot);
        // The sample's components live in another assembly and are registered before the scene
        // that is loaded below.
        store.Components.RegisterAssembly(typeof(Samples.UI.UIDemoController).Assembly);
        var host = GameHost.CreateHeadless(store);
        host.RethrowExceptions = true;
        var events = UIEventSystem.Of(host);
        var input = (UIInputState)events.Input;
        host.Scenes.LoadScene("uidemo");
        host.StepFrame(1 / 60f);
        // Input is off while the opening animation plays and back on within the following 60
        // frames, one second.
        Assert.False(events.IsInputEnabled);
        host.StepFrames(60, 1 / 60f);

        var panel = host.Find("UI Root/panel")!;
        var msgbox = host.Find("UI Root/msgbox")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1f, panel.GetComponent<UIWidget>()!.Alpha, 3);
        Assert.True(msgbox.ActiveSelf);
        Assert.True(events.IsInputEnabled);
        Assert.Equal(["atk_up", "def_up", "def_down", "soul_up"],
            panel.Find("status")!.Children.Where(c => c.ActiveSelf).OrderBy(c => c.Transform.LocalPosition.X).Select(c => c.Name));

        var ok = msgbox.Find("ok_bt")!;
        // The click point comes from the button's transform, so moving the button in the scene
        // does not break the test.
        var screen = events.First!.WorldToScreen(ok.Transform.Position);
        input.MousePosition = new Vector2(screen.X, screen.Y);
        input.MouseDown = true;
        host.StepFrame(1 / 60f);
        input.MouseDown = false;
        // The click needs two frames, one that sees the button down and one that sees it released.
        // The closing animation then blocks input again until it ends.
        host.StepFrame(1 / 60f);
        Assert.False(events.IsInputEnabled);
        host.StepFrames(20, 1 / 60f);
        Assert.False(msgbox.ActiveSelf);
        Assert.True(events.IsInputEnabled);
        Assert.Contains("OK", host.Find("UI Root/result")!.GetComponent<UILabel>()!.Text);

        // The panel button hides the panel by its animation.
        var bt = host.Find("UI Root/panel_bt")!;
        screen = events.First!.WorldToScreen(bt.Transform.Position);
        input.MousePosition = new Vector2(screen.X, screen.Y);
        input.MouseDown = true;
        host.StepFrame(1 / 60f);
        input.MouseDown = false;
        host.StepFrames(30, 1 / 60f);
        Assert.False(panel.ActiveSelf);
        Assert.True(events.IsInputEnabled);
    }
}
