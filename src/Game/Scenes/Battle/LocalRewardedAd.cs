using Engine.Hosting;
using Engine.Platform;

namespace Scenes.Battle;

/// <summary>
/// A rewarded advertisement from the local stand-in service, shown as its on-screen card. The service reports on
/// timer threads, so the outcome is only recorded there and handed over by <see cref="Poll"/>; a new one is
/// loaded after every showing and every failure.
/// </summary>
public sealed class LocalRewardedAd : IRewardedAd
{
    private readonly IAdvertisement _ad;
    private Action<AdOutcome>? _callback;
    private volatile int _outcome = -1;
    private volatile bool _reload;

    public LocalRewardedAd(GameHost host, TimeProvider time, LocalAdOptions options)
    {
        var card = host.GetSystem<AdCardPresenter>() ?? host.AddSystem(new AdCardPresenter(new AdCardTexts
        {
            Tips = ["Tip: kills less than a second apart build a combo, and a combo pays souls.", "Tip: chests dropped by the last enemy of a wave vanish after five seconds."],
        }));
        _ad = new LocalAdService(time, options, card).Create(AdKind.Rewarded, "battle-continue");
        _ad.Closed += o => _outcome = (int)o;
        _ad.FailedToLoad += _ => _reload = true;
        _ad.Load();
    }

    /// <summary>The stand-in advertisement (tests close its card).</summary>
    public IAdvertisement Advertisement => _ad;

    /// <inheritdoc />
    public bool Show(Action<AdOutcome> closed)
    {
        if (!_ad.Show())
        {
            _ad.Load();
            return false;
        }
        _callback = closed;
        return true;
    }

    /// <inheritdoc />
    public void Poll()
    {
        if (_reload)
        {
            _reload = false;
            _ad.Load();
        }
        var o = _outcome;
        if (o < 0)
        {
            return;
        }
        _outcome = -1;
        var cb = _callback;
        _callback = null;
        _ad.Load();
        cb?.Invoke((AdOutcome)o);
    }
}
