using Engine;

namespace Ironvale.Sound;

/// <summary>Plays a sound effect whenever its UI object is shown.</summary>
public sealed class GUISound : Component
{
    public string ClipName = "";

    protected override void OnEnable()
    {
        if (SoundController.IsInited && ClipName.Length > 0)
        {
            SoundController.EffPlay(ClipName, 0, 0, 0, 1);
        }
    }
}
