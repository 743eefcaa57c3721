namespace Engine.UI;

/// <summary>A point of the screen a widget keeps its position to, whatever the window's aspect.</summary>
public enum UIAnchor
{
    None,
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
