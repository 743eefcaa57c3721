using System.Globalization;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// The text of a one-line field: typed characters (any Unicode), pasted text (line breaks and other control
/// characters dropped), and backspace removing the last character as a reader sees it (a whole emoji or an
/// accented letter), limited to a number of such characters.
/// </summary>
public sealed class TextEditBuffer(int maxLength)
{
    private readonly StringBuilder _text = new();
    private int _length;

    /// <summary>The current text.</summary>
    public string Text => _text.ToString();

    /// <summary>Characters as a reader sees them.</summary>
    public int Length => _length;

    /// <summary>Replaces the text (cut to the limit).</summary>
    public void Set(string text)
    {
        _text.Clear();
        _length = 0;
        Insert(text);
    }

    /// <summary>Appends one typed Unicode scalar value; control characters are ignored.</summary>
    public void Type(int codePoint)
    {
        if (!Rune.IsValid(codePoint) || Rune.IsControl(new Rune(codePoint)))
        {
            return;
        }
        Insert(new Rune(codePoint).ToString());
    }

    /// <summary>Appends text (a paste) without its control characters, as far as the limit allows.</summary>
    public void Insert(string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            if (Rune.IsControl(r))
            {
                continue;
            }
            var before = _text.Length;
            _text.Append(r.ToString());
            // A combining mark joins the character before it; anything else starts a new one.
            var count = new StringInfo(_text.ToString()).LengthInTextElements;
            if (count > maxLength)
            {
                _text.Length = before;
                return;
            }
            _length = count;
        }
    }

    /// <summary>Removes the last character as a reader sees it.</summary>
    public void Backspace()
    {
        if (_text.Length == 0)
        {
            return;
        }
        var s = _text.ToString();
        var starts = StringInfo.ParseCombiningCharacters(s);
        _text.Length = starts[^1];
        _length = starts.Length - 1;
    }
}
