using Engine;
using Ironvale.Characters.Action;

namespace Ironvale.X3D.Demo;

/// <summary>A stand-in fighter of the effect showcase: a model to shake and a party effects attach to.</summary>
public sealed class FxDummy : Component, IActionSender
{
    private readonly Dictionary<string, Component> _Effects = [];

    /// <summary>The visual model (its first child).</summary>
    public SceneObject? Model => SceneObject.Children.Count > 0 ? SceneObject.Children[0] : null;

    /// <summary>The showcase fighters do not attack.</summary>
    public void AttackExec(float dist, float angle, float pow, IReadOnlyList<ActionElement>? dmg_action, IReadOnlyList<ActionElement>? hit_action)
    {
    }

    /// <summary>The model, which shakes.</summary>
    public SceneObject? GetModel() => Model;

    /// <summary>Removes the fighter.</summary>
    public void Destroy() => SceneObject.Destroy();

    /// <summary>Parents the effect; under a key it replaces the one there.</summary>
    public void AddEff(string? key, Component eff)
    {
        eff.SceneObject.SetParent(SceneObject);
        if (key == null)
        {
            return;
        }
        if (_Effects.Remove(key, out var old) && old is Effect.EffObj e)
        {
            e.Dispose();
        }
        _Effects[key] = eff;
    }

    /// <summary>Lets the effect under the key fade out.</summary>
    public void RemoveEff(string key)
    {
        if (_Effects.Remove(key, out var eff) && eff is Effect.EffObj e)
        {
            e.Dispose();
        }
    }

    /// <summary>This fighter's object.</summary>
    public SceneObject? GetSceneObject() => IsDestroyed ? null : SceneObject;

    /// <summary>Itself.</summary>
    public Characters.Chr? GetActorChr() => null;
}
