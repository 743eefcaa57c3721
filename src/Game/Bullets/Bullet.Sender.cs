using Engine;
using Ironvale.Characters;
using Ironvale.X3D.Effect;

namespace Ironvale.Bullets;

public sealed partial class Bullet
{
    public Chr? GetActorChr() => Shooter;

    public SceneObject? GetModel() => _Eff?.SceneObject;

    public SceneObject? GetSceneObject() => IsFinished ? null : SceneObject;

    /// <summary>Parents the effect object to the bullet; the key is not kept.</summary>
    public void AddEff(string? key, Component eff) => eff.SceneObject.SetParent(SceneObject);

    /// <summary>A bullet keeps no effects by key.</summary>
    public void RemoveEff(string key)
    {
    }
}
