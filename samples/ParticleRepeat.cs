using Engine;
using Engine.Rendering;

namespace Samples;

/// <summary>Restarts its particle burst every <see cref="Interval"/> game seconds.</summary>
public sealed class ParticleRepeat : Component
{
    /// <summary>Game seconds between restarts of the particle renderer on this object. Default 2.</summary>
    public float Interval = 2f;

    private float _timer;

    /// <summary>Counts game time and calls <see cref="ParticleRenderer.Play"/> once the interval has passed.</summary>
    protected override void Update()
    {
        _timer += LiveHost.Time.DeltaTime;
        if (_timer > Interval)
        {
            _timer = 0;
            GetComponent<ParticleRenderer>()?.Play();
        }
    }
}
