using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned rectangle: <see cref="X"/>, <see cref="Y"/> is the lower-left corner (y up).</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    /// <summary>Right edge (<see cref="X"/> + <see cref="Width"/>).</summary>
    public float XMax => X + Width;

    /// <summary>Top edge (<see cref="Y"/> + <see cref="Height"/>), y up.</summary>
    public float YMax => Y + Height;

    /// <summary>Middle point of the rectangle.</summary>
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>True when <paramref name="p"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
