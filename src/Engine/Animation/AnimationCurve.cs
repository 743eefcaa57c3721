using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Keys of one property of one object of a clip. Values are stored as four floats: positions and scales use
/// xyz, floats x, colours rgba, rotations the quaternion xyzw (made sign-continuous when read), the active
/// flag x ≥ 0.5. Immutable; shared by every player of the clip.
/// </summary>
public sealed class AnimationCurve
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly Vector4[] _tangents;

    /// <param name="path">Object path relative to the animated object ("" = the object itself).</param>
    /// <param name="property">What is driven.</param>
    /// <param name="component">Component type name for <see cref="CurveProperty.Float"/> and <see cref="CurveProperty.Color"/>, else "".</param>
    /// <param name="member">Field or property name for component curves, else "".</param>
    /// <param name="interpolation">How values move between keys.</param>
    /// <param name="times">Key times in seconds, strictly increasing, at least one.</param>
    /// <param name="values">One value per key.</param>
    public AnimationCurve(string path, CurveProperty property, string component, string member, CurveInterpolation interpolation,
        float[] times, Vector4[] values)
    {
        if (times.Length == 0 || times.Length != values.Length)
        {
            throw new ArgumentException("a curve needs at least one key and one value per key");
        }
        for (var i = 1; i < times.Length; i++)
        {
            if (!(times[i] > times[i - 1]))
            {
                throw new ArgumentException($"key times must increase (key {i} at {times[i]} after {times[i - 1]})");
            }
        }
        Path = path;
        Property = property;
        Component = component;
        Member = member;
        Interpolation = interpolation;
        _times = (float[])times.Clone();
        _values = (Vector4[])values.Clone();
        if (property == CurveProperty.Rotation)
        {
            for (var i = 1; i < _values.Length; i++)
            {
                if (Vector4.Dot(_values[i], _values[i - 1]) < 0)
                {
                    _values[i] = -_values[i];
                }
            }
        }
        _tangents = new Vector4[_values.Length];
        for (var i = 1; i < _values.Length - 1; i++)
        {
            _tangents[i] = (_values[i + 1] - _values[i - 1]) / (_times[i + 1] - _times[i - 1]);
        }
    }

    /// <summary>Slash path of the driven object below the animated one; "" is the animated object itself.</summary>
    public string Path { get; }

    /// <summary>What the curve drives; decides how the four floats of a value are read.</summary>
    public CurveProperty Property { get; }

    /// <summary>Simple or full type name of the driven component (a base type matches too); "" unless <see cref="Property"/> is Float or Color.</summary>
    public string Component { get; }

    /// <summary>Field or property of <see cref="Component"/> (exact name first, then ignoring case); "" for transform and active curves.</summary>
    public string Member { get; }

    /// <summary>How values move between keys; active curves always step.</summary>
    public CurveInterpolation Interpolation { get; }

    /// <summary>Number of keys, at least 1.</summary>
    public int KeyCount => _times.Length;

    /// <summary>Time of the last key, seconds.</summary>
    public float EndTime => _times[^1];

    /// <summary>Time of key <paramref name="index"/> in seconds (0 ≤ index &lt; <see cref="KeyCount"/>).</summary>
    public float KeyTime(int index) => _times[index];

    /// <summary>Value of key <paramref name="index"/> as stored (rotations already sign-continuous with the key before).</summary>
    public Vector4 KeyValue(int index) => _values[index];

    /// <summary>The value at <paramref name="time"/> seconds; before the first or after the last key it holds that key.</summary>
    public Vector4 Evaluate(float time)
    {
        var n = _times.Length;
        if (n == 1 || time <= _times[0])
        {
            return _values[0];
        }
        if (time >= _times[n - 1])
        {
            return _values[n - 1];
        }
        var k = Array.BinarySearch(_times, time);
        if (k >= 0)
        {
            return _values[k];
        }
        k = ~k - 1;
        if (Property == CurveProperty.Active)
        {
            return _values[k];
        }
        var t0 = _times[k];
        var span = _times[k + 1] - t0;
        var u = (time - t0) / span;
        if (Property == CurveProperty.Rotation)
        {
            if (Interpolation == CurveInterpolation.Smooth)
            {
                u = u * u * (3f - 2f * u);
            }
            var q = Quaternion.Slerp(ToQuaternion(_values[k]), ToQuaternion(_values[k + 1]), u);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        if (Interpolation == CurveInterpolation.Linear)
        {
            return Vector4.Lerp(_values[k], _values[k + 1], u);
        }
        var u2 = u * u;
        var u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * _values[k]
            + (u3 - 2 * u2 + u) * span * _tangents[k]
            + (-2 * u3 + 3 * u2) * _values[k + 1]
            + (u3 - u2) * span * _tangents[k + 1];
    }

    internal static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
