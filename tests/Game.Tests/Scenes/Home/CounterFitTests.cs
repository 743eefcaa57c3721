/*
 * Checks that counters on the home and battle screens have room for their largest values. A test
 * opens the screen, shows the panel that holds the label, steps one frame so the layout settles,
 * and hands the label to _AssertFits. That method sets the text, measures the placed glyphs with
 * _Bounds, and compares them with the label's own rectangle and with the buttons of the same
 * panel.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;

namespace Game.Tests.Scenes.Home;

/// <summary>
/// Every counter on the home and battle screens holds its largest value inside its own label, clear of the
/// buttons beside it (the "+" of the soul counter), and a seven-digit soul count shows at full size.
/// </summary>
public sealed class CounterFitTests : IDisposable
{
    private readonly MetaHost _m = new();

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// The texts come from the game's own formatter, so separators and prefixes count towards the
    /// width.
    /// </summary>
    private static readonly string MAX_SOULS = NumberText.Souls(int.MaxValue);
    private static readonly string MAX_COUNT = NumberText.Count(int.MaxValue);
    private static readonly string MAX_LEVEL = NumberText.Count(PlayerData.MAX_LEVEL);

    public static TheoryData<string, string> HomeCounters => new()
    {
        { "home/soul_ico/text", MAX_SOULS },
        { "start_game/soul_ico/text", MAX_SOULS },
        { "skill_tree/root/soul_icon/text", MAX_SOULS },
        { "skill_tree/root/apply_bt/soul_icon/Label", NumberText.Souls(40000) },
        { "home/status_num_text", MAX_LEVEL },
        { "start_game/arena_bt/stage_num", MAX_COUNT },
        { "start_game/colosseum_bt/stage_num", MAX_COUNT },
        { "start_game/colosseum_bt/cond_txt", "Entry: " + MAX_COUNT + " souls" },
        { "buy_soul/buy_soul_window/soul_panel_container/soul_panel8/text", NumberText.Count(10_000_000) + "\n(¥12,000)" },
    };

    [Theory]
    [MemberData(nameof(HomeCounters))]
    public void Home_counters_hold_their_largest_value_clear_of_their_neighbours(string path, string text)
    {
        // WriteSave follows the title, and home is loaded last, so that home opens with the save
        // just written.
        _m.Load("title");
        _m.WriteSave(0, 0);
        _m.Load("home");
        // Only the panel that holds the counter is shown, as in play; anchors settle in the next frame.
        foreach (var panel in new[] { "start_game", "skill_tree", "skill_tree/root/apply_bt", "buy_soul/buy_soul_window" }.Where(p => path.StartsWith(p, StringComparison.Ordinal)))
        {
            GUIHelper.GetObj(panel).SetActive(true);
        }
        // The wait comes after the panels are shown and before measuring, because positions from
        // before that frame may be out of date.
        _m.Frames(1);
        _AssertFits(GUIHelper.GetObj<UILabel>(path), text);
    }

    [Fact]
    public void A_seven_digit_soul_count_shows_at_full_size()
    {
        _m.Load("title");
        _m.WriteSave(0, 1_234_567);
        _m.Load("home");
        var label = GUIHelper.GetObj<UILabel>("home/soul_ico/text");
        Assert.Equal("x1,234,567", label.Text);
        // A scale of 1 means the text was not shrunk. Checking the bounds alone would not show
        // this, since shrunk text fits as well.
        Assert.Equal(1, label.ShrinkScale);
        _AssertFits(label, label.Text);
    }

    [Theory]
    [InlineData("battle/soul_text")]
    [InlineData("battle/lv_text")]
    [InlineData("loading/stage_text")]
    public void Battle_counters_hold_their_largest_value(string path)
    {
        _m.B.Start();
        var label = GUIHelper.GetObj<UILabel>(path);
        label.SceneObject.SetActive(true);
        GUIHelper.GetObj("loading").SetActive(true);
        _m.Frames(1);
        // The end of the path picks the kind of value: souls, level or, for the stage text, a
        // plain count.
        _AssertFits(label, path.EndsWith("soul_text", StringComparison.Ordinal) ? MAX_SOULS : path.EndsWith("lv_text", StringComparison.Ordinal) ? MAX_LEVEL : MAX_COUNT);
    }

    /// <summary>The laid-out text stays inside the label and off every other button.</summary>
    private void _AssertFits(UILabel label, string text)
    {
        label.Text = text;
        var glyphs = label.Glyphs;
        // Spaces and line breaks place no glyph, so the other characters must match one for one:
        // "x1,234,567" needs 10. Text that was cut off would otherwise seem to fit.
        Assert.Equal(text.Count(c => !char.IsWhiteSpace(c)), glyphs.Count);
        var rect = label.LocalRect;
        var (min, max) = _Bounds(glyphs);
        // The slack is one unit sideways and two up and down, in the label's local coordinates.
        Assert.True(min.X >= rect.X - 1 && max.X <= rect.XMax + 1 && min.Y >= rect.Y - 2 && max.Y <= rect.YMax + 2,
            $"{label.SceneObject.GetPath()}: '{text}' spans x {min.X:0}..{max.X:0}, y {min.Y:0}..{max.Y:0} in a label of x {rect.X:0}..{rect.XMax:0}, y {rect.Y:0}..{rect.YMax:0}");
        // Shrinking is allowed down to 0.4; below that the text fits but counts as too small.
        Assert.True(label.ShrinkScale >= 0.4f, $"{label.SceneObject.GetPath()}: '{text}' shrinks to {label.ShrinkScale:0.00}");
        var a = label.Transform.TransformPoint(new Vector3(min, 0));
        var b = label.Transform.TransformPoint(new Vector3(max, 0));
        var c = new Vector3[4];
        // Neighbours are the buttons of the same panel; another panel is hidden or dimmed behind it.
        var group = label.SceneObject;
        // Climbs to the ancestor that sits directly under the UIRoot, which is the panel, or to
        // the topmost object if no UIRoot is met.
        while (group.Parent is { } p && p.GetComponent<UIRoot>() == null)
        {
            group = p;
        }
        foreach (var bt in group.GetComponentsInChildren<UIButton>())
        {
            // Passed over are hidden buttons, buttons without a widget to measure, and a button
            // that carries this label, since its text is meant to lie on it.
            if (!bt.SceneObject.ActiveInHierarchy || _IsAncestor(bt.SceneObject, label.SceneObject) || bt.GetComponent<UIWidget>() is not { } w)
            {
                continue;
            }
            w.GetWorldCorners(c);
            // Corner 0 is used as the lower left and corner 2 as the upper right. The comparisons
            // are strict, so touching is no overlap: text ending at x 50 beside a button starting
            // at 50 passes.
            var overlaps = a.X < c[2].X && b.X > c[0].X && a.Y < c[2].Y && b.Y > c[0].Y;
            Assert.False(overlaps, $"{label.SceneObject.GetPath()}: '{text}' runs under {bt.SceneObject.GetPath()}");
        }
    }

    private static bool _IsAncestor(SceneObject maybe, SceneObject of)
    {
        // The walk starts at the object itself, so a label on the same object as the button counts
        // as belonging to it.
        for (var o = of; o != null; o = o.Parent)
        {
            if (o == maybe)
            {
                return true;
            }
        }
        return false;
    }

    private static (Vector2 Min, Vector2 Max) _Bounds(IReadOnlyList<Engine.UI.Text.PlacedGlyph> glyphs)
    {
        // The bounds start inside out so that the first glyph replaces both. Without glyphs they
        // would stay that way, with Min above Max.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in glyphs)
        {
            var right = g.Position.X + g.Font.FontFor(g.CodePoint).Metrics.Advance(g.CodePoint, g.Size);
            // A glyph's position is on its baseline, with y pointing up. With size 20, an ascent
            // ratio of 0.8 and a line height ratio of 1.2, the top is 16 above the baseline and
            // the bottom 8 below. Using font ratios gives the full line box, not the ink of the
            // character.
            var top = g.Position.Y + g.Size * g.Font.AscentRatio;
            var bottom = g.Position.Y - g.Size * (g.Font.LineHeightRatio - g.Font.AscentRatio);
            min = Vector2.Min(min, new Vector2(g.Position.X, bottom));
            max = Vector2.Max(max, new Vector2(right, top));
        }
        return (min, max);
    }
}
