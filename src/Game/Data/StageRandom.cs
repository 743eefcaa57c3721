namespace Ironvale.Data;

/// <summary>
/// Knuth's subtractive generator (the ran3 form), so that a stage number always yields the same waves.
/// Its second running index starts at 31, which is what fixes the waves; do not swap in System.Random.
/// </summary>
public sealed class StageRandom
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;

    private readonly int[] _Table = new int[56];
    private int _First;
    private int _Second;

    public StageRandom(int seed)
    {
        var mj = MSEED - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        _Table[55] = mj;
        var mk = 1;
        for (var i = 1; i < 55; i++)
        {
            var ii = 21 * i % 55;
            _Table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += MBIG;
            }
            mj = _Table[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                _Table[i] -= _Table[1 + (i + 30) % 55];
                if (_Table[i] < 0)
                {
                    _Table[i] += MBIG;
                }
            }
        }
        _First = 0;
        _Second = 31;
    }

    /// <summary>A number in [0, 1).</summary>
    public double Sample()
    {
        if (++_First >= 56)
        {
            _First = 1;
        }
        if (++_Second >= 56)
        {
            _Second = 1;
        }
        var v = _Table[_First] - _Table[_Second];
        if (v < 0)
        {
            v += MBIG;
        }
        _Table[_First] = v;
        return v * (1.0 / MBIG);
    }

    /// <summary>A whole number in [lo, hi); lo without drawing when the range holds fewer than two values.</summary>
    public int Next(int lo, int hi)
    {
        if (hi < lo)
        {
            throw new ArgumentOutOfRangeException(nameof(hi), $"Next({lo}, {hi}): upper bound below lower bound");
        }
        var range = (long)hi - lo;
        if (range < 2)
        {
            return lo;
        }
        return (int)(lo + (long)(Sample() * range));
    }
}
