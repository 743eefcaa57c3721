namespace Ironvale.Sound;

/// <summary>A volume factor shared by every sound of one type.</summary>
public sealed class VolumeItem
{
    public float Value = 1;
}
