namespace Engine.Rendering.Effects;

/// <summary>
/// Breaks the picture into square cells of <see cref="CellSize"/> pixels (of a 720-pixel-high view): held, or a
/// <see cref="Pulse"/> that shrinks back to nothing over real time (transitions, revival).
/// </summary>
public sealed class Mosaic : ImageEffect
{
    /// <summary>Cell size in pixels of a 720-high view; 1 or less is off. Default 0.</summary>
    public float CellSize;

    /// <summary>When above 1, the camera starts with a <see cref="Pulse"/> of this cell size (a scene appearing). Default 0.</summary>
    public float PulseOnStart;

    /// <summary>Seconds the start pulse takes to clear. Default 0.5.</summary>
    public float PulseSeconds = 0.5f;

    private float _pulse;
    private float _pulseTime;
    private float _pulseLeft;

    /// <summary>The cell size in force now.</summary>
    public float Current => Math.Max(CellSize, _pulseLeft > 0 ? _pulse * (_pulseLeft / _pulseTime) : 0);

    /// <summary>Starts with cells of <paramref name="cellSize"/> pixels that shrink away over <paramref name="seconds"/> of real time.</summary>
    public void Pulse(float cellSize, float seconds)
    {
        _pulse = Math.Max(0, cellSize);
        _pulseTime = _pulseLeft = Math.Max(seconds, 1e-3f);
    }

    /// <summary>Starts the start pulse, if any.</summary>
    protected internal override void Start()
    {
        if (PulseOnStart > 1)
        {
            Pulse(PulseOnStart, PulseSeconds);
        }
    }

    /// <summary>Shrinks the pulse.</summary>
    protected internal override void Update()
    {
        if (_pulseLeft > 0 && Host != null)
        {
            _pulseLeft = Math.Max(0, _pulseLeft - Host.Time.UnscaledDeltaTime);
        }
    }

    internal override void Contribute(ref PostParameters p, Camera camera) => p.MosaicCell = Math.Max(p.MosaicCell, Current);
}
