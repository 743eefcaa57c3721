namespace Engine.Physics;

/// <summary>A joint limit: <see cref="Limit"/> in degrees; bounciness, spring and damper are accepted but the solver treats limits as hard stops.</summary>
public struct SoftJointLimit
{
    public SoftJointLimit(float limit, float bounciness = 0f)
    {
        Limit = limit;
        Bounciness = bounciness;
    }

    public float Limit;
    public float Bounciness;
    public float Spring;
    public float Damper;
}
