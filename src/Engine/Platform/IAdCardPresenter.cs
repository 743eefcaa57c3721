namespace Engine.Platform;

/// <summary>What puts a stand-in advertisement on screen: opened on <see cref="IAdvertisement.Show"/>, closed when it ends.</summary>
public interface IAdCardPresenter
{
    /// <summary>Shows the card for <paramref name="ad"/> on the main thread; the card's close button calls <see cref="LocalAdvertisement.Close"/>.</summary>
    void Open(LocalAdvertisement ad);

    /// <summary>Takes the card away (main thread).</summary>
    void Hide(LocalAdvertisement ad);
}
