/*
 * Packs mono PCM into bytes and back, running one predictor identically on both sides. Encode
 * writes a file header, then for each frame the predictor state followed by its slices; Decode
 * reloads that state and replays the same Predict, DEQUANT and Update steps. The two stay in step
 * because Encode feeds its predictor the reconstructed samples, not the input, so a change to the
 * tables, to Lms or to the clamping must suit both.
 */
using System.Buffers.Binary;

namespace SoundGen.Codec;

/// <summary>
/// The "Quite OK Audio" format (qoaformat.org): 16-bit samples coded at 3.2 bits each. Frames of up to 256 slices
/// of 20 samples per channel; each slice holds a 4-bit scale factor and twenty 3-bit residuals of a sign-sign LMS
/// predictor whose state opens every frame, so playback may start at any frame (and a loop restarts exactly).
/// The encoder tries all sixteen scale factors per slice and keeps the one with the least squared error.
/// </summary>
public static class Qoa
{
    public const int SLICE_LEN = 20;
    public const int SLICES_PER_FRAME = 256;
    public const int FRAME_LEN = SLICE_LEN * SLICES_PER_FRAME;
    private const int LMS_LEN = 4;

    /// <summary>
    /// Maps a scaled residual of -8..8, shifted by 8 to index 0..16, to a 3-bit code. Even codes
    /// are positive and odd ones negative, in the order of the steps in BuildDequant: 3 gives code
    /// 2 (+2.5), -3 gives code 3 (-2.5).
    /// </summary>
    private static readonly int[] QUANT = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];
    private static readonly int[] SCALE = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
    /// <summary>
    /// 1/scale in 16.16 fixed point, rounded up: 9363 for 7. This field and DEQUANT read SCALE, and
    /// static initialisers run in textual order, so both must stay below it.
    /// </summary>
    private static readonly int[] RECIPROCAL = [.. SCALE.Select(s => ((1 << 16) + s - 1) / s)];
    private static readonly int[,] DEQUANT = BuildDequant();

    private static int[,] BuildDequant()
    {
        float[] steps = [0.75f, -0.75f, 2.5f, -2.5f, 4.5f, -4.5f, 7f, -7f];
        var t = new int[16, 8];
        for (var s = 0; s < 16; s++)
        {
            for (var q = 0; q < 8; q++)
            {
                // Halves round away from zero: 1 * 2.5 gives 3, where the default rounding to even
                // would give 2.
                t[s, q] = (int)MathF.Round(SCALE[s] * steps[q], MidpointRounding.AwayFromZero);
            }
        }
        return t;
    }

    /// <summary>
    /// Being a struct, it is copied whole by assignment; Encode relies on this to try a scale
    /// factor without touching the real predictor.
    /// </summary>
    private struct Lms
    {
        public int H0, H1, H2, H3;
        public int W0, W1, W2, W3;

        /// <summary>
        /// Weights are fixed point with 8192 as 1.0, hence the shift by 13; the sum is long because
        /// it can exceed 32 bits.
        /// </summary>
        public readonly int Predict() => (int)(((long)W0 * H0 + (long)W1 * H1 + (long)W2 * H2 + (long)W3 * H3) >> 13);

        public void Update(int sample, int residual)
        {
            // Each weight moves by a sixteenth of the residual, its direction set by the sign of
            // its own history sample (zero counts as positive). This must come before the history
            // shifts, or weights would be paired with the wrong samples.
            var delta = residual >> 4;
            W0 += H0 < 0 ? -delta : delta;
            W1 += H1 < 0 ? -delta : delta;
            W2 += H2 < 0 ? -delta : delta;
            W3 += H3 < 0 ? -delta : delta;
            H0 = H1;
            H1 = H2;
            H2 = H3;
            H3 = sample;
        }

        public readonly ulong PackHistory() => Pack(H0, H1, H2, H3);

        public readonly ulong PackWeights() => Pack(W0, W1, W2, W3);

        /// <summary>
        /// The casts to ushort stop the sign bits of a negative value from spilling into the fields
        /// above it.
        /// </summary>
        private static ulong Pack(int a, int b, int c, int d) =>
            ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;
    }

    /// <summary>
    /// Here scale is an index, not a factor. The product rounds to nearest, then the sign term
    /// turns a zero result for a nonzero v into 1 or -1: v = 2 at factor 7 gives 0, then 1.
    /// </summary>
    private static int Div(int v, int scale)
    {
        var r = RECIPROCAL[scale];
        var n = (v * r + (1 << 15)) >> 16;
        return n + (Math.Sign(v) - Math.Sign(n));
    }

    private static int ClampS16(int v) => Math.Clamp(v, short.MinValue, short.MaxValue);

    /// <summary>Mono samples in −1..1 (clamped) to 16-bit values.</summary>
    public static short[] ToPcm(float[] samples) =>
        [.. samples.Select(x => (short)Math.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue))];

    /// <summary>Encodes mono 16-bit <paramref name="pcm"/> at <paramref name="rate"/> Hz.</summary>
    public static byte[] Encode(short[] pcm, int rate)
    {
        var frames = (pcm.Length + FRAME_LEN - 1) / FRAME_LEN;
        var slices = (pcm.Length + SLICE_LEN - 1) / SLICE_LEN;
        // File header, 24 bytes per frame and 8 per slice: 5130 samples make 2 frames and 257
        // slices, so 8 + 48 + 2056 = 2112 bytes.
        var output = new byte[8 + frames * (8 + 16) + slices * 8];
        var o = 0;
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(o), 0x716f6166);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(o + 4), (uint)pcm.Length);
        o += 8;
        // These weights stand for -1 and 2, so the first guesses extend a straight line: 2 * H3 -
        // H2.
        var lms = new Lms { W2 = -(1 << 13), W3 = 1 << 14 };
        var prevScale = 0;
        for (var start = 0; start < pcm.Length; start += FRAME_LEN)
        {
            var len = Math.Min(FRAME_LEN, pcm.Length - start);
            var frameSlices = (len + SLICE_LEN - 1) / SLICE_LEN;
            var size = 8 + 16 + frameSlices * 8;
            output[o] = 1;
            output[o + 1] = (byte)(rate >> 16);
            output[o + 2] = (byte)(rate >> 8);
            output[o + 3] = (byte)rate;
            BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(o + 4), (ushort)len);
            BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(o + 6), (ushort)size);
            BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(o + 8), lms.PackHistory());
            BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(o + 16), lms.PackWeights());
            o += 24;
            for (var s = 0; s < len; s += SLICE_LEN)
            {
                var sliceLen = Math.Min(SLICE_LEN, len - s);
                var best = ulong.MaxValue;
                ulong bestSlice = 0;
                var bestLms = lms;
                var bestScale = 0;
                for (var k = 0; k < 16; k++)
                {
                    // Starting from the last slice's choice finds a good bound early.
                    var scale = (k + prevScale) % 16;
                    var trial = lms;
                    // The factor enters at the bottom, and twenty 3-bit shifts carry it to the top
                    // four bits.
                    var slice = (ulong)scale;
                    ulong error = 0;
                    for (var i = 0; i < sliceLen; i++)
                    {
                        var sample = (int)pcm[start + s + i];
                        var predicted = trial.Predict();
                        var residual = sample - predicted;
                        var scaled = Math.Clamp(Div(residual, scale), -8, 8);
                        var quantized = QUANT[scaled + 8];
                        var dequantized = DEQUANT[scale, quantized];
                        var reconstructed = ClampS16(predicted + dequantized);
                        // Weights that grow too large make pops; such choices pay a penalty.
                        var penalty = (int)((((long)trial.W0 * trial.W0 + (long)trial.W1 * trial.W1 + (long)trial.W2 * trial.W2 + (long)trial.W3 * trial.W3) >> 18) - 0x8ff);
                        // Small weights cost nothing: the starting ones give 1280 - 2303, which
                        // becomes 0.
                        penalty = Math.Max(0, penalty);
                        long e = sample - reconstructed;
                        error += (ulong)(e * e) + (ulong)((long)penalty * penalty);
                        // The error never shrinks, so a trial that reaches the best can stop; it
                        // then fails the strict test below and its partial slice is dropped.
                        if (error >= best)
                        {
                            break;
                        }
                        trial.Update(reconstructed, dequantized);
                        slice = (slice << 3) | (uint)quantized;
                    }
                    if (error < best)
                    {
                        best = error;
                        bestSlice = slice;
                        bestLms = trial;
                        bestScale = scale;
                    }
                }
                prevScale = bestScale;
                lms = bestLms;
                // A short last slice is aligned as if full, since Decode reads from the top: 10
                // samples shift by 30 bits.
                bestSlice <<= (SLICE_LEN - sliceLen) * 3;
                BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(o), bestSlice);
                o += 8;
            }
        }
        return output[..o];
    }

    /// <summary>Decodes a mono file back to 16-bit samples; returns the sample rate too.</summary>
    public static (short[] pcm, int rate) Decode(byte[] data)
    {
        if (data.Length < 8 || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x716f6166)
        {
            throw new InvalidDataException("expected a QOA file ('qoaf')");
        }
        var total = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(4));
        var pcm = new short[total];
        var p = 8;
        var written = 0;
        // Stays 0 when the header counts no samples, since the rate is read from the frame
        // headers.
        var rate = 0;
        while (written < total)
        {
            if (data[p] != 1)
            {
                throw new InvalidDataException($"frame at byte {p}: expected 1 channel, got {data[p]}");
            }
            rate = (data[p + 1] << 16) | (data[p + 2] << 8) | data[p + 3];
            var len = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(p + 4));
            var history = BinaryPrimitives.ReadUInt64BigEndian(data.AsSpan(p + 8));
            var weights = BinaryPrimitives.ReadUInt64BigEndian(data.AsSpan(p + 16));
            var lms = new Lms
            {
                H0 = (short)(history >> 48),
                H1 = (short)(history >> 32),
                H2 = (short)(history >> 16),
                H3 = (short)history,
                W0 = (short)(weights >> 48),
                W1 = (short)(weights >> 32),
                W2 = (short)(weights >> 16),
                W3 = (short)weights,
            };
            p += 24;
            for (var s = 0; s < len; s += SLICE_LEN)
            {
                var slice = BinaryPrimitives.ReadUInt64BigEndian(data.AsSpan(p));
                p += 8;
                var scale = (int)(slice >> 60);
                for (var i = 0; i < SLICE_LEN && s + i < len; i++)
                {
                    var predicted = lms.Predict();
                    // Residual 0 sits in bits 57 to 59, residual 19 in bits 0 to 2.
                    var quantized = (int)((slice >> (57 - 3 * i)) & 7);
                    var dequantized = DEQUANT[scale, quantized];
                    var reconstructed = ClampS16(predicted + dequantized);
                    pcm[written++] = (short)reconstructed;
                    lms.Update(reconstructed, dequantized);
                }
            }
        }
        return (pcm, rate);
    }

    /// <summary>
    /// Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
    /// </summary>
    public static float[] ToFloat(short[] pcm) => [.. pcm.Select(v => v / 32768f)];
}
