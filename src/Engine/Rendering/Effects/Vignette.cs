using System.Numerics;

namespace Engine.Rendering.Effects;

/// <summary>Darkens (or tints) the picture toward its corners.</summary>
public sealed class Vignette : ImageEffect
{
    /// <summary>How dark the corners get (0..1). Default 0.3.</summary>
    public float Intensity = 0.3f;

    /// <summary>How far in from the corners the darkening reaches (0..1). Default 0.5.</summary>
    public float Smoothness = 0.5f;

    /// <summary>The colour the corners go toward. Default black.</summary>
    public Color Color = Color.Black;

    internal override void Contribute(ref PostParameters p, Camera camera)
    {
        p.VignetteIntensity = Math.Clamp(Intensity, 0, 1);
        p.VignetteSmoothness = Math.Clamp(Smoothness, 0.01f, 1);
        p.VignetteColor = new Vector3(Color.R, Color.G, Color.B);
    }
}
