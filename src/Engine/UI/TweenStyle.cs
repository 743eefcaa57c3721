namespace Engine.UI;

/// <summary>How a tween repeats.</summary>
public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}
