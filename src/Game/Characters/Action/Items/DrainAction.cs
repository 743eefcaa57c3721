/*
 * Spawns orbs on the actor, each with one component that is given the sender's transform to come
 * near and another that is given the heal amount.
 */
using System.Numerics;
using Ironvale.X3D.Effect;
using Ironvale.X3D.Text;

namespace Ironvale.Characters.Action.Items;

/// <summary>"drain": releases one or two orbs from the actor that fly to the sender and heal the player.</summary>
public sealed class DrainAction(float time) : ActionElement(time)
{
    private const string EFF = "drain";

    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is not Chr { Status: { } status } chr || sender.GetSceneObject() is not { } target)
        {
            return;
        }
        // The upper bound of the whole-number range is exclusive, so this gives 1 or 2.
        var count = Engine.Random.Range(1, 3);
        for (var i = 0; i < count; i++)
        {
            var orb = EffObj.Create(chr, EFF, null);
            orb.Transform.LocalScale *= Engine.Random.Range(0.8f, 1.2f);
            var time = Engine.Random.Range(0.5f, 1f);
            var push = new Vector3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(1f, 2f), Engine.Random.Range(-1f, 1f));
            orb.SceneObject.AddComponent<EffComeNear>().Init(target.Transform, time, push, orb);
            // Each orb rolls its own 5 to 10% of the actor's HP stat, cut to a whole number: 250
            // gives 12 to 25.
            orb.SceneObject.AddComponent<GeDrainBehaviour>().Init((int)(status.HP * Engine.Random.Range(0.05f, 0.1f)));
        }
    }
}
