namespace Engine.Audio;

/// <summary>Which backend an <see cref="AudioSystem"/> uses.</summary>
public enum AudioOutput
{
    /// <summary>Nothing is heard; sources still advance and end on time (headless hosts, --mute).</summary>
    Silent,

    /// <summary>The audio device when one is ready, else silent.</summary>
    Device,
}
