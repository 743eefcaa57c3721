namespace Ironvale.Lib;

/// <summary>
/// The scene-object layers physics and the hit tests work with, in one place. Only <see cref="WALL"/> is map
/// geometry: it blocks sight in the hit tests and is the one thing a projectile bursts on.
/// </summary>
public static class PhysicsLayer
{
    /// <summary>Map collision: the walls and floors of the hit tests.</summary>
    public const int WALL = 8;

    /// <summary>Bullets: attack volumes with their trigger spheres.</summary>
    public const int BULLET = 9;

    /// <summary>Characters' capsules, the targets of every hit test.</summary>
    public const int CHR = 11;

    /// <summary>Effect objects and loose bodies: ragdoll limbs and gear shed at death.</summary>
    public const int EFF = 12;

    /// <summary>Map items: the chests and their pick-up triggers.</summary>
    public const int MAP_ITEM = 15;

    public const int WALL_MASK = 1 << WALL;

    public const int CHR_MASK = 1 << CHR;
}
