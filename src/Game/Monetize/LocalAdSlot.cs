using Engine.Platform;

namespace Ironvale.Monetize;

/// <summary>
/// One advertisement of the local stand-in service. The service reports on timer threads, so the outcome is
/// only recorded there and handed over by <see cref="Poll"/>; the advertisement is loaded again after every
/// showing and every failure.
/// </summary>
internal sealed class LocalAdSlot
{
    private Action<AdOutcome>? _Callback;
    private volatile int _Outcome = -1;
    private volatile bool _Reload;

    /// <summary>Takes <paramref name="ad"/> and starts loading it.</summary>
    public LocalAdSlot(IAdvertisement ad)
    {
        Ad = ad;
        ad.Closed += o => _Outcome = (int)o;
        ad.FailedToLoad += _ => _Reload = true;
        ad.Load();
    }

    /// <summary>The stand-in advertisement (tests watch and close its card).</summary>
    public IAdvertisement Ad { get; }

    /// <summary>Shows the advertisement; false, and loading again, when none is ready. <paramref name="closed"/> follows from <see cref="Poll"/>.</summary>
    public bool Show(Action<AdOutcome> closed)
    {
        if (!Ad.Show())
        {
            Ad.Load();
            return false;
        }
        _Callback = closed;
        return true;
    }

    /// <summary>On the main thread, once per frame: reloads after a failure and hands over an outcome.</summary>
    public void Poll()
    {
        if (_Reload)
        {
            _Reload = false;
            Ad.Load();
        }
        var o = _Outcome;
        if (o < 0)
        {
            return;
        }
        _Outcome = -1;
        var cb = _Callback;
        _Callback = null;
        Ad.Load();
        cb?.Invoke((AdOutcome)o);
    }
}
