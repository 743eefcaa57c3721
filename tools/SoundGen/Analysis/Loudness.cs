namespace SoundGen.Analysis;

/// <summary>
/// Loudness of a mono signal the way broadcast meters measure it (ITU-R BS.1770): K-weighting (a +4 dB shelf
/// above about 1.7 kHz and a high-pass near 38 Hz), mean square over 400 ms blocks that overlap by 75 %, an
/// absolute gate at −70 LUFS and a relative gate 10 LU under the mean of the blocks that pass it. Also the
/// loudest single block (momentary maximum), which is what a short effect is judged by. Shared by the sound tool
/// and the tests, so both read the same meter.
/// </summary>
public static class Loudness
{
    /// <summary>Gated integrated loudness in LUFS; −∞ for silence or a signal shorter than one block.</summary>
    public static double Integrated(float[] x, int rate)
    {
        var blocks = Blocks(x, rate);
        var passed = blocks.Where(z => ToLufs(z) > -70).ToList();
        if (passed.Count == 0)
        {
            return double.NegativeInfinity;
        }
        var relative = ToLufs(passed.Average()) - 10;
        var gated = passed.Where(z => ToLufs(z) > relative).ToList();
        return ToLufs(gated.Average());
    }

    /// <summary>The loudest 400 ms block in LUFS (a short signal is measured as one block padded with silence).</summary>
    public static double MomentaryMax(float[] x, int rate)
    {
        var blocks = Blocks(x, rate);
        return blocks.Count == 0 ? double.NegativeInfinity : ToLufs(blocks.Max());
    }

    private static double ToLufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);

    private static List<double> Blocks(float[] x, int rate)
    {
        var k = KWeighted(x, rate);
        var block = (int)(0.4 * rate);
        var hop = block / 4;
        var result = new List<double>();
        if (k.Length < block)
        {
            result.Add(k.Sum(v => v * v) / block);
            return result;
        }
        for (var start = 0; start + block <= k.Length; start += hop)
        {
            double sum = 0;
            for (var i = start; i < start + block; i++)
            {
                sum += k[i] * k[i];
            }
            result.Add(sum / block);
        }
        return result;
    }

    /// <summary>The K-weighted signal (the shelf and high-pass of the standard, designed for any sample rate).</summary>
    public static double[] KWeighted(float[] x, int rate)
    {
        var shelf = Shelf(rate);
        var high = HighPass(rate);
        var y = new double[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            y[i] = high.Process(shelf.Process(x[i]));
        }
        return y;
    }

    private static Filter Shelf(int rate)
    {
        const double gainDb = 3.999843853973347, q = 0.7071752369554196, fc = 1681.974450955533;
        var a = Math.Pow(10, gainDb / 20);
        var k = Math.Tan(Math.PI * fc / rate);
        var vh = a;
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Filter((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Filter HighPass(int rate)
    {
        const double q = 0.5003270373238773, fc = 38.13547087602444;
        var k = Math.Tan(Math.PI * fc / rate);
        var a0 = 1 + k / q + k * k;
        return new Filter(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private sealed class Filter(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Process(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
