namespace Ironvale.Scenes.Home;

/// <summary>
/// The chest result sequence as home sees it: it draws and shows a chest's equipment and calls back when the
/// player has closed it. A component on the "result" panel that implements this takes the part; without one,
/// <see cref="SimpleHomeChest"/> serves.
/// </summary>
public interface IHomeChest
{
    /// <summary>Starts the sequence; <paramref name="callBack"/> is called once when it has ended.</summary>
    void Play(Action callBack);
}
