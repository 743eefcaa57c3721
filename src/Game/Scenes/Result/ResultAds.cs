using Engine.Hosting;
using Engine.Platform;

namespace Scenes.Result;

/// <summary>The one place the battle result reaches the advertising service.</summary>
public static class ResultAds
{
    /// <summary>The advertisement source; null until a result first needs one, which then makes the local stand-in.</summary>
    public static IResultAds? Service { get; set; }

    internal static IResultAds _Get(GameHost host) => Service ??= new LocalResultAds(host, TimeProvider.System, new LocalAdOptions());
}
