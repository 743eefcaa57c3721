namespace Engine.Physics;

/// <summary>A joint limit: <see cref="Limit"/> in degrees; bounciness, spring and damper are accepted but the solver treats limits as hard stops.</summary>
public struct SoftJointLimit
{
    /// <summary>A limit of <paramref name="limit"/> degrees; spring and damper start at 0.</summary>
    public SoftJointLimit(float limit, float bounciness = 0f)
    {
        Limit = limit;
        Bounciness = bounciness;
    }

    /// <summary>Angle in degrees.</summary>
    public float Limit;

    /// <summary>Kept for data; the solver ignores it.</summary>
    public float Bounciness;

    /// <summary>Kept for data; the solver ignores it.</summary>
    public float Spring;

    /// <summary>Kept for data; the solver ignores it.</summary>
    public float Damper;
}
