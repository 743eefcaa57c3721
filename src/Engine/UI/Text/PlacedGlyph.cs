using System.Numerics;

namespace Engine.UI.Text;

/// <summary>
/// One laid-out character: <see cref="Position"/> is the left end of its baseline in the label's local space
/// (virtual pixels, y up); <see cref="Size"/> the pixel size it is drawn at.
/// </summary>
public readonly record struct PlacedGlyph(int CodePoint, UIFont Font, Vector2 Position, float Size, Color Color, bool Bold);
