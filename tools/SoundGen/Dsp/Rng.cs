namespace SoundGen.Dsp;

/// <summary>A small seeded generator (xorshift64*), so every run writes the same files.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15ul : seed;

    /// <summary>A seed that depends only on <paramref name="name"/> (FNV-1a), so one sound regenerates alone exactly as in a full run.</summary>
    public static Rng For(string name, int salt = 0)
    {
        var h = 14695981039346656037ul;
        foreach (var c in name)
        {
            h = (h ^ c) * 1099511628211ul;
        }
        return new Rng(h ^ ((ulong)(uint)salt * 0x9E3779B97F4A7C15ul));
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717ul;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1 << 24);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => Next() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Range(int min, int max) => min + (int)(Next() * (max - min));
}
