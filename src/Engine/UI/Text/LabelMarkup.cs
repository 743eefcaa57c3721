/*
 * Turns marked-up label text into styled runs in a single left-to-right scan. Parse gathers plain
 * characters in a buffer while a colour stack and a bold depth hold the current style. TryTag
 * decides whether a bracket opens a tag, and Flush turns the buffer into a run whenever one does
 * and once more at the end. Strip reuses the same scan, so both agree on what counts as markup.
 */
using System.Text;

namespace Engine.UI.Text;

/// <summary>
/// Label markup: <c>[RRGGBB]</c> (or <c>[RRGGBBAA]</c>) starts a colour, <c>[-]</c> returns to the previous one,
/// <c>[b]</c> ... <c>[/b]</c> is bold. Anything else in brackets is plain text.
/// </summary>
public static class LabelMarkup
{
    /// <summary>Splits <paramref name="text"/> into runs of one colour and weight (empty runs are dropped).</summary>
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>As <see cref="Parse(string)"/>, into a list the caller reuses.</summary>
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        var colours = new Stack<Color>();
        // Nesting depth, not a flag: in "[b][b]x[/b]y" the y is still bold.
        var bold = 0;
        var sb = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[' && TryTag(text, i, out var length, out var tag, out var colour))
            {
                // Must come before the switch, so the text gathered so far keeps the style that
                // held before this tag.
                Flush(runs, sb, colours, bold);
                switch (tag)
                {
                    case Tag.Colour:
                        colours.Push(colour);
                        break;
                    case Tag.Pop:
                        // With no colour open this does nothing, and the tag is still swallowed.
                        colours.TryPop(out _);
                        break;
                    case Tag.Bold:
                        bold++;
                        break;
                    case Tag.EndBold:
                        // Stopping at zero keeps a surplus [/b] from cancelling a later [b].
                        bold = Math.Max(0, bold - 1);
                        break;
                }
                i += length;
                continue;
            }
            // A bracket that opens no tag is added alone and the scan moves one character, so
            // "[[b]x" gives a plain "[" and then a bold "x".
            sb.Append(text[i]);
            i++;
        }
        Flush(runs, sb, colours, bold);
    }

    /// <summary>The text without markup (what a reader sees).</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var r in Parse(text))
        {
            sb.Append(r.Text);
        }
        return sb.ToString();
    }

    private enum Tag
    {
        Colour,
        Pop,
        Bold,
        EndBold,
    }

    /// <summary>
    /// On success, length covers both brackets, 3 for "[b]". The caller must ignore it on failure,
    /// where it may already be set. Tags are case-sensitive except for hex digits.
    /// </summary>
    private static bool TryTag(string s, int start, out int length, out Tag tag, out Color colour)
    {
        colour = default;
        tag = Tag.Pop;
        length = 0;
        var close = s.IndexOf(']', start + 1);
        if (close < 0)
        {
            return false;
        }
        var body = s.AsSpan(start + 1, close - start - 1);
        length = close - start + 1;
        if (body is "-")
        {
            tag = Tag.Pop;
            return true;
        }
        if (body is "b")
        {
            tag = Tag.Bold;
            return true;
        }
        if (body is "/b")
        {
            tag = Tag.EndBold;
            return true;
        }
        if ((body.Length == 6 || body.Length == 8) && IsHex(body) && Color.TryParseHex(body, out colour))
        {
            tag = Tag.Colour;
            return true;
        }
        return false;
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private static void Flush(List<TextRun> runs, StringBuilder sb, Stack<Color> colours, int bold)
    {
        if (sb.Length == 0)
        {
            return;
        }
        // An empty stack gives a null colour, leaving the choice to the label.
        runs.Add(new TextRun(sb.ToString(), colours.Count > 0 ? colours.Peek() : null, bold > 0));
        sb.Clear();
    }
}
