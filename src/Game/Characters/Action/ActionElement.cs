namespace Ironvale.Characters.Action;

/// <summary>
/// One timed step of an action list. The plain element is the "wait" of the data: only its delay matters.
/// Elements are read once into the master-data caches and shared by every queue that plays them.
/// </summary>
public class ActionElement
{
    /// <summary>Seconds to wait, counted from the frame the previous element ran (or the list was added).</summary>
    public readonly float ActionTime;

    public ActionElement(float time) => ActionTime = time;

    /// <param name="actor">The owner of the playing controller.</param>
    /// <param name="sender">The party that handed the list over.</param>
    public virtual void Exec(IActionSender actor, IActionSender sender)
    {
    }
}
