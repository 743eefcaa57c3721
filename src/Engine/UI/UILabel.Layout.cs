/*
 * Breaks a label's text into lines, fits them to the rectangle under the overflow setting and
 * places the glyphs. EnsureLayout calls Layout when its key changes, after filling _runs; Layout
 * then runs FlattenRuns, BreakLines, the overflow step and Place in that order, each reading the
 * lists the previous one filled. Indices in _lines point into _chars, so the two are only valid
 * together. Layout may write Width and Height, which is why EnsureLayout takes its key again
 * afterwards. The last methods hold the character rules for breaking Japanese text.
 */
using System.Numerics;
using System.Text;
using Engine.UI.Text;

namespace Engine.UI;

public sealed partial class UILabel
{
    /// <summary>
    /// Tested before each 5% step, so the scale can end just below it: from 1, the 32nd step goes
    /// from about 0.204 to 0.194 and is the last.
    /// </summary>
    private const float MIN_SHRINK = 0.2f;
    private const float BOLD_EXTRA = 0.04f;

    private readonly List<Char> _chars = [];
    private readonly List<Line> _lines = [];
    /// <summary>
    /// Set by BreakLines when a line had to be cut where no break is allowed; Fits reads it, so it
    /// describes the latest break only.
    /// </summary>
    private bool _brokeInsideWord;

    /// <summary>
    /// Index counts visible characters over all runs, spaces included, for comparison with
    /// VisibleCharacters; a newline takes no number and holds -1.
    /// </summary>
    private readonly record struct Char(int CodePoint, Color? Color, bool Bold, int Index);

    /// <summary>
    /// Start is inclusive and End exclusive. Newlines and the spaces dropped at a wrap lie between
    /// one line's End and the next line's Start.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width);

    // Text never goes below minSize (virtual pixels): shrinking to fit stops there. A label that may shrink starts at
    // its size times growth (the UI scale its layout could not take) and shrinks back toward its own size to fit.
    private void Layout(float minSize, float growth)
    {
        _glyphs.Clear();
        _scale = growth;
        var font = ResolvedFont;
        FlattenRuns();
        if (font == null || _chars.Count == 0)
        {
            return;
        }
        var wrap = Overflow != UILabelOverflow.ResizeFreely;
        // The minimum wins over the scale: FontSize 10 with a minimum of 12 is laid out at 12,
        // while _scale keeps its value.
        var size = MathF.Max(FontSize * _scale, minSize);
        var lineHeight = font.LineHeightRatio * size;
        BreakLines(font, size, wrap ? Width : float.MaxValue);
        if (Overflow == UILabelOverflow.ShrinkContent)
        {
            // Each step measures and breaks again, because a smaller size can put more words on a
            // line and so need fewer lines.
            while (!Fits(lineHeight) && _scale > MIN_SHRINK && FontSize * _scale > minSize)
            {
                _scale *= 0.95f;
                size = MathF.Max(FontSize * _scale, minSize);
                lineHeight = font.LineHeightRatio * size;
                BreakLines(font, size, Width);
            }
        }
        var lineCount = _lines.Count;
        if (MaxLines > 0)
        {
            lineCount = Math.Min(lineCount, MaxLines);
        }
        if (Overflow == UILabelOverflow.ClampContent)
        {
            // Keeps at least one line, even when the rectangle is lower than that line.
            while (lineCount > 1 && BlockHeight(lineCount, lineHeight) > Height)
            {
                lineCount--;
            }
        }
        var blockHeight = BlockHeight(lineCount, lineHeight);
        if (Overflow == UILabelOverflow.ResizeFreely)
        {
            var widest = 0f;
            for (var i = 0; i < lineCount; i++)
            {
                widest = MathF.Max(widest, _lines[i].Width);
            }
            // The new size is stored before Place runs, since Place aligns the lines inside
            // LocalRect.
            Width = MathF.Ceiling(widest);
            Height = MathF.Ceiling(blockHeight);
        }
        else if (Overflow == UILabelOverflow.ResizeHeight)
        {
            Height = MathF.Ceiling(blockHeight);
        }
        Place(font, size, lineHeight, lineCount, blockHeight);
    }

    /// <summary>
    /// Spacing goes only between lines: 3 lines of 30 with spacing 4 take 3 * 30 + 2 * 4 = 98.
    /// </summary>
    private float BlockHeight(int lines, float lineHeight) => lines == 0 ? 0 : lines * lineHeight + (lines - 1) * LineSpacing;

