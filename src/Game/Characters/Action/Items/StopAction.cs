/*
 * Calls Stop on the actor if it is a character and otherwise does nothing.
 */
namespace Ironvale.Characters.Action.Items;

/// <summary>"stop": the character stops moving.</summary>
public sealed class StopAction(float time) : ActionElement(time)
{
    public override void Exec(IActionSender actor, IActionSender sender)
    {
        if (actor is Chr chr)
        {
            chr.Stop();
        }
    }
}
