namespace Engine.UI;

/// <summary>Horizontal placement of each line in a label's rectangle.</summary>
public enum UITextAlignment
{
    /// <summary>Lines start at the left edge.</summary>
    Left,

    /// <summary>Lines are centred.</summary>
    Center,

    /// <summary>Lines end at the right edge.</summary>
    Right,
}

/// <summary>Vertical placement of a label's text block.</summary>
public enum UIVerticalAlignment
{
    /// <summary>The block starts at the top edge.</summary>
    Top,

    /// <summary>The block is centred vertically.</summary>
    Middle,

    /// <summary>The block ends at the bottom edge.</summary>
    Bottom,
}

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum UILabelOverflow
{
    /// <summary>Wraps, then scales the text down until it fits.</summary>
    ShrinkContent,

    /// <summary>Wraps and drops the lines that do not fit.</summary>
    ClampContent,

    /// <summary>No wrapping; the rectangle takes the text's size.</summary>
    ResizeFreely,

    /// <summary>Wraps at the width; the height takes the text's.</summary>
    ResizeHeight,
}

/// <summary>A dark edge drawn under a label's glyphs, so it reads on any background.</summary>
public enum UILabelEffect
{
    /// <summary>The glyphs alone.</summary>
    None,

    /// <summary>One copy offset down and right.</summary>
    Shadow,

    /// <summary>Copies offset all round the glyphs.</summary>
    Outline,
}
