using System.Numerics;
using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// The hit-shape overlay: coloured lines in world space, each with a lifetime in real seconds, drawn over the 3D
/// view while <see cref="Enabled"/> (the game toggles it with a key). Hit tests add their shapes through
/// <see cref="Fan"/>, <see cref="Sphere"/>, <see cref="Capsule"/> and <see cref="Line"/>; nothing is kept while
/// it is off. Holds at most <see cref="CAPACITY"/> lines: the oldest give way. Allocates nothing per frame.
/// </summary>
public sealed class HitShapeOverlay : HostSystem
{
    /// <summary>Most lines held at once.</summary>
    public const int CAPACITY = 8192;

    /// <summary>Seconds a shape shows when its caller gives no lifetime.</summary>
    public const float DEFAULT_SECONDS = 0.5f;

    private readonly OverlayLine[] _lines = new OverlayLine[CAPACITY];
    private readonly float[] _left = new float[CAPACITY];
    private int _count;
    private int _next;

    /// <summary>Whether shapes are kept and drawn. Turning it off drops the lines held.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                _count = 0;
                _next = 0;
            }
        }
    }

    /// <summary>Lines held now.</summary>
    public int Count => _count;

    /// <summary>The lines held now (oldest first until the buffer wraps).</summary>
    public ReadOnlySpan<OverlayLine> Lines => _lines.AsSpan(0, _count);

    /// <summary>One line from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Line(Vector3 a, Vector3 b, Color color, float seconds = DEFAULT_SECONDS)
    {
        if (!Enabled)
        {
            return;
        }
        int i;
        if (_count < CAPACITY)
        {
            i = _count++;
        }
        else
        {
            // Full: the oldest line gives way.
            i = _next;
            _next = (_next + 1) % CAPACITY;
        }
        _lines[i] = new OverlayLine(a, b, color);
        _left[i] = seconds;
    }

    /// <summary>A sphere as three circles (around the vertical and two horizontal axes).</summary>
    public void Sphere(Vector3 centre, float radius, Color color, float seconds = DEFAULT_SECONDS)
    {
        Circle(centre, Vector3.UnitX, Vector3.UnitZ, radius, color, seconds);
        Circle(centre, Vector3.UnitX, Vector3.UnitY, radius, color, seconds);
        Circle(centre, Vector3.UnitZ, Vector3.UnitY, radius, color, seconds);
    }

    /// <summary>An upright-or-tilted capsule between its two cap centres: a ring at each, four side lines and the cap arcs.</summary>
    public void Capsule(Vector3 point1, Vector3 point2, float radius, Color color, float seconds = DEFAULT_SECONDS)
    {
        var axis = point2 - point1;
        var up = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(up, side);
        Circle(point1, side, other, radius, color, seconds);
        Circle(point2, side, other, radius, color, seconds);
        for (var k = 0; k < 4; k++)
        {
            var d = (k switch { 0 => side, 1 => -side, 2 => other, _ => -other }) * radius;
            Line(point1 + d, point2 + d, color, seconds);
        }
        Arc(point2, side, up, radius, 0, MathF.PI, color, seconds);
        Arc(point2, other, up, radius, 0, MathF.PI, color, seconds);
        Arc(point1, side, -up, radius, 0, MathF.PI, color, seconds);
        Arc(point1, other, -up, radius, 0, MathF.PI, color, seconds);
    }

    /// <summary>
    /// A horizontal fan (the melee hit test): from <paramref name="origin"/> along <paramref name="forward"/>,
    /// <paramref name="angleDegrees"/> wide in all, <paramref name="distance"/> long, with <paramref name="rays"/> rays.
    /// </summary>
    public void Fan(Vector3 origin, Vector3 forward, float angleDegrees, float distance, int rays, Color color, float seconds = DEFAULT_SECONDS)
    {
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-10f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0, -forward.X);
        var half = angleDegrees * 0.5f * MathUtil.Deg2Rad;
        rays = Math.Max(rays, 2);
        for (var i = 0; i < rays; i++)
        {
            var a = -half + 2 * half * i / (rays - 1);
            Line(origin, origin + (forward * MathF.Cos(a) + right * MathF.Sin(a)) * distance, color, seconds);
        }
        Arc(origin, right, forward, distance, -half, half, color, seconds);
    }

    /// <summary>Ages the lines (real time: a hit-stop does not hold them).</summary>
    protected internal override void BeginFrame()
    {
        if (_count == 0)
        {
            return;
        }
        var dt = Host.Time.UnscaledDeltaTime;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var left = _left[i] - dt;
            if (left > 0)
            {
                _lines[kept] = _lines[i];
                _left[kept] = left;
                kept++;
            }
        }
        _count = kept;
        _next = 0;
    }

    private void Circle(Vector3 centre, Vector3 u, Vector3 v, float radius, Color color, float seconds) =>
        Arc(centre, u, v, radius, -MathF.PI, MathF.PI, color, seconds);

    /// <summary>An arc in the plane of <paramref name="u"/> (angle 90°) and <paramref name="v"/> (angle 0).</summary>
    private void Arc(Vector3 centre, Vector3 u, Vector3 v, float radius, float from, float to, Color color, float seconds)
    {
        const int SEGMENTS = 16;
        var prev = centre + (v * MathF.Cos(from) + u * MathF.Sin(from)) * radius;
        for (var i = 1; i <= SEGMENTS; i++)
        {
            var a = from + (to - from) * i / SEGMENTS;
            var p = centre + (v * MathF.Cos(a) + u * MathF.Sin(a)) * radius;
            Line(prev, p, color, seconds);
            prev = p;
        }
    }
}
