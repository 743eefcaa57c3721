namespace Characters.Action.Items;

/// <summary>"drain": releases one or two orbs from the actor that fly to the sender and heal the player.</summary>
public sealed class DrainAction(float time) : ActionElement(time)
{
    public override void Exec(IActionSender actor, IActionSender sender) => throw new ActionNotReadyException("drain");
}
