/*
 * Does signed 32-bit arithmetic that wraps instead of throwing, and limits a sum by adjusting its
 * first addend only.
 */
namespace Ironvale.Lib.Hide;

public sealed class IntCalculator : Calculator<int>
{
    public override int Sum(int a, int b) => unchecked(a + b);

    public override int Sub(int a, int b) => unchecked(a - b);

    public override int Offset() => OffsetSource.Next(int.MinValue, int.MaxValue);

    public override int SumLimit(int a, int b, int min, int max)
    {
        var c = unchecked(a + b);
        // Two positives with a negative sum have overflowed, so this counts as above max.
        if (a >= 1 && b >= 1 && c < 0)
        {
            return unchecked(max - b);
        }
        if (a < 0 && b < 0 && c > 0)
        {
            return unchecked(min - b);
        }
        if (c > max)
        {
            // With a = 90, b = 20, max = 100, c is 110 and the result 80, as 80 + 20 = 100.
            return unchecked(max - b);
        }
        return c >= min ? a : unchecked(min - b);
    }

    public override int Limit(int a, int min, int max) => a > max ? max : a < min ? min : a;
}
