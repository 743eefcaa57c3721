/*
 * Checks HideValue, a bounded counter that keeps its value with an offset added, under int, uint
 * and ushort calculators. WithOffset fixes the offset, so a test can choose one that makes the
 * stored word wrap, while the public constructor takes none and is tested after seeding
 * Engine.Random. The calculators differ at the edges: int and ushort sums saturate at the bounds,
 * uint sums wrap first.
 */
using Ironvale.Lib.Hide;

namespace Game.Tests.Persistence;

public class HideValueTests
{
    private static HideValue<int, IntCalculator> Counter(int value, int offset) =>
        HideValue<int, IntCalculator>.WithOffset(value, 0, int.MaxValue, offset);

    /// <summary>
    /// Offsets near either end of int push the sum of value and offset past 32 bits: with
    /// int.MaxValue - 1, a value of 5 is stored as a negative word. Offset 0 is the case where word
    /// and value coincide.
    /// </summary>
    public static TheoryData<int> Offsets => new() { int.MinValue, int.MaxValue - 1, -1, 0, 1, 123456789 };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Saturates_at_both_ends_whatever_the_offset(int offset)
    {
        // The word kept is always the value plus the offset, never the value itself.
        void Holds(HideValue<int, IntCalculator> c, int value)
        {
            Assert.Equal(value, c.Get());
            Assert.Equal(unchecked(value + offset), c.StoredWord);
        }
        var c = Counter(0, offset);
        c.Add(-10);
        Holds(c, 0);
        c.Add(5);
        Holds(c, 5);
        c.Add(int.MinValue);
        Holds(c, 0);

        c.Set(int.MaxValue - 647);
        Holds(c, int.MaxValue - 647);
        // 2147483000 + 1000 is 353 above int.MaxValue. A plain 32-bit sum would turn negative and
        // be clamped to 0, so this tells saturation from wrapping.
        c.Add(1000);
        Holds(c, int.MaxValue);
        c.Add(int.MaxValue);
        Holds(c, int.MaxValue);
        c.Add(-int.MaxValue);
        Holds(c, 0);

        c.Set(-7);
        Holds(c, 0);
        c.Set(int.MaxValue);
        Holds(c, int.MaxValue);
    }

    [Theory]
    [InlineData(10, -3, 7)]
    [InlineData(10, -30, 0)]
    [InlineData(95, 10, 100)]
    [InlineData(0, 0, 0)]
    public void Respects_narrow_bounds(int start, int add, int expected)
    {
        // With this offset even a value of 2 wraps the stored word, so the limits 0 and 100 hold
        // only if they are applied to the decoded value.
        var c = HideValue<int, IntCalculator>.WithOffset(start, 0, 100, int.MaxValue - 1);
        c.Add(add);
        Assert.Equal(expected, c.Get());
    }

    [Fact]
    public void Never_stores_the_plain_value_and_offsets_differ()
    {
        Engine.Random.InitState(7);
        var a = new HideValue<int, IntCalculator>(1234, 0, int.MaxValue);
        var b = new HideValue<int, IntCalculator>(1234, 0, int.MaxValue);
        Assert.NotEqual(a.StoredWord, b.StoredWord);
        Assert.NotEqual(1234, a.StoredWord);
        Assert.Equal(1234, a.Get());
        Assert.Equal(1234, b.Get());
    }

    [Fact]
    public void ToString_raises_and_leaves_the_counter_unchanged()
    {
        var c = Counter(42, 99);
        var e = Assert.Throws<InvalidOperationException>(() => c.ToString());
        Assert.Equal("use the Get().ToString()!!", e.Message);
        Assert.Equal(42, c.Get());
    }

    [Theory]
    [InlineData(0u, 4294967295u)]
    [InlineData(4294967295u, 0u)]
    [InlineData(2147483648u, 77u)]
    public void Unsigned_policy_wraps_before_the_range_test(uint offset, uint start)
    {
        var c = HideValue<uint, UIntCalculator>.WithOffset(start, 0, uint.MaxValue, offset);
        Assert.Equal(start, c.Get());
        c.Add(1);
        // 32-bit wrap makes the sum small again, so it is taken as in range.
        Assert.Equal(unchecked(start + 1), c.Get());
    }

    [Theory]
    [InlineData(0, 65000, 1000, 65535)]
    [InlineData(65534, 10, 5, 15)]
    [InlineData(1, 100, 65535, 65535)]
    public void Ushort_policy_saturates_without_wrapping(int offset, int start, int add, int expected)
    {
        // In the last row 100 + 65535 is 65635, which 16 bits would cut to 99; the expected 65535
        // shows that the sum is made in a wider type before the limit.
        var c = HideValue<ushort, UShortCalculator>.WithOffset((ushort)start, 0, ushort.MaxValue, (ushort)offset);
        c.Add((ushort)add);
        Assert.Equal(expected, c.Get());
    }

    [Fact]
    public void Unsigned_offsets_cover_every_byte_of_the_word()
    {
        Engine.Random.InitState(99);
        var calc = new UIntCalculator();
        var offsets = Enumerable.Range(0, 512).Select(_ => calc.Offset()).ToArray();
        for (var shift = 0; shift < 32; shift += 8)
        {
            // 512 uniform draws over 256 byte values give about 221 distinct ones, so 200 leaves
            // room for repeats. A byte with one bit stuck could show 128 at most and would fail.
            Assert.True(offsets.Select(o => (o >> shift) & 0xff).Distinct().Count() > 200, "byte " + shift / 8 + " is not drawn uniformly");
        }
    }
}
