/*
 * Drives TextEntryDialog through scripted keyboard input, one frame at a time. Rig sets up a
 * headless host with the dialog already open and collects its results, and a BackKeyWatcher
 * component plays the screen behind it. Tests queue keys on Script, step a frame so that the
 * dialog sees them, then compare the text or the results. The last test presses the dialog's
 * button directly.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.Platform;

public class TextEntryTests
{
    private const float DT = 1 / 60f;

    private sealed class Rig
    {
        public readonly GameHost Host = GameHost.CreateHeadless();
        public readonly ScriptedInputSource Script;
        public readonly InputSystem Input;
        public readonly TextEntryDialog Dialog;
        public readonly MemoryClipboard Clipboard = new();
        public readonly List<TextEntryResult> Results = [];
        /// <summary>
        /// Set by BackKeyWatcher when an Escape press is still visible to a component behind the
        /// dialog.
        /// </summary>
        public bool EscapeSeenBehind;

        /// <summary>
        /// One frame runs before Open and one after it, so a test begins with the dialog and the
        /// watcher both in place.
        /// </summary>
        public Rig(string initial = "", int maxLength = 256)
        {
            Host.RethrowExceptions = true;
            Input = Host.GetOrAddSystem<InputSystem>();
            Script = Input.Script!;
            Dialog = Host.AddSystem(new TextEntryDialog(Clipboard));
            Host.CreateObject("screen").AddComponent<BackKeyWatcher>().Rig = this;
            Host.StepFrame(DT);
            Assert.True(Dialog.Open("Account", initial, Results.Add, maxLength));
            Host.StepFrame(DT);
        }

        public void Frame() => Host.StepFrame(DT);
    }

    /// <summary>
    /// Stands for a screen that reacts to the back key. It reads the same InputSystem as the
    /// dialog, so it notices Escape unless the dialog has consumed it.
    /// </summary>
    private sealed class BackKeyWatcher : Component
    {
        public Rig? Rig;

        protected internal override void Update()
        {
            if (Host!.GetSystem<InputSystem>()!.GetKeyDown(Key.Escape))
            {
                Rig!.EscapeSeenBehind = true;
            }
        }
    }

    /// <summary>
    /// Backspace removes a whole visible character. The thumb with its skin tone counts as one, and
    /// "e" plus the combining accent as another, so one press on "x👍🏽é" leaves "x👍🏽". On empty text
    /// it does nothing.
    /// </summary>
    [Theory]
    [InlineData("", "abc", 0, "abc")]
    [InlineData("", "日本語です", 1, "日本語で")]
    [InlineData("x", "👍🏽e\u0301", 1, "x👍🏽")]
    [InlineData("", "a👍", 1, "a")]
    [InlineData("abc", "", 2, "a")]
    [InlineData("", "", 1, "")]
    public void Typed_characters_and_backspace_edit_the_text_and_Enter_confirms(string initial, string typed, int backspaces, string expected)
    {
        var r = new Rig(initial);
        r.Script.Type(typed);
        r.Frame();
        for (var i = 0; i < backspaces; i++)
        {
            r.Script.Tap(Key.Backspace);
            // The first frame handles the tap and the second separates it from the next one, so
            // two taps count as two presses.
            r.Frame();
            r.Frame();
        }
        Assert.Equal(expected, r.Dialog.Text);
        Assert.Empty(r.Results);
        r.Script.Tap(Key.Enter);
        r.Frame();
        Assert.Equal([new TextEntryResult(expected, true)], r.Results);
        Assert.False(r.Dialog.IsOpen);
    }

    [Fact]
    public void Escape_cancels_with_the_text_as_it_stood_and_the_screen_behind_never_sees_it()
    {
        var r = new Rig("player@example.org");
        r.Script.Tap(Key.Escape);
        r.Frame();
        Assert.Equal([new TextEntryResult("player@example.org", false)], r.Results);
        Assert.False(r.EscapeSeenBehind);
        // Further frames must not report the cancel a second time.
        r.Frame();
        r.Frame();
        Assert.Single(r.Results);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_pause()
    {
        var r = new Rig("abcdefghij");
        r.Script.KeyDown(Key.Backspace);
        r.Frame();
        Assert.Equal("abcdefghi", r.Dialog.Text);
        // The press removed one character at once. The next 20 frames, about 0.33 seconds, fall
        // within the pause before repeating starts.
        for (var i = 0; i < 20; i++)
        {
            r.Frame();
        }
        Assert.Equal("abcdefghi", r.Dialog.Text);
        for (var i = 0; i < 12; i++)
        {
            r.Frame();
        }
        // Twelve more frames must remove at least two of the nine characters left, but not empty
        // the field.
        Assert.True(r.Dialog.Text.Length is > 0 and < 8, r.Dialog.Text);
        r.Script.KeyUp(Key.Backspace);
        r.Frame();
        var left = r.Dialog.Text;
        // A full second after the release shows that repeating has stopped.
        for (var i = 0; i < 60; i++)
        {
            r.Frame();
        }
        Assert.Equal(left, r.Dialog.Text);
    }

    [Fact]
    public void Ctrl_V_pastes_the_clipboard_without_line_breaks_up_to_the_limit()
    {
        var r = new Rig("id:", maxLength: 10);
        r.Clipboard.Text = "ab\ncd\tef\r\nghijk";
        // Control goes down a frame earlier and stays held while V is tapped.
        r.Script.KeyDown(Key.LeftControl);
        r.Frame();
        r.Script.Tap(Key.V);
        r.Frame();
        // Without its line breaks and tab the clipboard holds eleven letters. "id:" takes three of
        // the ten places, so seven letters fit.
        Assert.Equal("id:abcdefg", r.Dialog.Text);
        r.Script.Type("z");
        r.Frame();
        Assert.Equal("id:abcdefg", r.Dialog.Text);
    }

    [Fact]
    public void The_field_is_modal_and_its_buttons_confirm_or_cancel()
    {
        var r = new Rig("abc");
        var field = r.Host.Find("platform_ui/text_entry")!;
        Assert.True(field.ActiveInHierarchy);
        Assert.NotNull(field.GetComponent<UIModal>());
        // Markup is off, so typed tags appear as plain characters.
        Assert.False(field.Find("field")!.GetComponent<UILabel>()!.SupportMarkup);
        field.Find("cancel_bt")!.GetComponent<UIButton>()!.Click();
        // A button click reports at once, with no frame in between.
        Assert.Equal([new TextEntryResult("abc", false)], r.Results);
        Assert.False(field.ActiveInHierarchy);
        // A closed dialog can be opened again, but a second Open while it is showing is refused.
        Assert.True(r.Dialog.Open("again", "", r.Results.Add));
        Assert.False(r.Dialog.Open("twice", "", r.Results.Add));
    }
}
