/*
 * Tests TweenAlpha on a widget by stepping the host with fixed frame times and reading the alpha
 * after each stretch. The steps depend on one another, since each starts from the alpha and the
 * direction the last one left.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TweenTests
{
    [Fact]
    public void Alpha_tween_finishes_and_calls_back_once()
    {
        var f = new UIFixture();
        var hud = f.AddWidget("battle", null, Vector2.Zero, Vector2.Zero);
        var tween = hud.AddComponent<TweenAlpha>();
        tween.From = 1;
        tween.To = 0;
        tween.Duration = 0.5f;
        // Switched off, so the first frame does not use up any of the tween's time.
        tween.Enabled = false;
        var finished = 0;
        tween.AddOnFinished(() => finished++);
        f.Host.StepFrame(0.1f);

        tween.Enabled = true;
        tween.ResetToBeginning();
        tween.PlayForward();
        Assert.Equal(1f, hud.GetComponent<UIWidget>()!.Alpha);
        f.Host.StepFrame(0.25f);
        // 0.25 s of 0.5 s is half way from 1 to 0.
        Assert.Equal(0.5f, hud.GetComponent<UIWidget>()!.Alpha, 3);
        Assert.Equal(0, finished);
        // Runs 0.5 s past the end, to show that the callback comes once and not on each later
        // frame.
        f.Host.StepFrames(3, 0.25f);
        Assert.Equal(0f, hud.GetComponent<UIWidget>()!.Alpha);
        Assert.Equal(1, finished);
        Assert.False(tween.Enabled);

        // A second run from the start calls back again.
        tween.ResetToBeginning();
        tween.PlayForward();
        f.Host.StepFrames(3, 0.25f);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Tween_ignores_a_paused_game_unless_told_otherwise_and_can_play_in_reverse()
    {
        var f = new UIFixture();
        var o = f.AddWidget("fade", null, Vector2.Zero, Vector2.Zero);
        var tween = o.AddComponent<TweenAlpha>();
        tween.From = 0;
        tween.To = 1;
        tween.Duration = 1;
        // Game time stands still from here on, yet the alpha reaches 0.5 after 0.5 s: by default
        // the tween runs on unscaled time.
        f.Host.Time.TimeScale = 0;
        f.Host.StepFrames(2, 0.25f);
        Assert.Equal(0.5f, o.GetComponent<UIWidget>()!.Alpha, 3);
        tween.PlayReverse();
        // The way back from 0.5 takes 0.5 s, so 0.75 s is enough to end it.
        f.Host.StepFrames(3, 0.25f);
        Assert.Equal(0f, o.GetComponent<UIWidget>()!.Alpha, 3);
        Assert.False(tween.Enabled);
        tween.IgnoreTimeScale = false;
        tween.PlayForward();
        f.Host.StepFrames(2, 0.25f);
        // The time scale is still 0 and now counts, so the alpha does not move.
        Assert.Equal(0f, o.GetComponent<UIWidget>()!.Alpha, 3);
    }
}
