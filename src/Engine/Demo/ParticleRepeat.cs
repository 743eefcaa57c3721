using Engine;
using Engine.Rendering;

namespace Engine.Demo;

/// <summary>Restarts its particle burst every <see cref="Interval"/> game seconds.</summary>
public sealed class ParticleRepeat : Component
{
    public float Interval = 2f;

    private float _timer;

    protected internal override void Update()
    {
        _timer += LiveHost.Time.DeltaTime;
        if (_timer > Interval)
        {
            _timer = 0;
            GetComponent<ParticleRenderer>()?.Play();
        }
    }
}
