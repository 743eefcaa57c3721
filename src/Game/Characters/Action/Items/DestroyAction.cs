namespace Ironvale.Characters.Action.Items;

/// <summary>"destroy": removes the actor from the scene.</summary>
public sealed class DestroyAction(float time) : ActionElement(time)
{
    public override void Exec(IActionSender actor, IActionSender sender) => actor.Destroy();
}
