namespace Ironvale.Lib.Hide;

/// <summary>The arithmetic a hidden counter needs for its value type. Holds no state.</summary>
public abstract class Calculator<T>
{
    /// <summary>a + b in the width of T, wrapping.</summary>
    public abstract T Sum(T a, T b);

    /// <summary>a − b in the width of T, wrapping.</summary>
    public abstract T Sub(T a, T b);

    /// <summary>A random offset for a new counter.</summary>
    public abstract T Offset();

    // Offsets only hide values; drawn from the game's source, a counter made in one run and not in another (a
    // screen's lazily made tally) would shift every later draw of a battle and part a replay from its recording.
    [ThreadStatic]
    private static Random? _Offsets;

    /// <summary>The source offsets are drawn from: this thread's own, seeded by the system, never the game's.</summary>
    protected static Random OffsetSource => _Offsets ??= new Random();

    /// <summary>The amount to add to <paramref name="b"/> so that b + a saturates at [min, max].</summary>
    public abstract T SumLimit(T a, T b, T min, T max);

    /// <summary><paramref name="a"/> clamped to [min, max].</summary>
    public abstract T Limit(T a, T min, T max);
}
