/*
 * Does the same wrapping arithmetic on unsigned 32-bit values, where SumLimit returns a first
 * addend whose sum with b meets the limit.
 */
namespace Ironvale.Lib.Hide;

public sealed class UIntCalculator : Calculator<uint>
{
    public override uint Sum(uint a, uint b) => unchecked(a + b);

    public override uint Sub(uint a, uint b) => unchecked(a - b);

    // Every 32-bit word equally likely: a scaled single-precision real would leave the low byte always 0.
    public override uint Offset()
    {
        Span<byte> b = stackalloc byte[4];
        OffsetSource.NextBytes(b);
        return BitConverter.ToUInt32(b);
    }

    public override uint SumLimit(uint a, uint b, uint min, uint max)
    {
        var c = unchecked(a + b);
        if (c > max)
        {
            // May wrap when b exceeds max, yet still adds up: with b = 5 and max = 3 it gives
            // 4294967294, and Sum of that and 5 wraps to 3.
            return unchecked(max - b);
        }
        return c >= min ? a : unchecked(min - b);
    }

    public override uint Limit(uint a, uint min, uint max) => a > max ? max : a < min ? min : a;
}
