namespace Engine.Animation;

/// <summary>What a state does when its time passes the clip's length.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end: the last pose stays, the state is no longer playing.</summary>
    Once,

    /// <summary>Starts over from the beginning.</summary>
    Loop,

    /// <summary>Holds the last pose and keeps playing.</summary>
    ClampForever,
}
