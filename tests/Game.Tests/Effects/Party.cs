/*
 * Gives effect tests a minimal sender on which EffObj can be created. Create builds the object
 * with a bone below it, AddEff hangs effects on that bone, and the dictionary keeps the ones that
 * have a key. An effect leaves the dictionary when another takes its key or when RemoveEff is
 * called, and is disposed in both cases.
 */
using Engine;
using Engine.Hosting;
using Ironvale.Characters.Action;

namespace Game.Tests.Effects;

/// <summary>A party that, like a character, parents attached effects to a bone and keeps them by key.</summary>
internal sealed class Party : Component, IActionSender
{
    public SceneObject Bone = null!;
    public readonly Dictionary<string, Component> Effects = [];

    public static Party Create(GameHost host, string name, System.Numerics.Vector3 position = default)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = position;
        var p = o.AddComponent<Party>();
        // The bone is a child of the party object, so tests can move either one and see whether an
        // attached effect follows.
        p.Bone = host.CreateObject("bone", o);
        return p;
    }

    public void AttackExec(float dist, float angle, float pow, IReadOnlyList<ActionElement>? dmg_action, IReadOnlyList<ActionElement>? hit_action)
    {
    }

    public SceneObject? GetModel() => SceneObject;

    public void Destroy() => SceneObject.Destroy();

    /// <summary>
    /// The effect goes under the bone even without a key; the key only decides whether it is
    /// remembered. Under a key already in use, the old effect is disposed before the new one takes
    /// its place.
    /// </summary>
    public void AddEff(string? key, Component eff)
    {
        eff.SceneObject.SetParent(Bone);
        if (key == null)
        {
            return;
        }
        if (Effects.TryGetValue(key, out var old) && old is Ironvale.X3D.Effect.EffObj e)
        {
            e.Dispose();
        }
        Effects[key] = eff;
    }

    public void RemoveEff(string key)
    {
        // The entry is removed before the effect is disposed, so the key is already free while
        // Dispose runs. An unknown key does nothing.
        if (Effects.Remove(key, out var eff) && eff is Ironvale.X3D.Effect.EffObj e)
        {
            e.Dispose();
        }
    }

    public SceneObject? GetSceneObject() => SceneObject;

    public Ironvale.Characters.Chr? GetActorChr() => null;
}
