using Engine;
using Engine.Audio;

namespace Ironvale.Sound;

/// <summary>
/// Music and sound effects by name ("sound/" + id). One controller per run lives on the persistent host
/// object "SoundController" with the audio listener; every sound gets its own source there. Timers run on
/// real time, so sounds start, fade and end while the game is paused. The run's session keeps the controller's
/// state and removes the host object when the run ends.
/// </summary>
public sealed class SoundController : Component
{
    private static State _S => GameSession.Current.Get<State>();

    private static ref bool _Inited => ref _S.Inited;
    private static ref SceneObject? _HostObject => ref _S.HostObject;
    private static Dictionary<string, AudioClip> _AudioClipDB => _S.AudioClipDB;
    private static List<SoundItem> _SoundItemList => _S.SoundItemList;

    // Finished items with their switched-off sources, played again by the next sounds: a battle full of arrows and
    // blows makes no new sources.
    private static Stack<SoundItem> _FreeItems => _S.FreeItems;

    public static VolumeItem BGMVolume => _S.BGMVolume;
    public static VolumeItem EffVolume => _S.EffVolume;

    /// <summary>Id of the music started last.</summary>
    public static string? LastPlayBGM
    {
        get => _S.LastPlayBGM;
        private set => _S.LastPlayBGM = value;
    }

    /// <summary>Sounds playing or waiting, in start order.</summary>
    public static IReadOnlyList<SoundItem> Items => _SoundItemList;

    /// <summary>Creates the host object with the controller and the listener; a second call fails.</summary>
    public static void Init()
    {
        if (_Inited)
        {
            throw new InvalidOperationException("SoundController.Init called twice");
        }
        var host = GameSession.Current.Host;
        var obj = host.CreateObject(nameof(SoundController));
        host.DontDestroyOnLoad(obj);
        obj.AddComponent<SoundController>();
        obj.AddComponent<AudioListener>();
        obj.AddComponent<UIHoverSound>();
        SoundVariety.Reset();
        _HostObject = obj;
        _AudioClipDB.Clear();
        BGMVolume.Value = 1;
        EffVolume.Value = 1;
        _Inited = true;
    }

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public static bool IsInited => GameSession.CurrentOrNull?.Find<State>()?.Inited ?? false;

    /// <summary>The persistent host object.</summary>
    public static SceneObject? GetHostObject() => _HostObject;

    /// <summary>Loads and caches the clip "sound/" + key.</summary>
    public static void PreLoad(string key)
    {
        var clip = GameSession.Current.Host.Resources.Load<AudioClip>("sound/" + key)
            ?? throw new FileNotFoundException("Sound " + key + " not found!");
        _AudioClipDB[key] = clip;
    }

    /// <summary>Plays an effect; earlier effects with the same id are cut off when this one starts.</summary>
    public static SoundItem? EffPlay(string id, float delay = 0, float fade_time = 0, int loop_count = 0, float pitch = 1)
    {
        foreach (var item in _SoundItemList)
        {
            if (item.Type == SoundItem.Types.Eff && item.ID == id)
            {
                item.Stop(0, delay);
            }
        }
        return _Play(id, SoundItem.Types.Eff, delay, fade_time, EffVolume, loop_count, pitch);
    }

    /// <summary>Every effect with the id fades out over <paramref name="fade_time"/> after <paramref name="delay"/> and ends.</summary>
    public static void EffStop(string id, float delay = 0, float fade_time = 0) => _Stop(SoundItem.Types.Eff, id, delay, fade_time);

    /// <summary>Starts endless music.</summary>
    public static SoundItem? BGMPlay(string id, float delay = 0, float fade_time = 0, float pitch = 1)
    {
        LastPlayBGM = id;
        return _Play(id, SoundItem.Types.BGM, delay, fade_time, BGMVolume, -1, pitch);
    }

    /// <summary>Every music item fades out and ends.</summary>
    public static void BGMStop(float delay = 0, float fade_time = 0) => _Stop(SoundItem.Types.BGM, null, delay, fade_time);

