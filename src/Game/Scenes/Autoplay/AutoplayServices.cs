using Engine.Hosting;
using Engine.Platform;
using Ironvale.Core;
using Ironvale.Scenes.Result;

namespace Ironvale.Scenes.Autoplay;

/// <summary>
/// The platform services an unattended run uses: the engine's headless set, whose advertisements load at once and
/// close by themselves after a short watch, and whose store answers without a dialog (nothing is bought).
/// </summary>
public static class AutoplayServices
{
    /// <summary>How long an advertisement "plays" in an unattended run, in frame time.</summary>
    public static readonly TimeSpan WATCH_TIME = TimeSpan.FromMilliseconds(20);

    /// <summary>Plugs the services into the game on <paramref name="host"/>; call after <see cref="GameBoot.Attach"/>.</summary>
    public static void Use(GameHost host) => Use(host, Engine.Timing.FrameTimers.Of(host).Provider);

    /// <summary>The same on the stand-ins' clock <paramref name="time"/> (tests move it with the frames).</summary>
    public static void Use(GameHost host, TimeProvider time)
    {
        var ads = new LocalAdOptions { LoadDelay = TimeSpan.Zero, WatchTime = WATCH_TIME };
        GameBoot.UseServices(PlatformServices.Headless(host, time, new ScriptedPurchaseConfirmation(),
            new LocalPurchaseOptions { Prices = Monetize.StoreData.LocalPrices, InitializeDelay = TimeSpan.Zero }, ads));
        ResultAds.Service = new LocalResultAds(null, time, ads);
    }
}
