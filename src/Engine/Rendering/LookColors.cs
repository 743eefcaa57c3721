using System.Numerics;

namespace Engine.Rendering;

/// <summary>The colours of the look: the dark outline of characters and the hero's signature outline.</summary>
public readonly record struct LookColors(Vector3 Outline, Vector3 Signature)
{
    /// <summary>A near-black brown outline and a teal signature (no enemy and no element uses teal).</summary>
    public static LookColors Default => new(new Vector3(0.07f, 0.05f, 0.04f), new Vector3(0.1f, 0.95f, 0.8f));
}
