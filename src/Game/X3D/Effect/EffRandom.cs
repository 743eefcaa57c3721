using Engine;

namespace Ironvale.X3D.Effect;

/// <summary>
/// The random stream of one effect: seeded with one draw from the game's source when the effect starts, so its
/// parts (scale, turn, lines, forces, emitters, lifetimes) draw from it whenever their hooks run. Hooks that run a
/// frame later (a part's Start) then never take the game's numbers out of the order a replay expects, and an effect
/// made where the game's source is not in use (the battle's warm-up) costs the game nothing. Allocation free.
/// </summary>
public sealed class EffRandom
{
    private ulong _State;

    /// <summary>Starts the stream anew from <paramref name="seed"/>.</summary>
    public void Seed(int seed) => _State = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ 0xD1B54A32D192ED03UL);

    /// <summary>A number in [0, 1].</summary>
    public float Value => (_Next() >> 40) / (float)((1 << 24) - 1);

    /// <summary>A number in [min, max], both ends reachable.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A whole number in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)((_Next() >> 1) % (ulong)((long)max - min));

    // SplitMix64: one multiply-xorshift chain, good enough for looks and without state beyond one word.
    private ulong _Next()
    {
        unchecked
        {
            var z = _State += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>The stream of the effect <paramref name="part"/> belongs to; a part outside an effect gets a stream seeded from the game's source.</summary>
    public static EffRandom Of(Component part)
    {
        if (part.GetComponentInParent<EffObj>() is { } eff)
        {
            return eff.Random;
        }
        var own = new EffRandom();
        own.Seed(Engine.Random.Range(int.MinValue, int.MaxValue));
        return own;
    }
}
