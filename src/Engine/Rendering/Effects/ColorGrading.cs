using System.Numerics;

namespace Engine.Rendering.Effects;

/// <summary>
/// Grades the 3D picture: exposure (a bright floor at 0.8 loses a fifth of its brightness, so effects and white
/// text stand out on it), contrast around mid grey, saturation and a colour tint. The UI is not graded.
/// </summary>
public sealed class ColorGrading : ImageEffect
{
    /// <summary>Brightness multiplier. Default 1.</summary>
    public float Exposure = 1f;

    /// <summary>Contrast around 0.5 (1 = unchanged).</summary>
    public float Contrast = 1f;

    /// <summary>Saturation (0 = grey, 1 = unchanged).</summary>
    public float Saturation = 1f;

    /// <summary>Colour multiplier. Default white (unchanged).</summary>
    public Color Tint = Color.White;

    internal override void Contribute(ref PostParameters p, Camera camera)
    {
        p.Exposure *= Math.Max(0, Exposure);
        p.Contrast *= Math.Max(0, Contrast);
        p.Saturation *= Math.Max(0, Saturation);
        p.Tint *= new Vector3(Tint.R, Tint.G, Tint.B);
    }
}
