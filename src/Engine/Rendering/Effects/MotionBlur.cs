namespace Engine.Rendering.Effects;

/// <summary>
/// Blends each frame with the frames before it, so moving things leave trails: <see cref="Amount"/> held, plus
/// a <see cref="Pulse"/> that fades out over real time (slow motion and hit-stop do not freeze it).
/// </summary>
public sealed class MotionBlur : ImageEffect
{
    /// <summary>Share of the previous frames kept (0 = off, at most 0.9). Default 0.</summary>
    public float Amount;

    private float _pulse;
    private float _pulseTime;
    private float _pulseLeft;

    /// <summary>The amount in force now: the held amount or the fading pulse, whichever is larger.</summary>
    public float Current => Math.Clamp(Math.Max(Amount, _pulseLeft > 0 ? _pulse * (_pulseLeft / _pulseTime) : 0), 0, 0.9f);

    /// <summary>Blurs by <paramref name="amount"/> at once, fading to nothing over <paramref name="seconds"/> of real time.</summary>
    public void Pulse(float amount, float seconds)
    {
        _pulse = Math.Clamp(amount, 0, 0.9f);
        _pulseTime = _pulseLeft = Math.Max(seconds, 1e-3f);
    }

    /// <summary>Fades the pulse.</summary>
    protected internal override void Update()
    {
        if (_pulseLeft > 0 && Host != null)
        {
            _pulseLeft = Math.Max(0, _pulseLeft - Host.Time.UnscaledDeltaTime);
        }
    }

    internal override void Contribute(ref PostParameters p, Camera camera) => p.MotionBlur = Math.Max(p.MotionBlur, Current);
}
