namespace Engine.Audio;

/// <summary>The ears of the scene: its <see cref="volume"/> scales every source. Sounds play without one at volume 1.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume 0..1.</summary>
    public float volume = 1f;

    private AudioSystem? _system;

    /// <summary>Becomes the host's listener unless another enabled listener already is.</summary>
    protected internal override void OnEnable()
    {
        _system = LiveHost.GetOrAddSystem<AudioSystem>();
        _system.Listener ??= this;
    }

    /// <summary>Leaves the host without a listener (sources play at volume 1) when this one was it.</summary>
    protected internal override void OnDisable()
    {
        if (_system?.Listener == this)
        {
            _system.Listener = null;
        }
        _system = null;
    }

    /// <summary>A copy is not registered until it is enabled in a host.</summary>
    protected internal override void OnCloned(Component source) => _system = null;
}
