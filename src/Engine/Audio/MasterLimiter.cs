using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>
/// The last step before the device: everything the mixer sums passes a soft knee, so a pile of loud sounds at once
/// (several blows, a burst, the music's peak) bends smoothly under full scale instead of clipping hard. Quiet mixes
/// pass untouched. Runs on the audio thread: stateless, no allocation.
/// </summary>
internal static unsafe class MasterLimiter
{
    /// <summary>Level where the knee starts bending (about −3 dBFS).</summary>
    public const float KNEE = 0.7f;

    /// <summary>The curve: unchanged up to <see cref="KNEE"/>, then rising ever more slowly towards ±1.</summary>
    public static float Curve(float x)
    {
        var a = MathF.Abs(x);
        if (a <= KNEE)
        {
            return x;
        }
        const float room = 1f - KNEE;
        return MathF.CopySign(KNEE + room * MathF.Tanh((a - KNEE) / room), x);
    }

    /// <summary>The mixer's callback: <paramref name="frames"/> frames of two interleaved 32-bit float channels (the device format).</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void Process(void* buffer, uint frames)
    {
        var p = (float*)buffer;
        var n = frames * 2;
        for (var i = 0u; i < n; i++)
        {
            p[i] = Curve(p[i]);
        }
    }
}
