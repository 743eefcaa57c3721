/*
 * Transform turns one block of samples into its spectrum, overwriting both arrays; Spectrogram
 * slides a window over a signal and calls it once per frame.
 */
namespace SoundGen.Analysis;

/// <summary>An in-place radix-2 FFT, for spectrograms and spectral figures.</summary>
public static class Fft
{
    /// <summary>
    /// Both arrays must have the same length, a power of two. The result is not scaled.
    /// </summary>
    public static void Transform(double[] re, double[] im)
    {
        var n = re.Length;
        // Puts the input in bit-reversed order, with j as the reverse of i: for n = 8, 1 pairs
        // with 4 and 3 with 6. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Joins neighbouring spectra of half the length until one covers all of n.
        for (var len = 2; len <= n; len <<= 1)
        {
            var ang = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
            {
                for (var k = 0; k < len / 2; k++)
                {
                    var (c, s) = (Math.Cos(ang * k), Math.Sin(ang * k));
                    var ur = re[i + k];
                    var ui = im[i + k];
                    var vr = re[i + k + len / 2] * c - im[i + k + len / 2] * s;
                    var vi = re[i + k + len / 2] * s + im[i + k + len / 2] * c;
                    re[i + k] = ur + vr;
                    im[i + k] = ui + vi;
                    re[i + k + len / 2] = ur - vr;
                    im[i + k + len / 2] = ui - vi;
                }
            }
        }
    }

    /// <summary>Magnitude spectra (dB, Hann window) of frames of <paramref name="size"/> samples every <paramref name="hop"/>.</summary>
    public static List<double[]> Spectrogram(float[] x, int size, int hop)
    {
        var frames = new List<double[]>();
        // A signal shorter than size still gives one frame, padded with zeros.
        for (var start = 0; start + size <= Math.Max(x.Length, size); start += hop)
        {
            var re = new double[size];
            var im = new double[size];
            for (var i = 0; i < size; i++)
            {
                var v = start + i < x.Length ? x[start + i] : 0;
                re[i] = v * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));
            }
            Transform(re, im);
            var mag = new double[size / 2];
            for (var k = 0; k < size / 2; k++)
            {
                // The Hann window and the split into positive and negative frequencies each halve
                // a sine's peak, so times 4 / size brings full scale to 0 dB.
                mag[k] = 20 * Math.Log10(Math.Sqrt(re[k] * re[k] + im[k] * im[k]) / size * 4 + 1e-9);
            }
            frames.Add(mag);
            if (start + size >= x.Length)
            {
                break;
            }
        }
        return frames;
    }
}
