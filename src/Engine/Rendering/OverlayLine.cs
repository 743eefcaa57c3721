using System.Numerics;

namespace Engine.Rendering;

/// <summary>One line of the hit-shape overlay in world space.</summary>
public readonly record struct OverlayLine(Vector3 A, Vector3 B, Color Color);
