namespace Lib.Hide;

public sealed class UIntCalculator : Calculator<uint>
{
    public override uint Sum(uint a, uint b) => unchecked(a + b);

    public override uint Sub(uint a, uint b) => unchecked(a - b);

    // A real in [0, 2^32] truncated: the top end wraps to 0 like the 32-bit conversion it stands for.
    public override uint Offset() => unchecked((uint)(ulong)((double)Engine.Random.Value * 4294967296.0));

    public override uint SumLimit(uint a, uint b, uint min, uint max)
    {
        var c = unchecked(a + b);
        if (c > max)
        {
            return unchecked(max - b);
        }
        return c >= min ? a : unchecked(min - b);
    }

    public override uint Limit(uint a, uint min, uint max) => a > max ? max : a < min ? min : a;
}
