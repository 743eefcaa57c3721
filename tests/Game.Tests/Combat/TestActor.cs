/*
 * Stands in for a character in action tests: Create places an object and adds this component,
 * Awake builds the controller around it, and Update then advances the controller by Speed. Actions
 * call back through IActionSender, and the lists and dictionary here keep those calls for a test
 * to inspect.
 */
using Engine;
using Engine.Hosting;
using Ironvale.Characters.Action;

namespace Game.Tests.Combat;

/// <summary>
/// A minimal owner of an action controller, playing its lists in its own per-frame hook like a character
/// does; records the calls the action kinds make on it.
/// </summary>
internal sealed class TestActor : Component, IActionSender
{
    /// <summary>
    /// Null until Awake has run.
    /// </summary>
    public ActionController Controller = null!;
    public float Speed = 1f;
    public readonly List<(float Dist, float Angle, float Pow, IReadOnlyList<ActionElement>? Dmg, IReadOnlyList<ActionElement>? Hit)> Attacks = [];
    public readonly Dictionary<string, Component> Effects = [];
    public readonly List<string> Removed = [];

    protected override void Awake() => Controller = new ActionController(this);

    protected override void Update() => Controller.Update(Speed);

    public static TestActor Create(GameHost host, string name, System.Numerics.Vector3 position = default)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = position;
        return o.AddComponent<TestActor>();
    }

    /// <summary>
    /// Keeps references to the lists, not copies.
    /// </summary>
    public void AttackExec(float dist, float angle, float pow, IReadOnlyList<ActionElement>? dmg_action, IReadOnlyList<ActionElement>? hit_action) =>
        Attacks.Add((dist, angle, pow, dmg_action, hit_action));

    public SceneObject? GetModel() => SceneObject;

    public void Destroy() => SceneObject.Destroy();

    /// <summary>
    /// An effect without a key is not recorded, and a repeated key replaces the earlier effect.
    /// </summary>
    public void AddEff(string? key, Component eff)
    {
        if (key != null)
        {
            Effects[key] = eff;
        }
    }

    /// <summary>
    /// Logs the key even if no such effect is held.
    /// </summary>
    public void RemoveEff(string key)
    {
        Removed.Add(key);
        Effects.Remove(key);
    }

    public SceneObject? GetSceneObject() => SceneObject;

    public Ironvale.Characters.Chr? GetActorChr() => null;

    public override string ToString() => "TestActor(" + Name + ")";
}
