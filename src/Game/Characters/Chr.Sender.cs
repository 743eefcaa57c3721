using System.Numerics;
using Characters.Action;
using Engine;

namespace Characters;

public sealed partial class Chr
{
    public SceneObject? GetModel() => _Model;

    public SceneObject? GetSceneObject() => IsDestroyed ? null : SceneObject;

    public IActionSender? GetActorChr() => this;

    public SceneObject? GetBoneRoot() => _BoneRoot;

    public Vector3 GetDirVec() => _DirVec;

    /// <summary>
    /// Parents <paramref name="eff"/> to this character; under a key it replaces (and disposes) the effect
    /// attached there before. Effects without a key are parented but not tracked.
    /// </summary>
    public void AddEff(string? key, Component eff)
    {
        if (key != null && _AttachedEff.Remove(key, out var old))
        {
            _DisposeEff(old);
        }
        eff.SceneObject.SetParent(SceneObject);
        if (key != null)
        {
            _AttachedEff[key] = eff;
        }
    }

    /// <summary>Detaches and disposes the effect attached under <paramref name="key"/>, if any.</summary>
    public void RemoveEff(string key)
    {
        if (_AttachedEff.Remove(key, out var eff))
        {
            _DisposeEff(eff);
        }
    }

    /// <summary>The effect attached under <paramref name="key"/>, or null.</summary>
    public Component? GetAttachedEff(string key) => _AttachedEff.GetValueOrDefault(key);

    // An effect object fades out on its own; anything else attached goes at once.
    private static void _DisposeEff(Component eff)
    {
        if (eff is X3D.Effect.EffObj effObj)
        {
            effObj.Dispose();
        }
        else if (!eff.IsDestroyed)
        {
            eff.SceneObject.Destroy();
        }
    }
}
