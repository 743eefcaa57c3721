namespace Engine.Physics;

/// <summary>Where a <see cref="CharacterController.Move"/> touched something.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>Moved freely.</summary>
    None = 0,

    /// <summary>Hit a wall or a slope too steep to walk.</summary>
    Sides = 1,

    /// <summary>Hit a ceiling while moving up.</summary>
    Above = 2,

    /// <summary>Stands on walkable ground (landed, or kept on it while walking down).</summary>
    Below = 4,
}
