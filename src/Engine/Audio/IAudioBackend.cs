namespace Engine.Audio;

/// <summary>Where sources are heard. Playback positions are kept by <see cref="AudioSource"/> itself; a backend only mirrors them.</summary>
internal interface IAudioBackend : IDisposable
{
    /// <summary>True when sound reaches a device.</summary>
    bool IsDevice { get; }

    void Start(AudioSource source);

    void Stop(AudioSource source);

    void Pause(AudioSource source, bool paused);

    void Seek(AudioSource source);

    /// <summary>After the source advanced this frame: follow loops, ends, volume and pitch.</summary>
    void Update(AudioSource source, float masterVolume);

    /// <summary>The source left the system (disabled or destroyed).</summary>
    void Release(AudioSource source);
}

/// <summary>Plays nothing; sources still advance and end on time.</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsDevice => false;

    public void Start(AudioSource source) { }

    public void Stop(AudioSource source) { }

    public void Pause(AudioSource source, bool paused) { }

    public void Seek(AudioSource source) { }

    public void Update(AudioSource source, float masterVolume) { }

    public void Release(AudioSource source) { }

    public void Dispose() { }
}