    // Shrinking stops only once no word had to be cut to fit.
    private bool Fits(float lineHeight)
    {
        if (_brokeInsideWord || BlockHeight(_lines.Count, lineHeight) > Height)
        {
            return false;
        }
        foreach (var l in _lines)
        {
            // Catches what wrapping cannot cure, such as a single character wider than the
            // rectangle; the 0.01 absorbs float rounding.
            if (l.Width > Width + 0.01f)
            {
                return false;
            }
        }
        return true;
    }

    private void FlattenRuns()
    {
        _chars.Clear();
        var index = 0;
        foreach (var r in _runs)
        {
            foreach (var rune in r.Text.EnumerateRunes())
            {
                // Dropped so that a "\r\n" pair gives one line break.
                if (rune.Value == '\r')
                {
                    continue;
                }
                _chars.Add(new Char(rune.Value, r.Color, r.Bold, rune.Value == '\n' ? -1 : index));
                if (rune.Value != '\n')
                {
                    index++;
                }
            }
        }
    }

    /// <summary>
    /// The bold extra grows with the size (2 at size 50). Breaking and placing both measure here,
    /// so line widths match where the glyphs land.
    /// </summary>
    private float CharAdvance(UIFont font, in Char c, float size) =>
        c.CodePoint == '\n' ? 0 : font.Advance(c.CodePoint, size) + (c.Bold ? size * BOLD_EXTRA : 0);

