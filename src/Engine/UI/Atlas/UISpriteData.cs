using System.Numerics;

namespace Engine.UI.Atlas;

/// <summary>
/// A named sprite of an atlas: its pixel rectangle in the atlas image (origin upper left) and the widths of
/// its sliced-frame borders (left, bottom, right, top) in pixels.
/// </summary>
public sealed record UISpriteData(string Name, int X, int Y, int Width, int Height, Vector4 Border)
{
    /// <summary>True when any border is non-zero, so the sprite can be drawn as a sliced frame.</summary>
    public bool HasBorder => Border != Vector4.Zero;
}
