namespace Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines (rotations: constant angular speed).</summary>
    Linear,

    /// <summary>Smooth curves through the keys, flat at the first and last key (rotations ease in and out at each key).</summary>
    Smooth,
}
