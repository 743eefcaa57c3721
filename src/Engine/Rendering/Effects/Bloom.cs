namespace Engine.Rendering.Effects;

/// <summary>
/// Glow around emissive pixels (effects, orbs, materials with "_Emission") and, above <see cref="Threshold"/>,
/// around very bright ones: a quarter-size blurred copy added back. Off on quality levels without bloom.
/// </summary>
public sealed class Bloom : ImageEffect
{
    /// <summary>How strongly the glow is added (0 = none). Default 0.9.</summary>
    public float Intensity = 0.9f;

    /// <summary>Brightness (0..1) from which any pixel glows besides the emissive ones; 1 (default) keeps it to emissive pixels.</summary>
    public float Threshold = 1f;

    internal override void Contribute(ref PostParameters p, Camera camera)
    {
        p.BloomIntensity += Math.Max(0, Intensity);
        p.BloomThreshold = Math.Min(p.BloomThreshold, Math.Clamp(Threshold, 0.05f, 1f));
    }
}
