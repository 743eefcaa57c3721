namespace Engine.Audio;

/// <summary>The ears of the scene: its <see cref="volume"/> scales every source. Sounds play without one at volume 1.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume 0..1.</summary>
    public float volume = 1f;

    private AudioSystem? _system;

    protected internal override void OnEnable()
    {
        _system = LiveHost.GetOrAddSystem<AudioSystem>();
        _system.Listener ??= this;
    }

    protected internal override void OnDisable()
    {
        if (_system?.Listener == this)
        {
            _system.Listener = null;
        }
        _system = null;
    }

    protected internal override void OnCloned(Component source) => _system = null;
}
