using System.Numerics;
using Engine;
using Ironvale.Characters.Action;
using Ironvale.X3D.Effect;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    public SceneObject? GetModel() => _Model;

    public SceneObject? GetSceneObject() => IsDestroyed ? null : SceneObject;

    public Chr? GetActorChr() => this;

    public SceneObject? GetBoneRoot() => _BoneRoot;

    public Vector3 GetDirVec() => _DirVec;

    /// <summary>
    /// Parents the effect object <paramref name="eff"/> to this character; under a key it replaces (and
    /// disposes) the effect attached there before. Effects without a key are parented but not tracked.
    /// </summary>
    public void AddEff(string? key, Component eff)
    {
        if (eff is not EffObj fx)
        {
            throw new ArgumentException($"Chr.AddEff: {eff} is not an effect object", nameof(eff));
        }
        if (key != null && _AttachedEff.Remove(key, out var old))
        {
            old.Dispose();
        }
        fx.SceneObject.SetParent(SceneObject);
        if (key != null)
        {
            _AttachedEff[key] = fx;
        }
    }

    /// <summary>Detaches and disposes the effect attached under <paramref name="key"/>, if any.</summary>
    public void RemoveEff(string key)
    {
        if (_AttachedEff.Remove(key, out var eff))
        {
            eff.Dispose();
        }
    }

    /// <summary>The effect attached under <paramref name="key"/>, or null.</summary>
    public EffObj? GetAttachedEff(string key) => _AttachedEff.GetValueOrDefault(key);
}
