using System.Numerics;

namespace Engine.Rendering.Effects;

/// <summary>The post chain's values for one frame, gathered from a camera's image effects; neutral by default.</summary>
internal struct PostParameters
{
    /// <summary>Most shockwave rings drawn at once.</summary>
    public const int MAX_RINGS = 4;

    public float BloomIntensity;
    public float BloomThreshold;
    public float VignetteIntensity;
    public float VignetteSmoothness;
    public Vector3 VignetteColor;
    public float Exposure;
    public float Contrast;
    public float Saturation;
    public Vector3 Tint;
    public float MotionBlur;
    public float MosaicCell;

    /// <summary>Rings: x, y in texture coordinates of the view (0..1, y up), radius in view heights, strength.</summary>
    public Vector4 Ring0, Ring1, Ring2, Ring3;
    public int RingCount;

    public static PostParameters Neutral => new()
    {
        BloomThreshold = 1f,
        VignetteSmoothness = 0.5f,
        Exposure = 1f,
        Contrast = 1f,
        Saturation = 1f,
        Tint = Vector3.One,
    };

    /// <summary>Adds a ring; past <see cref="MAX_RINGS"/> the weakest of them is replaced if the new one is stronger.</summary>
    public void AddRing(Vector4 ring)
    {
        if (RingCount < MAX_RINGS)
        {
            SetRing(RingCount++, ring);
            return;
        }
        var weakest = 0;
        for (var i = 1; i < MAX_RINGS; i++)
        {
            if (GetRing(i).W < GetRing(weakest).W)
            {
                weakest = i;
            }
        }
        if (GetRing(weakest).W < ring.W)
        {
            SetRing(weakest, ring);
        }
    }

    public readonly Vector4 GetRing(int i) => i switch { 0 => Ring0, 1 => Ring1, 2 => Ring2, _ => Ring3 };

    private void SetRing(int i, Vector4 v)
    {
        switch (i)
        {
            case 0: Ring0 = v; break;
            case 1: Ring1 = v; break;
            case 2: Ring2 = v; break;
            default: Ring3 = v; break;
        }
    }

    /// <summary>True when the composite pass has nothing to do but copy (and scale) the picture.</summary>
    public readonly bool IsNeutral =>
        BloomIntensity <= 0 && VignetteIntensity <= 0 && Exposure == 1 && Contrast == 1 && Saturation == 1 && Tint == Vector3.One
        && MotionBlur <= 0 && MosaicCell <= 1 && RingCount == 0;
}
