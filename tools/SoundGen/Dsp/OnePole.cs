namespace SoundGen.Dsp;

/// <summary>A one-pole smoother: gentle low-pass for noise colour and parameter glides.</summary>
public struct OnePole(float cutoff, int rate)
{
    private readonly float _a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
    private float _y;

    public float Low(float x) => _y += _a * (x - _y);

    public float High(float x) => x - Low(x);
}
