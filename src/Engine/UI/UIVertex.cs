using System.Numerics;

namespace Engine.UI;

/// <summary>A corner of a UI triangle: position in the widget's local space (virtual pixels), atlas UV (origin upper left), colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 UV, Color Color);
