using System.Collections.Concurrent;
using Engine.Hosting;

namespace Engine.Sequences;

/// <summary>
/// What a sequence waits for when it yields. Yield <c>null</c> for the next frame, a <see cref="Wait"/>, a
/// nested iterator (run at once, resumed like the parent) or a running <see cref="Sequence"/>. A wait holds
/// only what to wait for; the sequence keeps when it started, so one wait can be yielded by any number of
/// sequences, and the timed ones are shared per duration instead of allocated per call.
/// </summary>
public abstract class Wait
{
    // Durations usually come from a few constants and data values; past this many the waits are not kept.
    private const int MAX_SHARED = 4096;

    private static readonly ConcurrentDictionary<float, Wait> _seconds = new();
    private static readonly ConcurrentDictionary<float, Wait> _realSeconds = new();
    private static readonly ConcurrentDictionary<int, Wait> _frames = new();

    /// <summary>Called once in the frame the sequence yields this; returns the mark the sequence keeps for <see cref="KeepWaiting"/>.</summary>
    internal virtual double Begin(GameHost host) => 0;

    /// <summary>True while the sequence must not resume; asked once per frame from the next frame on, with the mark <see cref="Begin"/> returned.</summary>
    internal abstract bool KeepWaiting(GameHost host, double mark);

    // Float frame times summed into a double drift by far less than this; it keeps 10 × 0.05 s equal to 0.5 s.
    private const double EPSILON = 1e-6;

    /// <summary>Waits for game seconds (stops while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => Shared(_seconds, seconds, static s => new GameSeconds(s));

    /// <summary>Waits for real seconds as the frames counted them (<see cref="Timing.Time.UnscaledTime"/>; runs on while the time scale is 0).</summary>
    public static Wait RealSeconds(float seconds) => Shared(_realSeconds, seconds, static s => new RealSecondsWait(s));

    /// <summary>Waits for a number of frames (1 = the next frame).</summary>
    public static Wait Frames(int frames) => Shared(_frames, frames, static f => new FramesWait(f));

    /// <summary>Waits until the condition is true (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition, true);

    /// <summary>Waits while the condition is true (checked once per frame).</summary>
    public static Wait While(Func<bool> condition) => new UntilWait(condition, false);

    private static Wait Shared<T>(ConcurrentDictionary<T, Wait> cache, T key, Func<T, Wait> create) where T : notnull
    {
        if (cache.TryGetValue(key, out var w))
        {
            return w;
        }
        w = create(key);
        return cache.Count < MAX_SHARED ? cache.GetOrAdd(key, w) : w;
    }

    private sealed class GameSeconds(float seconds) : Wait
    {
        internal override double Begin(GameHost host) => host.Time.FrameGameTime + seconds;

        internal override bool KeepWaiting(GameHost host, double end) => host.Time.FrameGameTime < end - EPSILON;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        // The frames' own real time, not the wall clock, so a replayed or fixed-frame run ends its waits in the same frames.
        internal override double Begin(GameHost host) => host.Time.UnscaledTime + seconds;

        internal override bool KeepWaiting(GameHost host, double end) => host.Time.UnscaledTime < end - EPSILON;
    }

    private sealed class FramesWait(int frames) : Wait
    {
        internal override double Begin(GameHost host) => host.Time.FrameCount + Math.Max(1, frames);

        internal override bool KeepWaiting(GameHost host, double end) => host.Time.FrameCount < end;
    }

    private sealed class UntilWait(Func<bool> condition, bool until) : Wait
    {
        internal override bool KeepWaiting(GameHost host, double mark) => condition() != until;
    }
}
