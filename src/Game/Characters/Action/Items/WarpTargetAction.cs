/*
 * Copies the sender's position to the actor once, without following it later; both objects are
 * looked up before the write, so a missing one throws with nothing moved.
 */
namespace Ironvale.Characters.Action.Items;

/// <summary>"warp_target": moves the actor to the sender's position.</summary>
public sealed class WarpTargetAction(float time) : ActionElement(time)
{
    public override void Exec(IActionSender actor, IActionSender sender)
    {
        var to = sender.GetSceneObject() ?? throw new InvalidOperationException("warp_target: the sender has no scene object");
        var self = actor.GetSceneObject() ?? throw new InvalidOperationException("warp_target: the actor has no scene object");
        self.Transform.Position = to.Transform.Position;
    }
}
