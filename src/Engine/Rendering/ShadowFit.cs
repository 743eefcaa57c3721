using System.Numerics;

namespace Engine.Rendering;

/// <summary>Where the shadow map looks: an orthographic view along the light fitted around what a camera sees.</summary>
public static class ShadowFit
{
    /// <summary>How far from the camera shadows are drawn, in world units.</summary>
    public const float MAX_DISTANCE = 42f;

    /// <summary>How far behind the seen volume (toward the light) casters are still caught, in world units.</summary>
    public const float CASTER_REACH = 30f;

    /// <summary>
    /// The light's world-to-clip matrix (row vectors, GL clip z -1..1) that covers the camera's view volume up to
    /// <see cref="MAX_DISTANCE"/>, square, its centre snapped to whole texels of a <paramref name="mapSize"/> map so
    /// shadow edges keep still while the camera moves.
    /// </summary>
    public static Matrix4x4 LightViewProjection(Camera camera, float aspect, Vector3 lightDirection, int mapSize = 1024)
    {
        var dir = lightDirection.LengthSquared() > 1e-10f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        var t = camera.Transform;
        var fwd = t.Forward;
        var right = t.Right;
        var up = t.Up;
        Span<Vector3> corners = stackalloc Vector3[8];
        var near = camera.NearClipPlane;
        var far = Math.Min(camera.FarClipPlane, MAX_DISTANCE);
        for (var i = 0; i < 8; i++)
        {
            var d = i < 4 ? near : far;
            float hw, hh;
            if (camera.Orthographic)
            {
                hh = camera.OrthographicSize;
                hw = hh * aspect;
            }
            else
            {
                hh = d * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
                hw = hh * aspect;
            }
            var sx = (i & 1) == 0 ? -1 : 1;
            var sy = (i & 2) == 0 ? -1 : 1;
            corners[i] = t.Position + fwd * d + right * (hw * sx) + up * (hh * sy);
        }
        var centre = Vector3.Zero;
        foreach (var c in corners)
        {
            centre += c / 8f;
        }
        var lightUp = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(centre - dir * 100f, centre, lightUp);
        float radius = 0, nearZ = float.MaxValue, farZ = float.MinValue;
        foreach (var c in corners)
        {
            var v = Vector3.Transform(c, view);
            radius = Math.Max(radius, MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)));
            nearZ = Math.Min(nearZ, -v.Z);
            farZ = Math.Max(farZ, -v.Z);
        }
        // Whole texels: the box moves in steps of one texel, so the same caster falls on the same texels.
        var texel = 2 * radius / Math.Max(mapSize, 1);
        var origin = Vector3.Transform(Vector3.Zero, view);
        var snapX = origin.X - MathF.Round(origin.X / texel) * texel;
        var snapY = origin.Y - MathF.Round(origin.Y / texel) * texel;
        float l = -radius - snapX, r = radius - snapX, b = -radius - snapY, top = radius - snapY;
        var n = Math.Max(0.1f, nearZ - CASTER_REACH);
        var f = farZ + 2f;
        var proj = new Matrix4x4
        {
            M11 = 2f / (r - l),
            M22 = 2f / (top - b),
            M33 = -2f / (f - n),
            M41 = -(r + l) / (r - l),
            M42 = -(top + b) / (top - b),
            M43 = -(f + n) / (f - n),
            M44 = 1f,
        };
        return view * proj;
    }
}
