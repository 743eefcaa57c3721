namespace Engine;

/// <summary>
/// A seedable uniform random source. Integer ranges exclude the upper bound; real ranges include both ends.
/// </summary>
public sealed class RandomSource
{
    private System.Random _random;

    /// <summary>A source whose draws repeat for the same seed.</summary>
    public RandomSource(int seed) => _random = new System.Random(seed);

    /// <summary>A source seeded from the system.</summary>
    public RandomSource() => _random = new System.Random();

    /// <summary>Restarts the sequence from a seed.</summary>
    public void InitState(int seed) => _random = new System.Random(seed);

    /// <summary>Numbers drawn so far (every member counts one): two runs that drew differently part here first.</summary>
    public long Draws { get; private set; }

    /// <summary>A whole number in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        Draws++;
        return max <= min ? min : _random.Next(min, max);
    }

    /// <summary>A single-precision number in [min, max], both ends reachable.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A single-precision number in [0, 1], both ends reachable.</summary>
    public float Value
    {
        get
        {
            Draws++;
            return _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        }
    }

    /// <summary>A uniform 32-bit pattern, for offsets and identifiers.</summary>
    public uint NextUInt32()
    {
        Draws++;
        Span<byte> b = stackalloc byte[4];
        _random.NextBytes(b);
        return BitConverter.ToUInt32(b);
    }
}
