namespace Engine.UI;

/// <summary>How a tween repeats.</summary>
public enum TweenStyle
{
    /// <summary>Runs once and stops at the end.</summary>
    Once,

    /// <summary>Wraps back to the start and repeats.</summary>
    Loop,

    /// <summary>Turns back at each end and repeats.</summary>
    PingPong,
}
