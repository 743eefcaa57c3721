using Engine.Platform;

namespace Ironvale.Scenes.Result;

/// <summary>
/// The advertisements the battle result shows on the way home. The advertising helper of the game takes this
/// is used once it is plugged in; without it the local stand-in serves.
/// </summary>
public interface IResultAds
{
    /// <summary>Shows one of <paramref name="kind"/>; false when none is ready. <paramref name="closed"/> is called once, inside a frame.</summary>
    bool Show(AdKind kind, Action<AdOutcome> closed);

    /// <summary>Called once per frame while the result is up: delivers outcomes recorded since.</summary>
    void Poll();
}
