using Engine.Hosting;

namespace Engine.Sequences;

/// <summary>
/// What a sequence waits for when it yields. Yield <c>null</c> for the next frame, a <see cref="Wait"/>, a
/// nested iterator (run at once, resumed like the parent) or a running <see cref="Sequence"/>.
/// </summary>
public abstract class Wait
{
    /// <summary>Called once in the frame the sequence yields this.</summary>
    internal virtual void Begin(GameHost host) { }

    /// <summary>True while the sequence must not resume; asked once per frame from the next frame on.</summary>
    internal abstract bool KeepWaiting(GameHost host);

    // Float frame times summed into a double drift by far less than this; it keeps 10 × 0.05 s equal to 0.5 s.
    private const double EPSILON = 1e-6;

    /// <summary>Waits for game seconds (stops while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Waits for real seconds (runs on while the time scale is 0).</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Waits for a number of frames (1 = the next frame).</summary>
    public static Wait Frames(int frames) => new FramesWait(frames);

    /// <summary>Waits until the condition is true (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition, true);

    /// <summary>Waits while the condition is true (checked once per frame).</summary>
    public static Wait While(Func<bool> condition) => new UntilWait(condition, false);

    private sealed class GameSeconds(float seconds) : Wait
    {
        private double _end;

        internal override void Begin(GameHost host) => _end = host.Time.FrameGameTime + seconds;

        internal override bool KeepWaiting(GameHost host) => host.Time.FrameGameTime < _end - EPSILON;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        private double _end;

        internal override void Begin(GameHost host) => _end = host.Time.RealtimeSinceStartup + seconds;

        internal override bool KeepWaiting(GameHost host) => host.Time.RealtimeSinceStartup < _end - EPSILON;
    }

    private sealed class FramesWait(int frames) : Wait
    {
        private int _end;

        internal override void Begin(GameHost host) => _end = host.Time.FrameCount + Math.Max(1, frames);

        internal override bool KeepWaiting(GameHost host) => host.Time.FrameCount < _end;
    }

    private sealed class UntilWait(Func<bool> condition, bool until) : Wait
    {
        internal override bool KeepWaiting(GameHost host) => condition() != until;
    }
}
