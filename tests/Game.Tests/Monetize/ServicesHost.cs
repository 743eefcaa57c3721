using Engine.Audio;
using Engine.Platform;
using Game.Tests.Core;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Sound;
using Tests.Shared;

namespace Game.Tests.Monetize;

/// <summary>
/// A booted headless host with the headless platform set plugged in the way the App plugs in the desktop one.
/// The advertising stand-in runs on a manual clock that each frame advances by the frame time on a worker
/// thread, so its events arrive between frames and off the main thread, as a real service's do.
/// </summary>
internal sealed class ServicesHost : IDisposable
{
    public const float DT = 1 / 60f;

    public ServicesHost(LocalAdOptions? ads = null, LocalPurchaseOptions? purchases = null, bool adsOff = false)
    {
        Boot = new BootHost();
        GameSettings.UseServices(GameSettings.Services with { AdsOff = adsOff });
        Ads = ads ?? new LocalAdOptions();
        Platform = PlatformServices.Headless(Boot.Host, Clock, Confirmation, purchases ?? new LocalPurchaseOptions { Prices = StoreData() }, Ads);
        GameBoot.UseServices(Platform);
    }

    public BootHost Boot { get; }

    public ManualTimeProvider Clock { get; } = new();

    public ScriptedPurchaseConfirmation Confirmation { get; } = new();

    public LocalAdOptions Ads { get; }

    public PlatformServices Platform { get; }

    public HeadlessReachability Reachability => (HeadlessReachability)Platform.Reachability;

    /// <summary>Starts only what the advertisement slots need: sound, the sequence runner and the slots.</summary>
    public void StartAds()
    {
        SoundController.Init();
        SequenceRunner.Init();
        GameServices._InitAdvertising();
    }

    /// <summary>Lets the service's clock run one frame on another thread, then steps the frame.</summary>
    public void Step(int frames = 1, bool eventsOnWorker = true)
    {
        for (var i = 0; i < frames; i++)
        {
            if (eventsOnWorker)
            {
                Task.Run(() => Clock.Advance(DT)).Wait();
            }
            else
            {
                Clock.Advance(DT);
            }
            Boot.Host.StepFrame(DT);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; the number of frames it took.</summary>
    public int StepUntil(Func<bool> done, int max = 1200, bool eventsOnWorker = true)
    {
        for (var i = 0; i < max; i++)
        {
            if (done())
            {
                return i;
            }
            Step(1, eventsOnWorker);
        }
        throw new Xunit.Sdk.XunitException($"condition not met after {max} frames");
    }

    /// <summary>Runs the service's clock a frame at a time (on a worker) until <paramref name="recorded"/> holds, without stepping that last frame.</summary>
    public void RunServiceUntil(Func<bool> recorded, int max = 1200)
    {
        for (var i = 0; i < max; i++)
        {
            Task.Run(() => Clock.Advance(DT)).Wait();
            if (recorded())
            {
                return;
            }
            Boot.Host.StepFrame(DT);
        }
        throw new Xunit.Sdk.XunitException($"condition not met after {max} frames");
    }

    public static float ListenerVolume => SoundController.GetHostObject()!.GetComponent<AudioListener>()!.volume;

    private static Dictionary<string, decimal> StoreData() => new(Ironvale.Monetize.StoreData.LocalPrices);

    public void Dispose() => Boot.Dispose();
}
