namespace SoundGen.Dsp;

/// <summary>
/// A mono room (eight damped comb filters in parallel, then four all-passes, the classic Schroeder-Moorer
/// layout). Delay lengths are scaled from 44.1 kHz so the room sounds alike at any rate.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] COMBS = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] ALLPASSES = [556, 441, 341, 225];

    private readonly float[][] _comb;
    private readonly int[] _combPos;
    private readonly float[] _combLow;
    private readonly float[][] _all;
    private readonly int[] _allPos;
    private readonly float _feedback;
    private readonly float _damp;

    /// <param name="size">0..1: how long the tail rings.</param>
    /// <param name="damp">0..1: how fast the highs die in the tail.</param>
    public Reverb(int rate, float size = 0.8f, float damp = 0.4f)
    {
        var k = rate / 44100f;
        _comb = [.. COMBS.Select(n => new float[Math.Max(1, (int)(n * k))])];
        _combPos = new int[COMBS.Length];
        _combLow = new float[COMBS.Length];
        _all = [.. ALLPASSES.Select(n => new float[Math.Max(1, (int)(n * k))])];
        _allPos = new int[ALLPASSES.Length];
        _feedback = 0.7f + 0.28f * size;
        _damp = damp;
    }

    /// <summary>One sample in, the wet signal out.</summary>
    public float Process(float x)
    {
        var input = x * 0.015f;
        var sum = 0f;
        for (var c = 0; c < _comb.Length; c++)
        {
            var line = _comb[c];
            var p = _combPos[c];
            var y = line[p];
            _combLow[c] = y * (1 - _damp) + _combLow[c] * _damp;
            line[p] = input + _combLow[c] * _feedback;
            _combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        for (var a = 0; a < _all.Length; a++)
        {
            var line = _all[a];
            var p = _allPos[a];
            var y = line[p];
            line[p] = sum + y * 0.5f;
            _allPos[a] = p + 1 == line.Length ? 0 : p + 1;
            sum = y - sum;
        }
        return sum;
    }

    /// <summary>
    /// The sound with its room (<paramref name="wet"/> × the room's answer) added, lengthened by the room's own ring so
    /// the tail dies away instead of being cut (a later trim removes what is silent).
    /// </summary>
    public static float[] Apply(float[] dry, int rate, float wet, float size = 0.5f, float damp = 0.45f)
    {
        var r = new Reverb(rate, size, damp);
        // A part still ringing where the dry buffer ends would stop with a step in the middle of the tail.
        var source = (float[])dry.Clone();
        Buf.Fades(source, rate, 0, 0.01f);
        var output = new float[dry.Length + (int)((0.4f + 1.6f * size) * rate)];
        for (var i = 0; i < output.Length; i++)
        {
            var x = i < source.Length ? source[i] : 0f;
            output[i] = x + wet * r.Process(x);
        }
        return output;
    }
}
