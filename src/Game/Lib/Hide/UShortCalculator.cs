/*
 * Does 16-bit unsigned arithmetic by computing in int and casting back, which drops the higher
 * bits.
 */
namespace Ironvale.Lib.Hide;

public sealed class UShortCalculator : Calculator<ushort>
{
    public override ushort Sum(ushort a, ushort b) => unchecked((ushort)(a + b));

    public override ushort Sub(ushort a, ushort b) => unchecked((ushort)(a - b));

    public override ushort Offset() => (ushort)OffsetSource.Next(0, ushort.MaxValue);

    public override ushort SumLimit(ushort a, ushort b, ushort min, ushort max)
    {
        // An int, not a ushort: 65535 + 1 stays 65536 and is caught as above max instead of
        // wrapping to 0.
        var c = a + b;
        if (c > max)
        {
            return unchecked((ushort)(max - b));
        }
        return c >= min ? a : unchecked((ushort)(min - b));
    }

    public override ushort Limit(ushort a, ushort min, ushort max) => a > max ? max : a < min ? min : a;
}