    /// <summary>Music items with the id fade out and end.</summary>
    public static void BGMStop(string id, float delay, float fade_time) => _Stop(SoundItem.Types.BGM, id, delay, fade_time);

    /// <summary>
    /// Sets every current source to volume 0, or back to where its fade stands at its type's volume (the music
    /// and effect volume settings). The listener is silenced too, so sounds started or faded while muted stay
    /// silent until the mute is lifted.
    /// </summary>
    public static void Mute(bool is_mute)
    {
        IsMuted = is_mute;
        foreach (var item in _SoundItemList)
        {
            if (is_mute)
            {
                item.Source.volume = 0;
            }
            else
            {
                item._RestoreVolume();
            }
        }
        if (_HostObject is { IsDestroyed: false } host && host.GetComponent<AudioListener>() is { } listener)
        {
            listener.volume = is_mute ? 0 : 1;
        }
    }

    /// <summary>Whether <see cref="Mute"/> last muted the sound.</summary>
    public static bool IsMuted
    {
        get => _S.IsMuted;
        private set => _S.IsMuted = value;
    }

    /// <summary>Whether any item with the id is playing or waiting.</summary>
    public static bool IsPlaying(string id)
    {
        foreach (var item in _SoundItemList)
        {
            if (item.ID == id)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The button sound.</summary>
    public static void ClickSound() => EffPlay("click", 0, 0, 0, 1);

    private static SoundItem? _Play(string? id, SoundItem.Types type, float delay, float fade_time, VolumeItem volume, int loop_count, float pitch)
    {
        if (id == null)
        {
            return null;
        }
        if (!_AudioClipDB.TryGetValue(id, out var clip))
        {
            PreLoad(id);
            clip = _AudioClipDB[id];
        }
        var host = _HostObject ?? throw new InvalidOperationException("SoundController.Init has not run");
        SoundItem? item = null;
        while (item == null && _FreeItems.TryPop(out var kept))
        {
            item = kept.Source.IsDestroyed ? null : kept;
        }
        var source = item?.Source ?? host.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.pitch = pitch;
        source.loop = type == SoundItem.Types.BGM;
        source.Enabled = true;
        if (item != null)
        {
            item._Reuse(type, id, volume);
        }
        else
        {
            item = new SoundItem(source, type, id, volume);
        }
        _SoundItemList.Add(item);
        item.Play(delay, fade_time, loop_count);
        return item;
    }

    private static void _Stop(SoundItem.Types type, string? id, float delay, float fade_time)
    {
        foreach (var item in _SoundItemList)
        {
            if (item.Type == type && (id == null || item.ID == id))
            {
                item.Stop(fade_time, delay);
            }
        }
    }

    protected override void Update()
    {
        var dt = LiveHost.Time.UnscaledDeltaTime;
        for (var i = 0; i < _SoundItemList.Count; i++)
        {
            var item = _SoundItemList[i];
            item.Update(dt);
            if (item.IsRemove)
            {
                _SoundItemList.RemoveAt(i);
                i--;
                _FreeItems.Push(item);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (GameSession.CurrentOrNull?.Find<State>() is { } s && s.HostObject == SceneObject)
        {
            s.SoundItemList.Clear();
            s.FreeItems.Clear();
        }
    }

    /// <summary>The run's sounds, clips and volumes; the host object goes when the run ends.</summary>
    private sealed class State : IDisposable
    {
        public bool Inited;
        public SceneObject? HostObject;
        public readonly Dictionary<string, AudioClip> AudioClipDB = new(StringComparer.Ordinal);
        public readonly List<SoundItem> SoundItemList = [];
        public readonly Stack<SoundItem> FreeItems = new();
        public readonly VolumeItem BGMVolume = new();
        public readonly VolumeItem EffVolume = new();
        public string? LastPlayBGM;
        public bool IsMuted;

        public void Dispose()
        {
            SoundItemList.Clear();
            FreeItems.Clear();
            AudioClipDB.Clear();
            if (HostObject is { IsDestroyed: false } o)
            {
                HostObject = null;
                o.DestroyImmediate();
            }
            HostObject = null;
            Inited = false;
        }
    }
}
