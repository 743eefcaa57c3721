using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Plays sources through raylib. A short clip is decoded once into a sound and each source plays its own alias of
/// it (own volume and pitch); loops restart the alias when the source's position wraps. A clip of
/// <see cref="STREAM_SECONDS"/> or more (music) is streamed instead: each source gets its own music stream, decoded a
/// little at a time every frame, which loops on the device itself without a gap. Seeking a playing sound moves its
/// position but the device keeps playing where it was (raylib sounds cannot seek); a stream seeks.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Clips at least this long (seconds at pitch 1) are streamed rather than decoded whole.</summary>
    public const float STREAM_SECONDS = 8f;

    /// <summary>Frames per half of a stream's double buffer: about 90 ms at 44.1 kHz, so a long frame does not starve it.</summary>
    private const int STREAM_BUFFER_FRAMES = 4096;

    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly List<Voice> _voices = [];
    private bool _disposed;

    private abstract class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume = -1;
        public float Pitch = -1;
        public bool Playing;
    }

    private sealed class SoundVoice(AudioClip clip, Sound alias) : Voice(clip)
    {
        public Sound Alias { get; } = alias;
    }

    private sealed class StreamVoice(AudioClip clip, Music music, nint data) : Voice(clip)
    {
        public Music Music = music;
        public nint Data { get; } = data;
    }

    private RaylibAudioBackend() { }

    /// <summary>A backend on the audio device, or null when no device is ready.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        if (!AudioDevice.Acquire())
        {
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(STREAM_BUFFER_FRAMES);
        return new RaylibAudioBackend();
    }

    public bool IsDevice => true;

    public void Start(AudioSource source)
    {
        var v = VoiceFor(source);
        if (v == null)
        {
            return;
        }
        Apply(source, v, 1f);
        switch (v)
        {
            case SoundVoice s:
                Raylib.PlaySound(s.Alias);
                break;
            case StreamVoice m:
                // From the start (a paused stream goes on where it was: the source asks for that through Pause).
                Raylib.StopMusicStream(m.Music);
                m.Music.Looping = source.loop;
                Raylib.PlayMusicStream(m.Music);
                if (source.time > 0)
                {
                    Raylib.SeekMusicStream(m.Music, source.time);
                }
                break;
        }
        v.Playing = true;
    }

    public void Stop(AudioSource source)
    {
        if (source.Voice is Voice { Playing: true } v)
        {
            StopVoice(v);
            v.Playing = false;
        }
    }

    public void Pause(AudioSource source, bool paused)
    {
        if (source.Voice is not Voice { Playing: true } v)
        {
            return;
        }
        switch (v, paused)
        {
            case (SoundVoice s, true):
                Raylib.PauseSound(s.Alias);
                break;
            case (SoundVoice s, false):
                Raylib.ResumeSound(s.Alias);
                break;
            case (StreamVoice m, true):
                Raylib.PauseMusicStream(m.Music);
                break;
            case (StreamVoice m, false):
                Raylib.ResumeMusicStream(m.Music);
                break;
        }
    }

    public void Seek(AudioSource source)
    {
        if (source.Voice is StreamVoice { Playing: true } m)
        {
            Raylib.SeekMusicStream(m.Music, source.time);
        }
    }

    public void Update(AudioSource source, float masterVolume)
    {
        if (source.Voice is not Voice v)
        {
            return;
        }
        if (v is StreamVoice m)
        {
            if (v.Playing && !source.IsStarted)
            {
                Raylib.StopMusicStream(m.Music);
                v.Playing = false;
            }
            else if (v.Playing)
            {
                // The device loops a looping stream itself; the source's own wrap needs nothing here.
                m.Music.Looping = source.loop;
                Raylib.UpdateMusicStream(m.Music);
            }
        }
        else if (v.Playing && source.Restarted)
        {
            Raylib.PlaySound(((SoundVoice)v).Alias);
        }
        else if (v.Playing && !source.IsStarted)
        {
            Raylib.StopSound(((SoundVoice)v).Alias);
            v.Playing = false;
        }
        Apply(source, v, masterVolume);
    }

    public void Release(AudioSource source)
    {
        if (source.Voice is Voice v)
        {
            Unload(v);
            _voices.Remove(v);
            source.Voice = null;
        }
    }

    /// <summary>Whether the source has a decoded sound or an open stream on the device.</summary>
    public bool HasVoice(AudioSource source) => source.Voice is Voice;

    /// <summary>Whether the source is played as a stream (a long clip).</summary>
    public bool IsStreaming(AudioSource source) => source.Voice is StreamVoice;

    /// <summary>Whether the device is playing this source's sound now (for tests and diagnostics).</summary>
    public bool IsSoundPlaying(AudioSource source) => source.Voice switch
    {
        SoundVoice s => Raylib.IsSoundPlaying(s.Alias),
        StreamVoice m => Raylib.IsMusicStreamPlaying(m.Music),
        _ => false,
    };

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var v in _voices)
        {
            Unload(v);
        }
        _voices.Clear();
        foreach (var s in _sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        _sounds.Clear();
        AudioDevice.Release();
    }

    private static void StopVoice(Voice v)
    {
        switch (v)
        {
            case SoundVoice s:
                Raylib.StopSound(s.Alias);
                break;
            case StreamVoice m:
                Raylib.StopMusicStream(m.Music);
                break;
        }
    }

    private static void Unload(Voice v)
    {
        switch (v)
        {
            case SoundVoice s:
                Raylib.StopSound(s.Alias);
                Raylib.UnloadSoundAlias(s.Alias);
                break;
            case StreamVoice m:
                Raylib.StopMusicStream(m.Music);
                Raylib.UnloadMusicStream(m.Music);
                NativeMemory.Free((void*)m.Data);
                break;
        }
    }

    private static void Apply(AudioSource source, Voice v, float master)
    {
        var vol = source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f) * master;
        var pitch = source.pitch > 0 ? source.pitch : 1f;
        if (vol != v.Volume)
        {
            if (v is StreamVoice m)
            {
                Raylib.SetMusicVolume(m.Music, vol);
            }
            else
            {
                Raylib.SetSoundVolume(((SoundVoice)v).Alias, vol);
            }
            v.Volume = vol;
        }
        if (pitch != v.Pitch)
        {
            if (v is StreamVoice m)
            {
                Raylib.SetMusicPitch(m.Music, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(((SoundVoice)v).Alias, pitch);
            }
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
        Voice? v = clip.Length >= STREAM_SECONDS ? OpenStream(clip) : OpenSound(clip);
        if (v == null)
        {
            Log.Warning($"audio: clip '{clip.Name}' could not be decoded; it plays silently");
            return null;
        }
        _voices.Add(v);
        source.Voice = v;
        return v;
    }

    private SoundVoice? OpenSound(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(clip.FileType, clip.Data);
            if (!Raylib.IsWaveValid(wave))
            {
                return null;
            }
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _sounds[clip] = sound;
        }
        return new SoundVoice(clip, Raylib.LoadSoundAlias(sound));
    }

    private static StreamVoice? OpenStream(AudioClip clip)
    {
        // The stream reads its file while it plays, so the bytes live in native memory until it is unloaded. A few
        // zero bytes after the end stop a decoder that looks one frame header past the last frame.
        const int PADDING = 16;
        var size = clip.Data.Length + PADDING;
        var data = (byte*)NativeMemory.AllocZeroed((nuint)size);
        clip.Data.CopyTo(new Span<byte>(data, clip.Data.Length));
        var type = stackalloc sbyte[8];
        var i = 0;
        foreach (var c in clip.FileType)
        {
            type[i++] = (sbyte)c;
        }
        type[i] = 0;
        var music = Raylib.LoadMusicStreamFromMemory(type, data, size);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            return null;
        }
        return new StreamVoice(clip, music, (nint)data);
    }
}
