using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Plays sources through raylib: each clip is decoded once into a sound, each source plays its own alias of it
/// (own volume and pitch). Loops restart the alias when the source's position wraps. Seeking a playing source
/// moves its position but the device keeps playing where it was (raylib sounds cannot seek).
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly List<Voice> _voices = [];
    private bool _disposed;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public required Sound Alias;
        public float Volume = -1;
        public float Pitch = -1;
        public bool Playing;
    }

    private RaylibAudioBackend() { }

    /// <summary>A backend on the audio device, or null when no device is ready.</summary>
    public static RaylibAudioBackend? TryCreate() => AudioDevice.Acquire() ? new RaylibAudioBackend() : null;

    public bool IsDevice => true;

    public void Start(AudioSource source)
    {
        var v = VoiceFor(source);
        if (v == null)
        {
            return;
        }
        Apply(source, v, 1f);
        Raylib.PlaySound(v.Alias);
        v.Playing = true;
    }

    public void Stop(AudioSource source)
    {
        if (source.Voice is Voice { Playing: true } v)
        {
            Raylib.StopSound(v.Alias);
            v.Playing = false;
        }
    }

    public void Pause(AudioSource source, bool paused)
    {
        if (source.Voice is Voice { Playing: true } v)
        {
            if (paused)
            {
                Raylib.PauseSound(v.Alias);
            }
            else
            {
                Raylib.ResumeSound(v.Alias);
            }
        }
    }

    public void Seek(AudioSource source) { }

    public void Update(AudioSource source, float masterVolume)
    {
        if (source.Voice is not Voice v)
        {
            return;
        }
        if (v.Playing && source.Restarted)
        {
            Raylib.PlaySound(v.Alias);
        }
        else if (v.Playing && !source.IsStarted)
        {
            Raylib.StopSound(v.Alias);
            v.Playing = false;
        }
        Apply(source, v, masterVolume);
    }

    public void Release(AudioSource source)
    {
        if (source.Voice is Voice v)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            _voices.Remove(v);
            source.Voice = null;
        }
    }

    /// <summary>Whether the source has a decoded sound on the device.</summary>
    public bool HasVoice(AudioSource source) => source.Voice is Voice;

    /// <summary>Whether the device is playing this source's sound now (for tests and diagnostics).</summary>
    public bool IsSoundPlaying(AudioSource source) => source.Voice is Voice v && Raylib.IsSoundPlaying(v.Alias);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var v in _voices)
        {
            Raylib.UnloadSoundAlias(v.Alias);
        }
        _voices.Clear();
        foreach (var s in _sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        _sounds.Clear();
        AudioDevice.Release();
    }

    private static void Apply(AudioSource source, Voice v, float master)
    {
        var vol = source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f) * master;
        if (vol != v.Volume)
        {
            Raylib.SetSoundVolume(v.Alias, vol);
            v.Volume = vol;
        }
        var pitch = source.pitch > 0 ? source.pitch : 1f;
        if (pitch != v.Pitch)
        {
            Raylib.SetSoundPitch(v.Alias, pitch);
            v.Pitch = pitch;
        }
    }

    private Voice? VoiceFor(AudioSource source)
    {
        var clip = source.clip!;
        if (source.Voice is Voice old)
        {
            if (old.Clip == clip)
            {
                return old;
            }
            Release(source);
        }
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(clip.FileType, clip.Data);
            if (!Raylib.IsWaveValid(wave))
            {
                Log.Warning($"audio: clip '{clip.Name}' could not be decoded; it plays silently");
                return null;
            }
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _sounds[clip] = sound;
        }
        var v = new Voice { Clip = clip, Alias = Raylib.LoadSoundAlias(sound) };
        _voices.Add(v);
        source.Voice = v;
        return v;
    }
}
