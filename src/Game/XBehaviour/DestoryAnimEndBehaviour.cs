using Engine;

namespace Ironvale.XBehaviour;

/// <summary>Removes its object as soon as the animation player on it is no longer playing (one-shot effects).</summary>
public sealed class DestoryAnimEndBehaviour : Component
{
    internal Engine.Animation.Animation? _Animation;

    /// <summary>Finds the animation player.</summary>
    protected override void Awake() => _Animation = GetComponent<Engine.Animation.Animation>();

    /// <summary>Removes the object once nothing plays.</summary>
    protected override void Update()
    {
        if (_Animation == null || !_Animation.isPlaying)
        {
            SceneObject.Destroy();
        }
    }
}
