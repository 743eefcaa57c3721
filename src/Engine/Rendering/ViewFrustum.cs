using System.Numerics;

namespace Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping what lies wholly outside it.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>The planes of a world-to-clip matrix (row vectors, GL clip z in -1..1); each keeps inside positive.</summary>
    public ViewFrustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c4 + c3;
        _far = c4 - c3;
    }

    /// <summary>False when the box (local bounds placed by <paramref name="world"/>) lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        // The world box around the placed local box: its centre moved, its half sizes through |rotation × scale|.
        var center = Vector3.Transform((min + max) * 0.5f, world);
        var h = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * h.X + MathF.Abs(world.M21) * h.Y + MathF.Abs(world.M31) * h.Z,
            MathF.Abs(world.M12) * h.X + MathF.Abs(world.M22) * h.Y + MathF.Abs(world.M32) * h.Z,
            MathF.Abs(world.M13) * h.X + MathF.Abs(world.M23) * h.Y + MathF.Abs(world.M33) * h.Z);
        return Inside(_left, center, extent) && Inside(_right, center, extent) && Inside(_bottom, center, extent)
            && Inside(_top, center, extent) && Inside(_near, center, extent) && Inside(_far, center, extent);
    }

    private static bool Inside(Vector4 plane, Vector3 center, Vector3 extent)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = MathF.Abs(n.X) * extent.X + MathF.Abs(n.Y) * extent.Y + MathF.Abs(n.Z) * extent.Z;
        return Vector3.Dot(n, center) + plane.W + reach >= 0;
    }
}
