using Engine.Audio;

namespace Ironvale.Sound;

/// <summary>
/// One playing or waiting sound: its own source, a delay, a fade line and the plays left. Advanced once per
/// frame by the controller on real time, so fades go on while the game is paused.
/// </summary>
public sealed class SoundItem
{
    public enum Types
    {
        BGM = 1,
        Eff = 2,
    }

    public readonly AudioSource Source;
    private float _Timer;
    private float _FadeTime;
    private float _FadeSub;
    private float _FadeSwitch;
    private bool _IsFadeing;
    private bool _IsStoping;
    public bool IsRemove;
    private float _Delay;
    public Types Type { get; private set; }
    public string ID { get; private set; }
    private bool _IsPlayed;
    private VolumeItem _Volume;
    private static long _Plays;
    private int _LoopCount;

    // Where the fade line stands, 0..1; the source's volume is this times the type's volume.
    private float _Level;

    public SoundItem(AudioSource source, Types type, string id, VolumeItem volume)
    {
        Source = source;
        Type = type;
        ID = id;
        _Volume = volume;
        PlayNumber = ++_Plays;
    }

    /// <summary>Counts every sound started in the process: a kept item played again is a new sound under a new number.</summary>
    public long PlayNumber { get; private set; }

    /// <summary>The item (and its source) made ready for another sound, as a new one would be.</summary>
    internal void _Reuse(Types type, string id, VolumeItem volume)
    {
        Type = type;
        ID = id;
        _Volume = volume;
        PlayNumber = ++_Plays;
        _Timer = _FadeTime = _FadeSub = _FadeSwitch = _Delay = _Level = 0;
        _IsFadeing = _IsStoping = _IsPlayed = IsRemove = false;
        _LoopCount = 0;
    }

    /// <summary>Whether the item is fading out to its end.</summary>
    public bool IsStoping => _IsStoping;

    /// <summary>Fades in over <paramref name="fade_time"/> after <paramref name="delay"/>, playing <paramref name="loop_count"/> times (negative: endless).</summary>
    public void Play(float delay, float fade_time, int loop_count)
    {
        _IsStoping = false;
        _LoopCount = loop_count;
        Source.loop = loop_count < 0;
        FadeIn(fade_time, delay);
    }

    public void FadeIn(float time, float delay)
    {
        _Level = 0;
        Source.volume = 0;
        _Timer = 0;
        _Delay = delay;
        _FadeTime = time;
        _FadeSub = 0;
        _FadeSwitch = -1;
        _IsFadeing = true;
    }

    public void FadeOut(float time, float delay)
    {
        _Level = 1;
        Source.volume = _Volume.Value;
        _Timer = 0;
        _Delay = delay;
        _FadeTime = time;
        _FadeSub = 1;
        _FadeSwitch = 1;
        _IsFadeing = true;
    }

    /// <summary>Fades out and ends.</summary>
    public void Stop(float time, float delay)
    {
        FadeOut(time, delay);
        _IsStoping = true;
    }

    /// <summary>One frame of <paramref name="realDt"/> seconds of real time.</summary>
    public void Update(float realDt)
    {
        _Timer += realDt;
        if (_Timer <= _Delay)
        {
            return;
        }
        if (_IsPlayed)
        {
            if (!Source.isPlaying)
            {
                _LoopCount--;
                if (_LoopCount <= 0)
                {
                    _Finish();
                    return;
                }
                Source.Play();
                return;
            }
        }
        else if (!_IsStoping)
        {
            Source.Play();
            _IsPlayed = true;
        }
        if (_IsFadeing)
        {
            var p = _Timer - _Delay;
            if (p > _FadeTime)
            {
                _IsFadeing = false;
                if (_IsStoping)
                {
                    Source.volume = 0;
                    _Finish();
                    return;
                }
                p = 1;
            }
            else
            {
                p /= _FadeTime;
            }
            _Level = _FadeSub - p * _FadeSwitch;
            Source.volume = _Level * _Volume.Value;
        }
    }

    /// <summary>Puts the source back at its fade level times its type's volume (after a mute).</summary>
    internal void _RestoreVolume() => Source.volume = _Level * _Volume.Value;

    /// <summary>Stops and switches off the source (kept by the controller for the next sound) and marks the item finished.</summary>
    internal void _Finish()
    {
        Source.Stop();
        if (!Source.IsDestroyed)
        {
            Source.Enabled = false;
        }
        IsRemove = true;
    }
}
