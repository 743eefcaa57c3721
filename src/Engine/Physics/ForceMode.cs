namespace Engine.Physics;

/// <summary>How a force argument is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons over one physics step (mass matters).</summary>
    Force,

    /// <summary>An instant change of momentum (mass matters).</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,

    /// <summary>A continuous acceleration over one physics step (mass ignored).</summary>
    Acceleration,
}
