using Engine;

namespace Ironvale.X3D.Effect;

/// <summary>Removes its object after <see cref="LifeTime"/> seconds.</summary>
public sealed class EffLifeTimer : Component
{
    /// <summary>Seconds the object lives.</summary>
    public float LifeTime = 0.2f;

    internal float _LifeTimer;

    /// <summary>Counts up and removes the object once past its life.</summary>
    protected override void Update()
    {
        _LifeTimer += LiveHost.Time.DeltaTime;
        if (_LifeTimer > LifeTime)
        {
            SceneObject.Destroy();
        }
    }
}
