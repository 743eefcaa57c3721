using System.Numerics;

namespace Engine.UI;

/// <summary>The point of a widget that sits on its object's position (also used for anchors).</summary>
public enum UIPivot
{
    Center,
    TopLeft,
    Top,
    TopRight,
    Left,
    Right,
    BottomLeft,
    Bottom,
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
