namespace Engine.UI;

/// <summary>A point of the screen a widget keeps its position to, whatever the window's aspect.</summary>
public enum UIAnchor
{
    /// <summary>Not anchored: the widget keeps its own position.</summary>
    None,

    /// <summary>Centre of the screen.</summary>
    Center,

    /// <summary>Top left corner.</summary>
    TopLeft,

    /// <summary>Middle of the top edge.</summary>
    Top,

    /// <summary>Top right corner.</summary>
    TopRight,

    /// <summary>Middle of the left edge.</summary>
    Left,

    /// <summary>Middle of the right edge.</summary>
    Right,

    /// <summary>Bottom left corner.</summary>
    BottomLeft,

    /// <summary>Middle of the bottom edge.</summary>
    Bottom,

    /// <summary>Bottom right corner.</summary>
    BottomRight,
}
