/*
 * Builds filters with coefficients fixed at creation and runs them sample by sample. The factories
 * take their angle and bandwidth terms from Prewarp, and Make divides the coefficients by a0 so
 * that Process needs no division. The struct carries its own past inputs and outputs, so a copy
 * continues separately and each signal needs its own value.
 */
namespace SoundGen.Dsp;

/// <summary>A second-order filter (RBJ cookbook forms), direct form I.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    private static Biquad Make(double b0, double b1, double b2, double a0, double a1, double a2) => new()
    {
        _b0 = (float)(b0 / a0),
        _b1 = (float)(b1 / a0),
        _b2 = (float)(b2 / a0),
        _a1 = (float)(a1 / a0),
        _a2 = (float)(a2 / a0),
    };

    private static (double cos, double alpha) Prewarp(double f, double q, int rate)
    {
        // The clamp keeps the angle between 0 and half a turn, so alpha stays positive for a
        // positive q. At 48 kHz the upper limit is 23520 Hz.
        var w = 2 * Math.PI * Math.Clamp(f, 5, rate * 0.49) / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public static Biquad LowPass(double f, double q, int rate)
    {
        var (c, a) = Prewarp(f, q, rate);
        return Make((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + a, -2 * c, 1 - a);
    }

    public static Biquad HighPass(double f, double q, int rate)
    {
        var (c, a) = Prewarp(f, q, rate);
        return Make((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(double f, double q, int rate)
    {
        var (c, a) = Prewarp(f, q, rate);
        return Make(a, 0, -a, 1 + a, -2 * c, 1 - a);
    }

    public static Biquad Peak(double f, double q, double gainDb, int rate)
    {
        var (c, a) = Prewarp(f, q, rate);
        // Dividing by 40, not 20, gives the square root of the gain, because the response at the
        // centre is g * g: 6 dB gives g = 1.41 and a gain of about 2.
        var g = Math.Pow(10, gainDb / 40);
        return Make(1 + a * g, -2 * c, 1 - a * g, 1 + a / g, -2 * c, 1 - a / g);
    }

    public static Biquad HighShelf(double f, double q, double gainDb, int rate)
    {
        var (c, a) = Prewarp(f, q, rate);
        // As in Peak, the full gain is g * g, reached here towards the top of the spectrum, while
        // the lowest frequencies keep gain 1.
        var g = Math.Pow(10, gainDb / 40);
        var s = 2 * Math.Sqrt(g) * a;
        return Make(g * ((g + 1) + (g - 1) * c + s), -2 * g * ((g - 1) + (g + 1) * c), g * ((g + 1) + (g - 1) * c - s),
            (g + 1) - (g - 1) * c + s, 2 * ((g - 1) - (g + 1) * c), (g + 1) - (g - 1) * c - s);
    }

    public static Biquad LowShelf(double f, double q, double gainDb, int rate)
    {
        var (c, a) = Prewarp(f, q, rate);
        var g = Math.Pow(10, gainDb / 40);
        var s = 2 * Math.Sqrt(g) * a;
        return Make(g * ((g + 1) - (g - 1) * c + s), 2 * g * ((g - 1) - (g + 1) * c), g * ((g + 1) - (g - 1) * c - s),
            (g + 1) + (g - 1) * c + s, -2 * ((g - 1) + (g + 1) * c), (g + 1) + (g - 1) * c - s);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value must move first, or both slots would hold the same sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>Filters <paramref name="buf"/> in place.</summary>
    public void Run(float[] buf)
    {
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] = Process(buf[i]);
        }
    }
}
