using Engine.Hosting;

namespace Ironvale.Characters.Feel;

/// <summary>
/// The short hold of a blow: game time runs at <see cref="SLOW"/> for a few real hundredths of a second, then
/// back at full speed. Time is slowed, never frozen, so physics, sounds and timers stay consistent. A pause or
/// anything else that sets the time scale meanwhile wins: the stop only puts back the speed it set itself.
/// </summary>
public sealed class HitStop : HostSystem
{
    /// <summary>Game-time factor while a stop holds.</summary>
    public const float SLOW = 0.05f;

    /// <summary>Real seconds of the stop on an ordinary melee hit.</summary>
    public const float MELEE = 0.055f;

    /// <summary>Real seconds of the stop on a strong hit or a kill.</summary>
    public const float STRONG = 0.1f;

    private float _Remaining;

    /// <summary>Real seconds the stop still holds; 0 when none does.</summary>
    public float Remaining => _Remaining;

    /// <summary>True while game time is held by a stop.</summary>
    public bool IsHolding => _Remaining > 0;

    public override int Order => -50;

    /// <summary>The stop of <paramref name="host"/>, made on first use.</summary>
    public static HitStop Of(GameHost host) => host.GetOrAddSystem<HitStop>();

    /// <summary>
    /// Holds game time for <paramref name="seconds"/> real seconds from the next frame on; a stop already holding
    /// lasts until the later end. Ignored while game time is stopped or slowed by something else (a pause).
    /// </summary>
    public void Stop(float seconds)
    {
        if (seconds <= 0)
        {
            return;
        }
        var time = Host.Time;
        if (_Remaining <= 0)
        {
            if (time.TimeScale != 1f)
            {
                return;
            }
            time.TimeScale = SLOW;
        }
        _Remaining = MathF.Max(_Remaining, seconds);
    }

    /// <summary>Counts the frame that just began (already timed at the slow speed) and lets go when less than half a frame is left.</summary>
    protected override void BeginFrame()
    {
        if (_Remaining <= 0)
        {
            return;
        }
        var time = Host.Time;
        var dt = time.UnscaledDeltaTime;
        _Remaining -= dt;
        if (time.TimeScale != SLOW)
        {
            // Paused or otherwise retimed meanwhile: the stop is over and leaves the speed alone.
            _Remaining = 0;
            return;
        }
        if (_Remaining < dt * 0.5f)
        {
            _Remaining = 0;
            time.TimeScale = 1f;
        }
    }
}