    /// <summary>Wraps at spaces, or between two characters of scripts written without spaces where the Japanese rules allow it.</summary>
    private void BreakLines(UIFont font, float size, float maxWidth)
    {
        _lines.Clear();
        _brokeInsideWord = false;
        var start = 0;
        var width = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i];
            if (c.CodePoint == '\n')
            {
                _lines.Add(new Line(start, i, width));
                start = i + 1;
                width = 0;
                lastBreak = -1;
                continue;
            }
            // A break at i means the next line starts at i, so widthAtBreak is the width of the
            // characters before it.
            if (i > start && (c.CodePoint == ' ' || CanBreakBetween(_chars[i - 1].CodePoint, c.CodePoint)))
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            var adv = CharAdvance(font, c, size);
            // Requiring i > start puts at least one character on each wrapped line, so even a zero
            // width makes progress. A space never triggers a wrap.
            if (width + adv > maxWidth && i > start && c.CodePoint != ' ')
            {
                var breakAt = lastBreak > start ? lastBreak : i;
                _brokeInsideWord |= lastBreak <= start && !CanBreakBetween(_chars[i - 1].CodePoint, c.CodePoint);
                var lineWidth = lastBreak > start ? widthAtBreak : width;
                var end = breakAt;
                while (end > start && _chars[end - 1].CodePoint == ' ')
                {
                    end--;
                }
                _lines.Add(new Line(start, end, TrimTrailingSpaces(font, size, start, breakAt, lineWidth)));
                start = breakAt;
                while (start < _chars.Count && _chars[start].CodePoint == ' ')
                {
                    start++;
                }
                lastBreak = -1;
                width = 0;
                // Characters after the break were already measured for the old line and are summed
                // again for the new one. With advances of 10 and a width of 50, "aa bbb" overflows
                // at the last b: "aa" is stored with width 20, the two b's give 20, and the last
                // makes 30.
                for (var j = start; j < i; j++)
                {
                    width += CharAdvance(font, _chars[j], size);
                }
                if (start > i)
                {
                    i = start - 1;
                    continue;
                }
            }
            width += adv;
        }
        // Added unconditionally, so text ending in a newline gets an empty last line that counts
        // towards the height.
        _lines.Add(new Line(start, _chars.Count, width));
    }

    /// <summary>
    /// The width passed in covers start up to end, including spaces there; removing them keeps
    /// centred and right-aligned lines from shifting.
    /// </summary>
    private float TrimTrailingSpaces(UIFont font, float size, int start, int end, float width)
    {
        for (var j = end - 1; j >= start && _chars[j].CodePoint == ' '; j--)
        {
            width -= CharAdvance(font, _chars[j], size);
        }
        return width;
    }

    private void Place(UIFont font, float size, float lineHeight, int lineCount, float blockHeight)
    {
        var rect = LocalRect;
        var top = VerticalAlignment switch
        {
            UIVerticalAlignment.Top => rect.YMax,
            UIVerticalAlignment.Bottom => rect.Y + blockHeight,
            _ => rect.Center.Y + blockHeight / 2,
        };
        // Glyphs without a markup colour take the label's colour at full alpha; the label's own
        // alpha is not stored in them.
        var baseColor = Color.WithAlpha(1);
        for (var li = 0; li < lineCount; li++)
        {
            var line = _lines[li];
            var x = Alignment switch
            {
                UITextAlignment.Left => rect.X,
                UITextAlignment.Right => rect.XMax - line.Width,
                _ => rect.Center.X - line.Width / 2,
            };
            // Y runs upwards, so later lines subtract more. With top 50, ascent 16, line height 24
            // and spacing 2, the baselines are 34 and 8.
            var baseline = top - font.AscentRatio * size - li * (lineHeight + LineSpacing);
            for (var i = line.Start; i < line.End; i++)
            {
                var c = _chars[i];
                // Indices rise through the text, so the first hidden character ends the whole
                // placement. Lines were broken and aligned for the full text, so revealing more
                // characters does not move those already shown.
                if (VisibleCharacters >= 0 && c.Index >= VisibleCharacters)
                {
                    return;
                }
                if (c.CodePoint != ' ' && c.CodePoint != '\n')
                {
                    _glyphs.Add(new PlacedGlyph(c.CodePoint, font.FontFor(c.CodePoint), new Vector2(x, baseline), size, c.Color ?? baseColor, c.Bold));
                }
                x += CharAdvance(font, c, size);
            }
        }
    }

    /// <summary>The shown lines as plain text (for tests and diagnostics).</summary>
    public IReadOnlyList<string> LineTexts
    {
        get
        {
            EnsureLayout();
            var result = new List<string>(_lines.Count);
            var sb = new StringBuilder();
            foreach (var l in _lines)
            {
                sb.Clear();
                for (var i = l.Start; i < l.End; i++)
                {
                    // A code point above 0xFFFF becomes two UTF-16 units, so a plain cast to char
                    // would not do.
                    sb.Append(char.ConvertFromUtf32(_chars[i].CodePoint));
                }
                result.Add(sb.ToString());
            }
            return result;
        }
    }

    /// <summary>
    /// Hangul syllables lie outside these ranges, so Korean text wraps at spaces.
    /// </summary>
    private static bool IsWideScript(int cp) =>
        cp is >= 0x3000 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    /// <summary>
    /// Japanese line breaking: a line may break between two characters when either is of a script written without
    /// spaces, except before a character that may not start a line (closing brackets, punctuation, small kana, the
    /// long-vowel mark), after one that may not end a line (opening brackets), and inside a katakana word.
    /// </summary>
    internal static bool CanBreakBetween(int before, int after)
    {
        if (!IsWideScript(before) && !IsWideScript(after))
        {
            return false;
        }
        if (IsNoLineStart(after) || IsNoLineEnd(before))
        {
            return false;
        }
        // A katakana word too long for a line is therefore cut as a last resort, which makes a
        // ShrinkContent label shrink. The middle dot (0x30FB) is not counted as katakana, so a
        // break may follow it.
        return !(IsKatakana(before) && IsKatakana(after));
    }

    /// <summary>
    /// The ASCII marks matter only beside a wide character, as in '漢' followed by ')', because
    /// CanBreakBetween has already refused pairs with no wide character.
    /// </summary>
    private static bool IsNoLineStart(int cp) =>
        cp is '、' or '。' or '，' or '．' or '・' or '：' or '；' or '？' or '！' or '」' or '』' or '）' or '】' or '〕' or '〉' or '》'
            or '］' or '｝' or '〟' or '’' or '”' or 'ー' or '～' or '〜' or '…' or '‥' or '々' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ' or '゛' or '゜'
            or ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%' or '％'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' or 'ゕ' or 'ゖ'
            or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ';

    /// <summary>
    /// Tested on the character before the break, so an opening bracket moves to the next line with
    /// the text it opens.
    /// </summary>
    private static bool IsNoLineEnd(int cp) =>
        cp is '「' or '『' or '（' or '【' or '〔' or '〈' or '《' or '［' or '｛' or '〝' or '‘' or '“' or '(' or '[' or '{';

    // Katakana with the long-vowel mark and the half-width forms: one word, kept on one line.
    private static bool IsKatakana(int cp) => cp is >= 0x30A1 and <= 0x30FA or 0x30FC or >= 0xFF66 and <= 0xFF9F;
}
