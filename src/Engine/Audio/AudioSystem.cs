using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// Advances every enabled <see cref="AudioSource"/> by the frame's real (unscaled) time, after animation, and
/// mirrors them on the backend chosen when the system is attached. A host gets a silent system on first use;
/// the window host adds <c>new AudioSystem(mute ? AudioOutput.Silent : AudioOutput.Device)</c> at start.
/// </summary>
public sealed class AudioSystem : HostSystem
{
    private readonly List<AudioSource?> _sources = [];
    private bool _dirty;

    /// <summary>A silent system.</summary>
    public AudioSystem() : this(AudioOutput.Silent) { }

    /// <summary>A system that will use <paramref name="output"/>; the device is opened when the system is added to a host.</summary>
    public AudioSystem(AudioOutput output) => Requested = output;

    /// <summary>The output asked for; <see cref="IsDevice"/> says whether a device was actually opened.</summary>
    public AudioOutput Requested { get; }

    /// <summary>True when sounds reach an audio device.</summary>
    public bool IsDevice => Backend.IsDevice;

    /// <summary>The listener whose volume scales every source (the first enabled one).</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>Runs after the animation system in the animate phase.</summary>
    public override int Order => 100;

    internal IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>Enabled sources on this host.</summary>
    public int SourceCount { get; private set; }

    /// <summary>Opens the audio device when one was requested; without one it logs and stays silent.</summary>
    protected internal override void OnAttached()
    {
        if (Requested == AudioOutput.Device)
        {
            var device = RaylibAudioBackend.TryCreate();
            if (device != null)
            {
                Backend = device;
            }
            else
            {
                // A warning, so a player without a sound card is told once why the game is silent.
                Log.Warning("audio: no audio device is ready; sounds are silent");
            }
        }
    }

    internal void Add(AudioSource s)
    {
        _sources.Add(s);
        SourceCount++;
    }

    internal void Remove(AudioSource s)
    {
        var i = _sources.IndexOf(s);
        if (i >= 0)
        {
            _sources[i] = null;
            _dirty = true;
            SourceCount--;
            Backend.Release(s);
        }
    }

    /// <summary>Advances every source by the frame's real time (<paramref name="dt"/>, game time, is not used) and updates the backend.</summary>
    protected internal override void Animate(float dt)
    {
        var real = Host.Time.UnscaledDeltaTime;
        var frame = Host.Time.FrameCount;
        var master = Listener is { } l ? Math.Clamp(l.volume, 0f, 1f) : 1f;
        for (var i = 0; i < _sources.Count; i++)
        {
            if (_sources[i] is { } s)
            {
                s.Advance(real, frame);
                Backend.Update(s, master);
            }
        }
        if (_dirty)
        {
            _sources.RemoveAll(static s => s == null);
            _dirty = false;
        }
    }

    /// <summary>Closes the device and frees its sounds; sources left over play silently.</summary>
    protected internal override void Shutdown()
    {
        Backend.Dispose();
        Backend = new SilentAudioBackend();
    }
}
