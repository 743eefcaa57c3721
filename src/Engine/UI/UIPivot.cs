using System.Numerics;

namespace Engine.UI;

/// <summary>The point of a widget that sits on its object's position (also used for anchors).</summary>
public enum UIPivot
{
    /// <summary>Centre of the rectangle.</summary>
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

/// <summary>Pivot helpers.</summary>
public static class UIPivotExtensions
{
    /// <summary>The pivot as a fraction of the size: (0, 0) lower left, (1, 1) upper right.</summary>
    public static Vector2 Offset(this UIPivot p) => p switch
    {
        UIPivot.TopLeft => new(0, 1),
        UIPivot.Top => new(0.5f, 1),
        UIPivot.TopRight => new(1, 1),
        UIPivot.Left => new(0, 0.5f),
        UIPivot.Right => new(1, 0.5f),
        UIPivot.BottomLeft => new(0, 0),
        UIPivot.Bottom => new(0.5f, 0),
        UIPivot.BottomRight => new(1, 0),
        _ => new(0.5f, 0.5f),
    };
}
