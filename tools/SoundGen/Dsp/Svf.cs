namespace SoundGen.Dsp;

/// <summary>
/// A state-variable filter (trapezoidal, after Zavalishin) whose cut-off may change every sample without
/// blowing up: the swept band-pass of whooshes and the opening filters of brass and pads.
/// </summary>
public struct Svf
{
    private float _ic1, _ic2;

    /// <summary>Which of the three outputs a caller takes.</summary>
    public enum Output
    {
        Low,
        Band,
        High,
    }

    /// <summary>One sample at cut-off <paramref name="f"/> Hz and resonance <paramref name="q"/>; returns low, band and high pass.</summary>
    public (float low, float band, float high) Process(float x, float f, float q, int rate)
    {
        var g = MathF.Tan(MathF.PI * Math.Clamp(f, 10f, rate * 0.45f) / rate);
        var k = 1f / q;
        var a1 = 1f / (1f + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - _ic2;
        var v1 = a1 * _ic1 + a2 * v3;
        var v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, v1, x - k * v1 - v2);
    }
}
