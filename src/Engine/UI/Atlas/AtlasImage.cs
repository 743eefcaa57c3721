using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Atlas;

/// <summary>A sprite copied from an image at its own size, with optional sliced-frame borders (left, bottom, right, top) in pixels.</summary>
public sealed record AtlasImage(string Name, Texture Texture, Vector4 Border);
