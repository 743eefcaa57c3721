using System.Numerics;

namespace ModelGen;

/// <summary>Short vector constructor for the model tables.</summary>
internal static class V
{
    public static Vector3 Of(float x, float y, float z) => new(x, y, z);
}
