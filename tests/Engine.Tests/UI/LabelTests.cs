/*
 * Checks how UILabel turns marked-up text into coloured runs, lines and placed glyphs, and how
 * TypewriterEffect reveals them. The markup cases call LabelMarkup.Parse directly, while the
 * others build a label with LabelOn, set its font size, overflow or alignment, and then read
 * Glyphs, LineTexts or ShrinkScale. Wrapping is tested for Latin and Japanese text, including
 * which characters may not start or end a line. The type-on test also steps the fixture's host,
 * since the reveal depends on elapsed time.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Text;

namespace Engine.Tests.UI;

public class LabelTests
{
    private static readonly Color GREEN = Color.FromBytes(0, 255, 0);
    private static readonly Color RED = Color.FromBytes(255, 0, 0);

    /// <summary>
    /// A null colour means the text set none of its own. Colours nest: in the fourth case [-] after
    /// "green" goes back to red, not to null. Bold is independent of colour, so [/b] in the fifth
    /// case ends the bold and leaves "y" red. Malformed tags stay in the text as they are, and
    /// eight hex digits carry alpha last, 80 giving 128 / 255.
    /// </summary>
    public static TheoryData<string, (string Text, Color? Color, bool Bold)[]> MarkupCases => new()
    {
        { "plain", [("plain", null, false)] },
        { "[00FF00]green[-] rest", [("green", GREEN, false), (" rest", null, false)] },
        { "a[b]bold[/b]b", [("a", null, false), ("bold", null, true), ("b", null, false)] },
        { "[FF0000]red [00FF00]green[-] red again[-]", [("red ", RED, false), ("green", GREEN, false), (" red again", RED, false)] },
        { "[b][FF0000]x[/b]y[-]", [("x", RED, true), ("y", RED, false)] },
        { "[xyz] [12345] [-", [("[xyz] [12345] [-", null, false)] },
        { "line1\nline2", [("line1\nline2", null, false)] },
        { "[FF000080]half", [("half", new Color(1, 0, 0, 128 / 255f), false)] },
    };

    [Theory]
    [MemberData(nameof(MarkupCases))]
    public void Markup_is_parsed_into_runs(string text, (string Text, Color? Color, bool Bold)[] expected)
    {
        var runs = LabelMarkup.Parse(text);
        // The sequences are compared in order and in length, so text split into more runs than
        // expected fails too.
        Assert.Equal(expected.Select(e => new TextRun(e.Text, e.Color, e.Bold)), runs);
    }

    [Fact]
    public void Glyphs_take_the_run_colour_and_count_no_markup()
    {
        var f = new UIFixture();
        var label = LabelOn(f, "[FF0000]AB[-]C", 400, 100);
        label.Color = Color.White;
        // The source string has 14 characters, but only A, B and C count; the tags add neither
        // characters nor glyphs.
        Assert.Equal(3, label.CharacterCount);
        var glyphs = label.Glyphs;
        Assert.Equal(['A', 'B', 'C'], glyphs.Select(g => (char)g.CodePoint));
        Assert.Equal(RED, glyphs[0].Color);
        Assert.Equal(Color.White, glyphs[2].Color);
        Assert.True(glyphs[1].Position.X > glyphs[0].Position.X);
    }

    [Fact]
    public void Japanese_text_uses_the_fallback_font_and_wraps_between_characters()
    {
        var f = new UIFixture();
        var label = LabelOn(f, "Souls 魂の数を数える", 90, 400);
        label.Overflow = UILabelOverflow.ClampContent;
        var glyphs = label.Glyphs;
        Assert.Equal(UIFont.LATIN, glyphs[0].Font.Path);
        Assert.Equal(UIFont.JAPANESE, glyphs.First(g => g.CodePoint == '魂').Font.Path);
        Assert.True(label.LineTexts.Count > 1);
        // The space at which the line breaks is dropped, so the first line has no trailing blank.
        Assert.Equal("Souls", label.LineTexts[0]);
        Assert.All(label.LineTexts.Skip(1), l => Assert.DoesNotContain(' ', l));
    }

    public static TheoryData<string, float> JapaneseLines => new()
    {
        // A katakana word stays whole: the break falls before it, not before its last character.
        { "移動: WASD / 矢印 / 左スティック", 300 },
        { "ソウルが足りません。あと千ソウル必要です。", 150 },
        { "「スキル」を選んで、習得・装備します。", 130 },
        { "ちょっと待って、ショップへ行こう", 110 },
        { "聖なる刃が3秒間あなたの周りを回る。", 120 },
    };

    [Theory]
    [MemberData(nameof(JapaneseLines))]
    public void Japanese_lines_break_by_the_usual_rules(string text, float width)
    {
        var f = new UIFixture();
        var label = LabelOn(f, text, width, 400);
        label.FontSize = 20;
        var lines = label.LineTexts;
        Assert.True(lines.Count > 1, "expected the text to wrap at " + width);
        // Spaces are removed on both sides because a break may swallow one; the other characters
        // must all survive in their order.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        const string noStart = "、。，．・：；？！」』）】ーぁぃぅぇぉっゃゅょァィゥェォッャュョ";
        const string katakana = "ァアィイゥウェエォオカガキギクグケゲコゴサザシジスズセゼソゾタダチヂッツヅテデトドナニヌネノハバパヒビピフブプヘベペホボポマミムメモャヤュユョヨラリルレロヮワヲンヴー";
        for (var i = 1; i < lines.Count; i++)
        {
            // Each break is judged by the two characters around it: the last one of the line
            // above, ignoring trailing spaces, and the first one of the line below.
            var (end, start) = (lines[i - 1].TrimEnd()[^1], lines[i][0]);
            Assert.False(noStart.Contains(start), $"line {i} starts with '{start}': {string.Join(" | ", lines)}");
            Assert.NotEqual('「', end);
            // A break is wrong only if katakana stands on both sides of it; a line may end in
            // katakana when the next begins with another script.
            Assert.False(katakana.Contains(end) && katakana.Contains(start), $"a katakana word is split: {string.Join(" | ", lines)}");
        }
    }

    [Fact]
    public void Line_breaks_start_new_lines_and_alignment_places_them()
    {
        var f = new UIFixture();
        var label = LabelOn(f, "wide line here\nx", 600, 200);
        label.Alignment = UITextAlignment.Right;
        Assert.Equal(["wide line here", "x"], label.LineTexts);
        var x = label.Glyphs.Last();
        // Y grows upwards, so the second line has the smaller Y.
        Assert.True(x.Position.Y < label.Glyphs[0].Position.Y);
        // A glyph's position is its left edge, so its advance is added to find where the line
        // ends.
        var right = x.Position.X + x.Font.Metrics.Advance('x', x.Size);
        Assert.Equal(label.LocalRect.XMax, right, 1);
    }

    [Theory]
    [InlineData(UILabelOverflow.ShrinkContent)]
    [InlineData(UILabelOverflow.ClampContent)]
    public void Overflowing_text_shrinks_or_is_clamped_to_the_rectangle(UILabelOverflow overflow)
    {
        var f = new UIFixture();
        var label = LabelOn(f, "one two three four five six seven eight nine ten", 200, 60);
        label.FontSize = 30;
        label.Overflow = overflow;
        var glyphs = label.Glyphs;
        // Position.Y is treated as the baseline. The ascent part of the line height lies above it
        // and the rest below, so the block is measured by whole line boxes and not by the ink of
        // the letters. Half a unit beyond the height of 60 is allowed.
        var top = glyphs.Max(g => g.Position.Y + g.Size * g.Font.AscentRatio);
        var bottom = glyphs.Min(g => g.Position.Y - g.Size * (g.Font.LineHeightRatio - g.Font.AscentRatio));
        Assert.True(top - bottom <= 60.5f, $"text block {top - bottom} high");
        if (overflow == UILabelOverflow.ShrinkContent)
        {
            Assert.True(label.ShrinkScale < 1);
            // Spaces count as characters but have no glyph. The text has 39 letters and 9 spaces,
            // so a shrunk label must still show 39 glyphs.
            Assert.Equal(label.CharacterCount, glyphs.Count + "one two three four five six seven eight nine ten".Count(c => c == ' '));
        }
        else
        {
            Assert.Equal(1, label.ShrinkScale);
            // Fewer than 39 glyphs means that letters were really left out, not just the 9 spaces.
            Assert.True(glyphs.Count < label.CharacterCount - 9);
        }
    }

    [Theory]
    [InlineData("Whirlwind", 70, 56)]
    [InlineData("Hell Emissary", 70, 56)]
    [InlineData("Chain Lightning", 60, 40)]
    public void Shrinking_text_shrinks_a_long_word_rather_than_cutting_it(string text, float w, float h)
    {
        var f = new UIFixture();
        var label = LabelOn(f, text, w, h);
        label.FontSize = 16;
        label.Overflow = UILabelOverflow.ShrinkContent;
        // A word cut in two, such as "Whirl" and "wind" on separate lines, would give an extra
        // entry and fail.
        Assert.Equal(text.Split(' '), label.LineTexts.SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void Type_on_effect_reveals_over_time_and_can_finish_or_restart()
    {
        var f = new UIFixture();
        var label = LabelOn(f, "[FF0000]Hello[-] world", 600, 100);
        var tw = label.SceneObject.AddComponent<TypewriterEffect>();
        tw.CharsPerSecond = 10;
        var finished = 0;
        tw.OnFinished.Add(() => finished++);
        f.Host.StepFrames(5, 0.1f);
        // Five frames of 0.1 s at 10 characters per second come to about five characters; the
        // range leaves room for the effect starting a little late.
        Assert.InRange(label.Glyphs.Count, 3, 5);
        Assert.True(tw.IsActive);
        tw.Finish();
        // "Hello world" has 11 characters, and its space has no glyph.
        Assert.Equal(10, label.Glyphs.Count);
        Assert.Equal(1, finished);
        tw.ResetToBeginning();
        Assert.Empty(label.Glyphs);
        // Two seconds are more than the 1.1 s that 11 characters take, so the effect ends by
        // itself and calls OnFinished a second time.
        f.Host.StepFrames(20, 0.1f);
        Assert.Equal(10, label.Glyphs.Count);
        Assert.Equal(2, finished);
        label.Text = "again";
        // New text starts the reveal again without a call to ResetToBeginning, once a frame has
        // run.
        f.Host.StepFrame(0.1f);
        Assert.True(tw.IsActive);
    }

    /// <summary>
    /// Puts the label under the fixture's root on the GUI layer with a fixed size, the rectangle
    /// that wrapping, shrinking and clamping work against. Tests change the other settings
    /// afterwards, before they read the layout.
    /// </summary>
    private static UILabel LabelOn(UIFixture f, string text, float w, float h)
    {
        var o = f.Host.CreateObject("text", f.Root);
        o.Layer = UIFixture.GUI_LAYER;
        var label = o.AddComponent<UILabel>();
        label.Size = new Vector2(w, h);
        label.Text = text;
        return label;
    }
}
