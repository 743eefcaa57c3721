namespace Engine.Audio;

/// <summary>
/// Plays one clip at a time (an object may carry any number of sources). Playback runs in real time: pausing
/// game time does not stop it. The position advances by the frame's real time × <see cref="pitch"/>, so
/// <see cref="isPlaying"/> turns false when the clip would have ended, with or without an audio device.
/// A source started during a frame starts counting from the next frame.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>What <see cref="Play"/> plays; null plays nothing. In prefab XML a resource path ("sound/hit").</summary>
    public AudioClip? clip;

    /// <summary>0..1, multiplied by the listener's volume.</summary>
    public float volume = 1f;

    /// <summary>Playback rate; 2 plays twice as fast (and an octave higher). Values ≤ 0 hold the position.</summary>
    public float pitch = 1f;

    /// <summary>Start over at the end instead of stopping.</summary>
    public bool loop;

    /// <summary>Start playing <see cref="clip"/> whenever this source becomes enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Silences the source without stopping it; its position still advances.</summary>
    public bool mute;

    private float _time;
    private bool _playing;
    private bool _paused;
    private int _startFrame = -1;
    private AudioSystem? _system;

    /// <summary>Device-side state of the backend.</summary>
    internal object? Voice;

    internal bool Restarted;

    /// <summary>Played and not yet stopped or ended (paused counts as started).</summary>
    internal bool IsStarted => _playing;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a clip that does not loop.</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>Playback position in seconds of the clip.</summary>
    public float time
    {
        get => _time;
        set
        {
            _time = clip == null ? 0 : Math.Clamp(value, 0, clip.Length);
            _system?.Backend.Seek(this);
        }
    }

    /// <summary>Plays <see cref="clip"/> from the start (from <see cref="time"/> when paused).</summary>
    public void Play()
    {
        if (clip == null)
        {
            return;
        }
        if (!_paused)
        {
            _time = 0;
        }
        _paused = false;
        _playing = true;
        _startFrame = Host?.Time.FrameCount ?? -1;
        System?.Backend.Start(this);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        var was = _playing;
        _playing = false;
        _paused = false;
        _time = 0;
        if (was)
        {
            _system?.Backend.Stop(this);
        }
    }

    /// <summary>Holds the position; <see cref="isPlaying"/> reads false until <see cref="UnPause"/> or <see cref="Play"/>. Does nothing unless playing.</summary>
    public void Pause()
    {
        if (_playing && !_paused)
        {
            _paused = true;
            _system?.Backend.Pause(this, true);
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it; does nothing unless paused.</summary>
    public void UnPause()
    {
        if (_paused)
        {
            _paused = false;
            _system?.Backend.Pause(this, false);
        }
    }

    private AudioSystem? System
    {
        get
        {
            if (_system == null && IsActiveAndEnabled && Host is { } host)
            {
                _system = host.GetOrAddSystem<AudioSystem>();
                _system.Add(this);
            }
            return _system;
        }
    }

    /// <summary>Registers with the host's <see cref="AudioSystem"/> and, with <see cref="playOnAwake"/> and a clip, plays from the start.</summary>
    protected internal override void OnEnable()
    {
        _ = System;
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    /// <summary>Stops, rewinds and releases the device voice.</summary>
    protected internal override void OnDisable()
    {
        Stop();
        _system?.Remove(this);
        _system = null;
    }

    /// <summary>A copy starts stopped at position 0, with no device voice, until it is enabled.</summary>
    protected internal override void OnCloned(Component source)
    {
        _system = null;
        Voice = null;
        _playing = false;
        _paused = false;
        _time = 0;
    }

    /// <summary>One frame of real time.</summary>
    internal void Advance(float realDt, int frame)
    {
        Restarted = false;
        if (!_playing || _paused || clip == null || frame == _startFrame)
        {
            return;
        }
        if (pitch > 0)
        {
            _time += realDt * pitch;
        }
        var len = clip.Length;
        if (_time < len)
        {
            return;
        }
        if (loop && len > 0)
        {
            _time %= len;
            Restarted = true;
        }
        else
        {
            _playing = false;
            _time = 0;
        }
    }
}
