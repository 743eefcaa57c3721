using Engine;
using Ironvale.Characters;
using Ironvale.X3D.Effect;

namespace Ironvale.Bullets;

public sealed partial class Bullet
{
    public Chr? GetActorChr() => Shooter;

    public SceneObject? GetModel() => _Eff?.SceneObject;

    // Still there for the rest of the frame it finished in, as a destroyed one would be: the rest of a list that
    // finished it (a burst after the hit) plays at the spot. Gone once it rests in the pool.
    public SceneObject? GetSceneObject() => IsDestroyed || _Resting ? null : SceneObject;

    /// <summary>Parents the effect object to the bullet; the key is not kept.</summary>
    public void AddEff(string? key, Component eff) => eff.SceneObject.SetParent(SceneObject);

    /// <summary>A bullet keeps no effects by key.</summary>
    public void RemoveEff(string key)
    {
    }
}
