namespace Engine.Animation;

/// <summary>The kind of value a curve drives on its target object.</summary>
public enum CurveProperty
{
    /// <summary>Transform.LocalPosition, values "x y z".</summary>
    Position,

    /// <summary>Transform.LocalRotation, values Euler degrees "x y z", blended as rotations.</summary>
    Rotation,

    /// <summary>Transform.LocalScale, values "x y z" or one number.</summary>
    Scale,

    /// <summary>The object's own active flag, values true/false (steps, no blending).</summary>
    Active,

    /// <summary>A float field or property of a component, "Type.member".</summary>
    Float,

    /// <summary>A colour field or property of a component, "Type.member", values "r g b [a]" or "#RRGGBB[AA]".</summary>
    Color,
}
